namespace Vernissage;

/// <summary>
/// Ends an autoplayed workshop run once the painting is done, after the finished painting has been on screen a
/// moment. It listens to the painting-done event only while its scene lives.
/// </summary>
public sealed class AutoplayFinish : Component
{
    public SimpleEvent? _paintingDone_Event;

    /// <summary>Seconds the finished painting stays on screen before the run ends.</summary>
    public float _linger = 1.5f;

    /// <summary>True once the painting was done.</summary>
    public bool Finished { get; private set; }

    protected override void OnActivate() => _paintingDone_Event?.Subscribe(HearPaintingDone);

    protected override void OnDeactivate() => _paintingDone_Event?.Unsubscribe(HearPaintingDone);

    private void HearPaintingDone()
    {
        if (Finished) return;
        Finished = true;
        Runtime.Routines.Delay(_linger, () => Runtime.RequestQuit(0));
    }
}
