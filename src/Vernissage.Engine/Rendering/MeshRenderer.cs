namespace Vernissage.Engine;

/// <summary>Draws a mesh with a shared material, optionally overridden by a property block.</summary>
public class MeshRenderer : Component
{
    private PropertyBlock? _block;

    public Mesh? Mesh { get; set; }

    /// <summary>The shared material (changing it changes every renderer that uses it).</summary>
    public Material? SharedMaterial { get; set; }

    public bool CastShadows { get; set; } = true;

    public void SetPropertyBlock(PropertyBlock? block) => _block = block;

    public PropertyBlock? PropertyBlock => _block;

    /// <summary>The colour the renderer shows: the block's "_Color", else the material's.</summary>
    public Color EffectiveColor =>
        _block is not null && _block.TryGetColor(ShaderProperty.Color, out Color c) ? c : SharedMaterial?.Color ?? Color.White;

    /// <summary>The renderer's box in world space.</summary>
    public BoundingBox WorldBounds => Mesh is null
        ? new BoundingBox(Transform.Position, Transform.Position)
        : Mesh.Bounds.Transformed(Transform.LocalToWorld);
}
