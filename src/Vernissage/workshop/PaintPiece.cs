using Vernissage.UI;

namespace Vernissage.Workshop;

/// <summary>
/// One cover piece over the canvas. The first touch after the colours are blended arms every piece, and so does
/// a finger still down from stirring when the blend comes (it goes on painting); an armed piece shrinks away the
/// first time the brush passes through it.
/// </summary>
public sealed class PaintPiece : Component
{
    public const float ShrinkTime = 0.25f;

    public BoolVariable? _colorsBlended_Variable;
    public CustomInput? _customInput;
    public bool _canBePainted;
    public bool _discovered;

    private BoolVariable? _blendHeard;

    protected override void OnActivate()
    {
        if (_customInput is not null) _customInput.onPointerDown += OnPointerDown;
        _blendHeard = _colorsBlended_Variable;
        if (_blendHeard is not null) _blendHeard.onValueChanged += OnBlendChanged;
    }

    protected override void OnDeactivate()
    {
        if (_customInput is not null) _customInput.onPointerDown -= OnPointerDown;
        if (_blendHeard is not null) _blendHeard.onValueChanged -= OnBlendChanged;
        _blendHeard = null;
    }

    private void OnBlendChanged()
    {
        if (_colorsBlended_Variable is { Value: true } && _customInput is not null && _customInput.IsPointerDown()) _canBePainted = true;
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
