using System.Collections.Concurrent;
using System.Numerics;

namespace Vernissage.Engine;

/// <summary>Named shader properties ("_Color", "_MainTex", ...) are reached through ids computed once.</summary>
public static class ShaderProperty
{
    private static readonly ConcurrentDictionary<string, int> s_ids = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<int, string> s_names = new();

    public static int ToId(string name) => s_ids.GetOrAdd(name, n =>
    {
        int id = s_ids.Count + 1;
        s_names[id] = n;
        return id;
    });

    public static string NameOf(int id) => s_names.TryGetValue(id, out string? n) ? n : $"#{id}";

    public static readonly int Color = ToId("_Color");
    public static readonly int EmissionColor = ToId("_EmissionColor");
    public static readonly int MainTex = ToId("_MainTex");
    public static readonly int EmissionMap = ToId("_EmissionMap");
    public static readonly int Width = ToId("_Width");
    public static readonly int Height = ToId("_Height");
}

/// <summary>A set of property values, shared by materials and by per-renderer overrides.</summary>
public class PropertySet
{
    private readonly Dictionary<int, Color> _colors = new();
    private readonly Dictionary<int, float> _floats = new();
    private readonly Dictionary<int, Vector4> _vectors = new();
    private readonly Dictionary<int, object?> _textures = new();

    public void SetColor(int id, Color value) => _colors[id] = value;
    public void SetColor(string name, Color value) => SetColor(ShaderProperty.ToId(name), value);
    public void SetFloat(int id, float value) => _floats[id] = value;
    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.ToId(name), value);
    public void SetVector(int id, Vector4 value) => _vectors[id] = value;
    public void SetTexture(int id, object? texture) => _textures[id] = texture;
    public void SetTexture(string name, object? texture) => SetTexture(ShaderProperty.ToId(name), texture);

    public bool TryGetColor(int id, out Color value) => _colors.TryGetValue(id, out value);
    public bool TryGetFloat(int id, out float value) => _floats.TryGetValue(id, out value);
    public bool TryGetVector(int id, out Vector4 value) => _vectors.TryGetValue(id, out value);
    public bool TryGetTexture(int id, out object? value) => _textures.TryGetValue(id, out value);

    public bool HasColor(int id) => _colors.ContainsKey(id);
    public bool HasFloat(int id) => _floats.ContainsKey(id);
    public bool HasTexture(int id) => _textures.TryGetValue(id, out object? t) && t is not null;

    /// <summary>Takes every value of another set, replacing this one's.</summary>
    public void CopyFrom(PropertySet other)
    {
        if (ReferenceEquals(other, this)) return;
        Clear();
        foreach (var (k, v) in other._colors) _colors[k] = v;
        foreach (var (k, v) in other._floats) _floats[k] = v;
        foreach (var (k, v) in other._vectors) _vectors[k] = v;
        foreach (var (k, v) in other._textures) _textures[k] = v;
    }

    public void Clear()
    {
        _colors.Clear();
        _floats.Clear();
        _vectors.Clear();
        _textures.Clear();
    }
}

/// <summary>A material: property values shared by every renderer that uses it.</summary>
public sealed class Material : PropertySet
{
    public Material(string name, Color? color = null)
    {
        Name = name;
        SetColor(ShaderProperty.Color, color ?? Color.White);
    }

    public string Name { get; }

    /// <summary>Drawn in its own colours only, without light or shadow (glows, markers).</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// Blended over what lies behind it even at full colour alpha, because its texture carries the see-through
    /// parts (a paint layer over a canvas, a decal).
    /// </summary>
    public bool Transparent { get; set; }

    /// <summary>Both faces are drawn (thin cards, cloth, the inside of open shapes).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>The shininess of a slot without a material.</summary>
    public const float DefaultShininess = 0.25f;

    /// <summary>How strongly the light's highlight shows, 0 for matte.</summary>
    public float Shininess { get; set; } = DefaultShininess;

    public Color Color
    {
        get => TryGetColor(ShaderProperty.Color, out Color c) ? c : Color.White;
        set => SetColor(ShaderProperty.Color, value);
    }

    /// <summary>The main texture ("_MainTex"), when one is set.</summary>
    public object? MainTexture
    {
        get => TryGetTexture(ShaderProperty.MainTex, out object? t) ? t : null;
        set => SetTexture(ShaderProperty.MainTex, value);
    }

    public override string ToString() => $"Material({Name})";
}

/// <summary>Per-renderer overrides of material properties; the material itself is never copied.</summary>
public sealed class PropertyBlock : PropertySet;
