/*
 * Wraps a 32-bit integer as a set of layers; the implicit conversions let masks and plain integers
 * stand in for each other.
 */
namespace Vernissage.Engine;

/// <summary>A set of layers as bits: bit n stands for layer n.</summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    public static readonly LayerMask Everything = new(AllLayers);
    public static readonly LayerMask Nothing = new(0);

    public bool Contains(int layer) => Contains(Value, layer);

    /// <summary>
    /// The range test is needed because C# takes an int shift count modulo 32: layer 33 would
    /// otherwise test bit 1.
    /// </summary>
    public static bool Contains(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;

    public static LayerMask Of(params int[] layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers run from 0 to 31.");
            // Repeated layers change nothing: Of(0, 3, 3) gives 9.
            mask |= 1 << layer;
        }

        return new LayerMask(mask);
    }

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);
}
