namespace Vernissage.Tutorial;

/// <summary>Teaches stirring: it starts once the balls are sorted and is done when the blended flag is next assigned.</summary>
public sealed class BlendColors_TutorialStep : TutorialStep
{
    public BoolVariable? _colorsGrouped_Variable;
    public BoolVariable? _colorsBlended_Variable;

    public override bool CanStart() => _colorsGrouped_Variable is { Value: true };

    public override void StartStep()
    {
        base.StartStep();
        if (_colorsBlended_Variable is null) return;
        _colorsBlended_Variable.onValueChanged -= ForceComplete;
        _colorsBlended_Variable.onValueChanged += ForceComplete;
    }

    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        if (_colorsBlended_Variable is not null) _colorsBlended_Variable.onValueChanged -= ForceComplete;
    }
}
