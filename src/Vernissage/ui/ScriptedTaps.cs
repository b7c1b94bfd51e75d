namespace Vernissage.UI;

/// <summary>Plays a screen by itself: after a wait, taps the centres of the named UI elements one after the other.</summary>
public class ScriptedTaps : Component
{
    public float _startDelay = 1f;

    public float _interval = 1f;

    public List<UIRect> _targets = new();

    protected override void OnFirstFrame() => StartRoutine(Play());

    private IEnumerator<Wait> Play()
    {
        var pointer = new ScriptedPointer(Runtime);
        yield return Wait.Seconds(_startDelay);
        foreach (UIRect target in _targets)
        {
            if (!target.IsAlive || UIRoot.RootCanvasOf(target.SceneObject) is not { } canvas) continue;
            UIRoot.For(Runtime).Layout();
            Vector2 screen = canvas.CanvasToScreen(target.CanvasRect.Center);
            Log.Message($"Tapping {target.Name}");
            yield return Wait.For(pointer.Tap(screen));
            yield return Wait.Seconds(_interval);
        }
    }
}
