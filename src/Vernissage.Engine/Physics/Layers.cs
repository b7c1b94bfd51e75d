namespace Vernissage.Engine;

/// <summary>
/// The project's layer names by index (0 to 31). The game's fixed layers are named here; a designer may name
/// further free indices with <see cref="Define"/>.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int Ball = 3;
    public const int Canvas = 6;
    public const int Coin = 7;
    public const int Player = 8;

    private static readonly string?[] s_names = CreateNames();

    private static string?[] CreateNames()
    {
        var names = new string?[32];
        names[Default] = "Default";
        names[Ball] = "Ball";
        names[Canvas] = "Canvas";
        names[Coin] = "Coin";
        names[Player] = "Player";
        return names;
    }

    /// <summary>The name of a layer, or "" for an unnamed index.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? s_names[layer] ?? "" : "";

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++)
        {
            if (string.Equals(s_names[i], name, StringComparison.Ordinal)) return i;
        }

        return -1;
    }

    /// <summary>Names a free layer index. Renaming a named index or reusing a name is a designer mistake.</summary>
    public static void Define(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A layer needs a name.", nameof(name));
        int existing = NameToLayer(name);
        if (existing == layer) return;
        if (existing >= 0) throw new InvalidOperationException($"The layer name '{name}' is already used by layer {existing}.");
        if (s_names[layer] is { } old) throw new InvalidOperationException($"Layer {layer} is already named '{old}'.");
        s_names[layer] = name;
    }
}
