namespace Vernissage.Tutorial;

/// <summary>Teaches painting the canvas: it can always start and is done when the painting is.</summary>
public sealed class Paint_TutorialStep : TutorialStep
{
    public SimpleEvent? _paintingDone_Event;

    public override bool CanStart() => true;

    public override void StartStep()
    {
        base.StartStep();
        _paintingDone_Event?.Unsubscribe(ForceComplete);
        _paintingDone_Event?.Subscribe(ForceComplete);
    }

    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        _paintingDone_Event?.Unsubscribe(ForceComplete);
    }
}
