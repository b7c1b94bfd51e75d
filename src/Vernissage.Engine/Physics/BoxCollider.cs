/*
 * Describes a box in the object's own space and turns it into a world-space shape. A new size goes
 * through ShapeChanged, which queues a refresh while the collider is in a world; BuildShape then
 * works out centre, half extents and bounds.
 */
using System.Numerics;

namespace Vernissage.Engine;

/// <summary>A box collider, sized in the object's own space and scaled with it.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (value.X < 0 || value.Y < 0 || value.Z < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A box cannot have a negative size.");
            _size = value;
            ShapeChanged();
        }
    }

    internal override void BuildShape(Matrix4x4 localToWorld, Quaternion rotation, Vector3 lossyScale, ref WorldShape shape)
    {
        shape.Kind = ShapeKind.Box;
        shape.Center = Vector3.Transform(Center, localToWorld);
        shape.Rotation = rotation;
        // Abs keeps the half extents from going negative under a mirrored scale: size 2 at scale
        // -3 gives 3.
        shape.HalfExtents = Vector3.Abs(_size * lossyScale) * 0.5f;
        shape.Bounds = ShapeMath.BoxBounds(shape.Center, rotation, shape.HalfExtents);
    }
}
