using Vernissage.Player;

namespace Vernissage.Gallery;

/// <summary>
/// A finished painting the player carries to the wall. Its id is "Painting." + the painting id + "_" + the
/// component's instance id; its picture comes from the catalogue through the canvas renderer's own
/// property block, so the material stays shared.
/// </summary>
public class PickableItem_Paint : Component, IPickableItem
{
    public const string IdPrefix = "Painting";

    public static readonly int MainTex = ShaderProperty.MainTex;
    public static readonly int EmissionMap = ShaderProperty.EmissionMap;

    public PaintingsDatabase? _paintingsDatabase;
    public Renderer? _meshRenderer;
    public string _name = "";
    public Collider? _collider;
    private PropertyBlock? _mpb;

    public Action<string>? onPicked { get; set; }

    public Action<string>? onThrown { get; set; }

    public Action<string>? onConsumed { get; set; }

    public Collider? Collider => _collider;

    /// <summary>The engine's instance id of the item, unique among live objects.</summary>
    public int InstanceId => SceneObject.InstanceId;

    /// <summary>Shows painting <paramref name="paintingId"/>; the name is set even when the catalogue lacks it.</summary>
    public void Set(string paintingId)
    {
        _name = IdPrefix + "." + paintingId;
        if (_paintingsDatabase?.GetPaintingWithID(paintingId) is not { } row) return;
        _mpb = new PropertyBlock();
        _mpb.SetTexture(MainTex, row.Texture);
        _mpb.SetTexture(EmissionMap, row.Texture);
        _meshRenderer?.SetPropertyBlock(_mpb);
    }

    public string Id() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}", _name, InstanceId);

    public List<IPickableItem>? Pick()
    {
        SceneObject.Tag = Tags.Untagged;
        onPicked?.Invoke(Id());
        if (_collider is not null) _collider.Enabled = false;
        return new List<IPickableItem> { this };
    }

    public void Throw()
    {
        if (_collider is not null)
        {
            _collider.Enabled = true;
            _collider.IsTrigger = false;
        }

        SceneObject.Layer = Layers.Default;
        onThrown?.Invoke(Id());
    }

    public void Consume() => onConsumed?.Invoke(Id());

    public Vector3 Size() => _meshRenderer is { } r ? r.WorldBounds.Size : Vector3.Zero;

    /// <summary>
    /// The painting id inside an item id made by this kind ("Painting.Rose_12" gives "Rose"), or none when the
    /// id is not a painting item's.
    /// </summary>
    public static string? PaintingIdOf(string itemId)
    {
        string[] parts = itemId.Split('.');
        if (parts.Length < 2 || parts[0] != IdPrefix) return null;
        return parts[1].Split('_')[0];
    }
}
