namespace Vernissage.Tutorial;

/// <summary>Teaches tapping the balls: it can start once a painting has started, and is done at the first ball tap.</summary>
public sealed class TapOnBalls_TutorialStep : TutorialStep
{
    public SimpleEvent? _ballTap_Event;
    public SimpleEvent? _paintingStarted_Event;
    public bool _canStart;

    protected override void OnActivate()
    {
        base.OnActivate();
        _paintingStarted_Event?.Subscribe(OnPaintingStarted);
    }

    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        _paintingStarted_Event?.Unsubscribe(OnPaintingStarted);
        _ballTap_Event?.Unsubscribe(OnBallTap);
    }

    private void OnPaintingStarted() => _canStart = true;

    public override bool CanStart() => _canStart;

    public override void StartStep()
    {
        base.StartStep();
        _ballTap_Event?.Subscribe(OnBallTap);
    }

    private void OnBallTap()
    {
        _ballTap_Event?.Unsubscribe(OnBallTap);
        ForceComplete();
    }
}
