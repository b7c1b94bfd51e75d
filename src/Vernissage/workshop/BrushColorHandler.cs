namespace Vernissage.Workshop;

/// <summary>The paint on the brush tip: dipping the tip into the bowl takes the mixture's colour.</summary>
public sealed class BrushColorHandler : Component
{
    public static readonly int Color = ShaderProperty.ToId("_Color");

    public SkinnedMeshRenderer? _tip;
    public Color _tipColor;
    public Action? onColorChanged;

    public Color TipColor => _tipColor;

    private readonly PropertyBlock _block = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(GameTags.ColorMixture)) return;
        if (other.Transform.SceneObject.GetComponent<ColorBlending>() is not { } blending) return;
        // One block, refilled at each dip: the renderer copies its values.
        PropertyBlock block = _block;
        block.SetColor(Color, blending.ColorMix);
        if (_tip is not null)
        {
            _tip.SceneObject.SetActive(true);
            _tip.SetPropertyBlock(block);
        }

        _tipColor = blending.ColorMix;
        onColorChanged.Fire();
    }
}
