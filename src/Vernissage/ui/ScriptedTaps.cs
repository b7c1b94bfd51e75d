namespace Vernissage.UI;

/// <summary>
/// Plays a screen by itself: after a wait, taps buttons one after the other, each named by its scene object's
/// name or its label, choosing among buttons of that name the topmost one on screen at the time of the tap.
/// </summary>
public class ScriptedTaps : Component
{
    public float _startDelay = 1f;

    public float _interval = 1f;

    public List<string> _targets = new();

    protected override void OnFirstFrame() => StartRoutine(Play());

    private IEnumerator<Wait> Play()
    {
        var pointer = new ScriptedPointer(Runtime);
        yield return Wait.Seconds(_startDelay);
        foreach (string target in _targets)
        {
            Vector2? at = Find(target);
            if (at is null)
            {
                Log.For(Runtime).Warning($"Nothing to tap named '{target}'");
            }
            else
            {
                Log.For(Runtime).Message($"Tapping {target}");
                yield return Wait.For(pointer.Tap(at.Value));
            }

            yield return Wait.Seconds(_interval);
        }
    }

    /// <summary>The window pixel of the topmost visible button called <paramref name="name"/>, if any.</summary>
    public Vector2? Find(string name)
    {
        UIRoot root = UIRoot.For(Runtime);
        root.Layout();
        List<UIGraphic> order = root.Graphics.ToList();
        Vector2? best = null;
        int bestIndex = -1;
        foreach (UIButton button in Runtime.Scene.FindComponents<UIButton>())
        {
            if (!button.IsActive) continue;
            bool named = button.Name == name || button.SceneObject.GetComponentInChildren<UIText>()?.Text == name;
            if (!named || UIRoot.RootCanvasOf(button.SceneObject) is not { } canvas) continue;
            UIRect rect = button.SceneObject.GetComponent<UIRect>()!;
            Vector2 screen = canvas.CanvasToScreen(rect.CanvasRect.Center);
            if (screen.X < 0 || screen.Y < 0 || screen.X > Runtime.Screen.Width || screen.Y > Runtime.Screen.Height) continue;
            int index = button.SceneObject.GetComponent<UIGraphic>() is { } g ? order.IndexOf(g) : -1;
            if (index < bestIndex) continue;
            bestIndex = index;
            best = screen;
        }

        return best;
    }
}
