namespace Vernissage.Engine;

/// <summary>
/// The layer names of one game by index (0 to 31). Only layer 0, "Default", is named at start; the game names
/// its own layers with <see cref="Define"/>.
/// </summary>
public sealed class Layers
{
    public const int Default = 0;

    private readonly string?[] _names = new string?[32];

    public Layers()
    {
        _names[Default] = "Default";
    }

    /// <summary>The name of a layer, or "" for an unnamed index.</summary>
    public string LayerToName(int layer) => layer is >= 0 and < 32 ? _names[layer] ?? "" : "";

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        }

        return -1;
    }

    /// <summary>Names a free layer index. Renaming a named index or reusing a name is a designer mistake.</summary>
    public void Define(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A layer needs a name.", nameof(name));
        int existing = NameToLayer(name);
        if (existing == layer) return;
        if (existing >= 0) throw new InvalidOperationException($"The layer name '{name}' is already used by layer {existing}.");
        if (_names[layer] is { } old) throw new InvalidOperationException($"Layer {layer} is already named '{old}'.");
        _names[layer] = name;
    }

    /// <summary>The mask of the named layers. An unknown name is a mistake and throws.</summary>
    public int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer < 0) throw new ArgumentException($"There is no layer named '{name}'.", nameof(layerNames));
            mask |= 1 << layer;
        }

        return mask;
    }
}
