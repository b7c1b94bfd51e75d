/*
 * While active, listens to the blended flag and switches the painting camera's object on when it
 * turns true; nothing here switches it off.
 */
namespace Vernissage.Workshop;

/// <summary>Hands the view to the painting camera once the colours are blended.</summary>
public sealed class CameraHandler : Component
{
    public BoolVariable? _colorsBlended_Variable;
    public SceneObject? _paintingCamera;

    protected override void OnActivate()
    {
        if (_colorsBlended_Variable is not null) _colorsBlended_Variable.onValueChanged += OnColorsBlended;
    }

    protected override void OnDeactivate()
    {
        if (_colorsBlended_Variable is not null) _colorsBlended_Variable.onValueChanged -= OnColorsBlended;
    }

    public void OnColorsBlended()
    {
        // The event passes no value, so the flag is read here; false changes nothing.
        if (_colorsBlended_Variable is { Value: true }) _paintingCamera?.SetActive(true);
    }
}
