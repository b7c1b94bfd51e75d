namespace Vernissage.Workshop;

/// <summary>
/// The paint in the mixing bowl. It shows the painting's colours side by side, one material slot each. While
/// the brush stirs inside the bowl, every 0.1 units of brush travel is one stirring step: the two blend
/// shapes flow the colours together and each colour drifts towards the common mix along the pigment curve.
/// After 83 steps both shapes are full and the colours count as blended.
/// </summary>
public sealed class ColorBlending : Component
{
    public static readonly int Color = ShaderProperty.ToId("_Color");
    public static readonly int EmissionColor = ShaderProperty.ToId("_EmissionColor");

    /// <summary>Brush travel, in world units, that makes one stirring step.</summary>
    public const float StirDistance = 0.1f;

    /// <summary>Blend-shape weight added by one stirring step.</summary>
    public const float StirIncrement = 2.4f;

    public const float FullWeight = 100f;

    public SkinnedMeshRenderer? _skinnedMeshRenderer;
    public BoolVariable? _colorsGrouped_Variable;
    public BoolVariable? _colorsBlended_Variable;
    public SceneObject? _colorMixture;
    public float _blendShape1Progress;
    public float _blendShape2Progress;
    public Color[] _colors = Array.Empty<Color>();
    public Color _colorMean;
    public Transform? _brush;
    public Vector3 _brushLastPosition;
    private PropertyBlock? _mpb;
    private Routine? _colorBlendingRoutine;

    /// <summary>The mix colour: the plain mean of the painting's colours.</summary>
    public Color ColorMix => _colorMean;

    /// <summary>Stirring steps made so far.</summary>
    public int StirSteps { get; private set; }

    private PropertyBlock Block => _mpb ??= new PropertyBlock();

    protected override void OnCreate()
    {
        if (_colorsBlended_Variable is not null) _colorsBlended_Variable.Value = false;
    }

    protected override void OnActivate()
    {
        if (_colorsGrouped_Variable is not null) _colorsGrouped_Variable.onValueChanged += OnColorsGrouped;
    }

    protected override void OnDeactivate()
    {
        if (_colorsGrouped_Variable is not null) _colorsGrouped_Variable.onValueChanged -= OnColorsGrouped;
    }

    /// <summary>Puts the painting's colours on the slots and works out their mean.</summary>
    public void SetColors(Color[] colors)
    {
        for (int i = 0; i < colors.Length; i++)
        {
            Paint(i, colors[i]);
            _colorMean += colors[i];
        }

        _colors = colors;
        // No colours leave the mean as it was rather than dividing by zero.
        if (colors.Length > 0) _colorMean /= colors.Length;
    }

    /// <summary>Two colours on the first two slots; the mix is their plain mean.</summary>
    public void SetColors(Color color1, Color color2)
    {
        Paint(0, color1);
        Paint(1, color2);
        _colorMean = (color1 + color2) * 0.5f;
    }

    public void OnColorsGrouped()
    {
        if (_colorsGrouped_Variable is { Value: true }) _colorMixture?.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(GameTags.Brush)) return;
        _brush = other.Transform;
        _brushInside = true;
        // The stirring routine keeps running between dips (it waits while the brush is out), so dipping again
        // starts nothing new.
        if (_colorBlendingRoutine is not { IsRunning: true }) _colorBlendingRoutine = StartRoutine(ColorBlendingRoutine());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.SceneObject.CompareTag(GameTags.Brush)) return;
        _brushInside = false;
    }

    private bool _brushInside;

    public IEnumerator<Wait> ColorBlendingRoutine()
    {
        while (true)
        {
            if (_colorsBlended_Variable is { Value: true }) yield break;
            // Wait, frame by frame, until the brush has travelled far enough from where it last stirred.
            while (!_brushInside || _brush is null || Vector3.Distance(_brush.Position, _brushLastPosition) < StirDistance)
            {
                yield return Wait.Frame;
            }

            Stir(_brush.Position);
            yield return Wait.Frame;
        }
    }

    /// <summary>One stirring step with the brush at <paramref name="brushPosition"/>.</summary>
    private void Stir(Vector3 brushPosition)
    {
        _brushLastPosition = brushPosition;
        StirSteps++;
        if (_blendShape1Progress < FullWeight)
        {
            _blendShape1Progress += StirIncrement;
            _skinnedMeshRenderer?.SetBlendShapeWeight(0, _blendShape1Progress);
        }

        if (_blendShape2Progress < FullWeight && _blendShape1Progress >= FullWeight)
        {
            _blendShape2Progress += StirIncrement;
            _skinnedMeshRenderer?.SetBlendShapeWeight(1, _blendShape2Progress);
        }

        float t = (_blendShape1Progress + _blendShape2Progress) / 200f;
        for (int i = 0; i < _colors.Length; i++) Paint(i, PigmentMixer.Lerp(_colors[i], _colorMean, t));
        if (_blendShape1Progress >= FullWeight && _blendShape2Progress >= FullWeight && _colorsBlended_Variable is not null)
        {
            _colorsBlended_Variable.Value = true;
        }
    }

    private void Paint(int slot, Color color)
    {
        PropertyBlock block = Block;
        block.SetColor(Color, color);
        block.SetColor(EmissionColor, color);
        _skinnedMeshRenderer?.SetPropertyBlock(block, slot);
    }
}
