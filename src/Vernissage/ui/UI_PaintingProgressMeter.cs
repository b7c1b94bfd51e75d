namespace Vernissage.UI;

/// <summary>
/// The slim meter on the painting screen: shown once the colours are blended, it fills with the canvas's
/// painted share as the progress check samples it, and reads full when the painting is about to be done.
/// </summary>
public sealed class UI_PaintingProgressMeter : Component
{
    public FloatVariable? _progress_Variable;
    public BoolVariable? _colorsBlended_Variable;

    /// <summary>The fill, stretched from the track's left edge to the progress.</summary>
    public UIRect? _fill;

    /// <summary>What shows and hides with the painting phase: the track and its fill.</summary>
    public SceneObject? _meter;

    /// <summary>The fill share shown now.</summary>
    public float Shown { get; private set; }

    protected override void OnActivate() => Listen(true);

    protected override void OnDeactivate() => Listen(false);

    /// <summary>Follows these variables from now on (the screens are built before the scene knows its variables).</summary>
    public void Bind(FloatVariable? progress, BoolVariable? blended)
    {
        bool listening = IsActive;
        if (listening) Listen(false);
        _progress_Variable = progress;
        _colorsBlended_Variable = blended;
        if (listening) Listen(true);
        else Refresh();
    }

    private void Listen(bool on)
    {
        if (on)
        {
            if (_progress_Variable is not null) _progress_Variable.onValueChanged += Refresh;
            if (_colorsBlended_Variable is not null) _colorsBlended_Variable.onValueChanged += Refresh;
            Refresh();
        }
        else
        {
            if (_progress_Variable is not null) _progress_Variable.onValueChanged -= Refresh;
            if (_colorsBlended_Variable is not null) _colorsBlended_Variable.onValueChanged -= Refresh;
        }
    }

    private void Refresh()
    {
        _meter?.SetActive(_colorsBlended_Variable is { Value: true });
        Shown = Math.Clamp(_progress_Variable?.Value ?? 0f, 0f, 1f);
        if (_fill is null) return;
        _fill.AnchorMin = Vector2.Zero;
        _fill.AnchorMax = new Vector2(Shown, 1f);
        _fill.SceneObject.SetActive(Shown > 0f);
    }
}
