namespace Vernissage.Workshop;

/// <summary>Keeps the sphere painter's colour at the paint on the brush tip, so fresh strokes carry a touch of the mix.</summary>
public sealed class BrushPaintTint : Component
{
    public BrushColorHandler? _brushColorHandler;
    public SpherePainter? _paintSphere;

    protected override void OnActivate()
    {
        if (_brushColorHandler is not null) _brushColorHandler.onColorChanged += OnColorChanged;
    }

    protected override void OnDeactivate()
    {
        if (_brushColorHandler is not null) _brushColorHandler.onColorChanged -= OnColorChanged;
    }

    public void OnColorChanged()
    {
        if (_paintSphere is not null && _brushColorHandler is not null) _paintSphere.Color = _brushColorHandler.TipColor;
    }
}
