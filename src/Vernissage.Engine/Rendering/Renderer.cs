namespace Vernissage.Engine;

/// <summary>
/// What every drawn thing shares: a shared material per slot, per-slot property blocks that override it
/// without copying it, shadow casting and a box in world space.
/// </summary>
public abstract class Renderer : Component
{
    private PropertyBlock?[] _blocks = new PropertyBlock?[1];
    private Material?[] _materials = new Material?[1];

    /// <summary>The shared material of slot 0 (changing it changes every renderer that uses it).</summary>
    public Material? SharedMaterial
    {
        get => _materials[0];
        set => _materials[0] = value;
    }

    /// <summary>One shared material per material slot.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = value.Length == 0 ? new Material?[1] : (Material?[])value.Clone();
            if (_blocks.Length < _materials.Length) Array.Resize(ref _blocks, _materials.Length);
        }
    }

    public int MaterialCount => _materials.Length;

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>
    /// Lies under everything else in view, as a floor or a rug on it does: drawn before the rest, lowest
    /// <see cref="GroundOrder"/> first, neither testing nor writing depth. A software device pays for depth on every
    /// sample of every pixel a surface covers, and nothing needs hiding behind a floor; whatever dips below one
    /// shows through it. Only opaque slots go first; see-through ones are drawn with the rest.
    /// </summary>
    public bool Ground { get; set; }

    /// <summary>Among <see cref="Ground"/> renderers, the lower ones come first: a rug's order is above its floor's.</summary>
    public int GroundOrder { get; set; }

    /// <summary>The shared material of a slot; the last one for slots beyond the list.</summary>
    public Material? GetSharedMaterial(int slot) => _materials[Math.Clamp(slot, 0, _materials.Length - 1)];

    /// <summary>Overrides material properties of slot 0 (null removes the override).</summary>
    public void SetPropertyBlock(PropertyBlock? block) => SetPropertyBlock(block, 0);

    /// <summary>
    /// Overrides material properties of one slot. The block's values are copied, so one block may be filled and
    /// applied to several slots in turn.
    /// </summary>
    public void SetPropertyBlock(PropertyBlock? block, int slot)
    {
        if (slot < 0) throw new ArgumentOutOfRangeException(nameof(slot));
        if (slot >= _blocks.Length) Array.Resize(ref _blocks, slot + 1);
        if (block is null)
        {
            _blocks[slot] = null;
            return;
        }

        PropertyBlock own = _blocks[slot] ??= new PropertyBlock();
        own.CopyFrom(block);
    }

    /// <summary>The override of slot 0, if any.</summary>
    public PropertyBlock? PropertyBlock => _blocks[0];

    public PropertyBlock? GetPropertyBlock(int slot) => slot >= 0 && slot < _blocks.Length ? _blocks[slot] : null;

    /// <summary>The colour slot 0 shows: the block's "_Color", else the material's.</summary>
    public Color EffectiveColor => GetEffectiveColor(0);

    public Color GetEffectiveColor(int slot) => Resolve(slot, ShaderProperty.Color, Color.White);

    /// <summary>The emission colour of a slot: the block's, else the material's, else black.</summary>
    public Color GetEffectiveEmission(int slot) => Resolve(slot, ShaderProperty.EmissionColor, Color.Black);

    /// <summary>The main texture of a slot: the block's "_MainTex", else the material's.</summary>
    public Texture? GetEffectiveTexture(int slot, int id)
    {
        PropertyBlock? b = GetPropertyBlock(slot);
        if (b is not null && b.TryGetTexture(id, out object? t) && t is Texture bt) return bt;
        return GetSharedMaterial(slot) is { } m && m.TryGetTexture(id, out object? mt) ? mt as Texture : null;
    }

    private Color Resolve(int slot, int id, Color fallback)
    {
        PropertyBlock? b = GetPropertyBlock(slot);
        if (b is not null && b.TryGetColor(id, out Color c)) return c;
        return GetSharedMaterial(slot) is { } m && m.TryGetColor(id, out Color mc) ? mc : fallback;
    }

    /// <summary>The mesh drawn this frame (a skinned renderer's blended copy).</summary>
    public abstract Mesh? DrawnMesh { get; }

    /// <summary>The renderer's box in world space.</summary>
    public BoundingBox WorldBounds => DrawnMesh is { } mesh
        ? mesh.Bounds.Transformed(Transform.LocalToWorld)
        : new BoundingBox(Transform.Position, Transform.Position);

    /// <summary>True when the renderer's box meets the camera's view.</summary>
    public bool IsVisibleFrom(Camera camera) => camera.Frustum.Intersects(WorldBounds);

    protected internal override void OnActivate() => RenderRegistry.For(Runtime).Renderers.Add(this);

    protected internal override void OnDeactivate() => RenderRegistry.For(Runtime).Renderers.Remove(this);
}
