using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// A collider's shape placed in the world: a box (centre, rotation, half extents), a sphere (centre, radius), a
/// capsule (centre, rotation whose up axis runs along the segment, half segment length, radius) or a mesh (its
/// world vertices live on the collider).
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    public float Radius;
    public float HalfSegment;
    public BoundingBox Bounds;

    public readonly Vector3 Axis => Vector3.Transform(Axes.Up, Rotation);
}
