using Vernissage.UI;

namespace Vernissage.Workshop;

/// <summary>
/// One cover piece over the canvas. The first touch after the colours are blended arms every piece; an armed
/// piece shrinks away the first time the brush passes through it.
/// </summary>
public sealed class PaintPiece : Component
{
    public const float ShrinkTime = 0.25f;

    public BoolVariable? _colorsBlended_Variable;
    public CustomInput? _customInput;
    public bool _canBePainted;
    public bool _discovered;

    protected override void OnActivate()
    {
        if (_customInput is not null) _customInput.onPointerDown += OnPointerDown;
    }

    protected override void OnDeactivate()
    {
        if (_customInput is not null) _customInput.onPointerDown -= OnPointerDown;
    }

    public void OnPointerDown()
    {
        if (_colorsBlended_Variable is { Value: true }) _canBePainted = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_canBePainted || !other.SceneObject.CompareTag(GameTags.Brush) || _discovered) return;
        _discovered = true;
        Transform.TweenScale(0f, ShrinkTime);
    }
}
