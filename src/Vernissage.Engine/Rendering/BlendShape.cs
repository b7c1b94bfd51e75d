using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// A named set of per-vertex offsets. At weight 100 the offsets are added in full; weights are not clamped,
/// so a little over 100 pushes slightly past the shape.
/// </summary>
public sealed class BlendShape
{
    public BlendShape(string name, Vector3[] positionOffsets, Vector3[]? normalOffsets = null)
    {
        Name = name;
        PositionOffsets = positionOffsets;
        NormalOffsets = normalOffsets;
    }

    public string Name { get; }
    public Vector3[] PositionOffsets { get; }
    public Vector3[]? NormalOffsets { get; }
}
