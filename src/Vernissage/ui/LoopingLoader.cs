namespace Vernissage.UI;

/// <summary>Fills a loading bar again and again (a showcase of the bar).</summary>
public class LoopingLoader : Component
{
    public UI_LoadingImage? _loader;

    public float _seconds = 2f;

    protected override void OnFirstFrame() => StartRoutine(Loop());

    private IEnumerator<Wait> Loop()
    {
        while (true)
        {
            _loader?.StartLoading(_seconds);
            yield return Wait.Seconds(_seconds + 0.5f);
        }
    }
}
