/*
 * Places a sphere in the world from the object's matrix and scale, keeping it round under uneven
 * scale by using the largest axis.
 */
using System.Numerics;

namespace Vernissage.Engine;

/// <summary>A sphere collider; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A sphere cannot have a negative radius.");
            _radius = value;
            ShapeChanged();
        }
    }

    internal override void BuildShape(Matrix4x4 localToWorld, Quaternion rotation, Vector3 lossyScale, ref WorldShape shape)
    {
        Vector3 s = Vector3.Abs(lossyScale);
        shape.Kind = ShapeKind.Sphere;
        shape.Center = Vector3.Transform(Center, localToWorld);
        shape.Rotation = rotation;
        // Absolute values keep the radius from turning negative under mirrored scale: radius 0.5
        // with scale (1, -3, 2) gives 1.5. The bounds below read this and the centre, so both must
        // be set first.
        shape.Radius = _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        shape.Bounds = new BoundingBox(shape.Center - new Vector3(shape.Radius), shape.Center + new Vector3(shape.Radius));
    }
}
