/*
 * Describes a capsule by radius, full height and local axis, and turns it into a world-space
 * segment with a radius. The setters call ShapeChanged, so a refresh can run BuildShape again.
 * ShapeAxis serves BuildShape and also the placement of the shape on a rigid body.
 */
using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// A capsule collider: a cylinder with half-sphere ends. <see cref="Height"/> is the full length, ends included;
/// a height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _direction = CapsuleAxis.Y;

    public float Radius
    {
        get => _radius;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule cannot have a negative radius.");
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule cannot have a negative height.");
            _height = value;
            ShapeChanged();
        }
    }

    public CapsuleAxis Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Turns the capsule's Y axis onto the chosen one: -90 degrees about Z takes +Y to +X, and +90
    /// degrees about X takes +Y to +Z.
    /// </summary>
    internal override Quaternion ShapeAxis => _direction switch
    {
        CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override void BuildShape(Matrix4x4 localToWorld, Quaternion rotation, Vector3 lossyScale, ref WorldShape shape)
    {
        // The length follows the scale along the axis; the radius takes the larger of the other
        // two, so the cross-section stays round under uneven scale.
        Vector3 s = Vector3.Abs(lossyScale);
        (float along, float across) = _direction switch
        {
            CapsuleAxis.X => (s.X, MathF.Max(s.Y, s.Z)),
            CapsuleAxis.Z => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        Quaternion axis = ShapeAxis;
        shape.Kind = ShapeKind.Capsule;
        shape.Center = Vector3.Transform(Center, localToWorld);
        shape.Rotation = Quaternion.Normalize(rotation * axis);
        shape.Radius = _radius * across;
        // At scale 1, height 2 and radius 0.5 leave 0.5; height 0.8 would give -0.1 and is clamped
        // to 0, a sphere.
        shape.HalfSegment = MathF.Max(0f, _height * along * 0.5f - shape.Radius);
        Vector3 axisWorld = Vector3.Transform(Axes.Up, shape.Rotation) * shape.HalfSegment;
        Vector3 r = new(shape.Radius);
        shape.Bounds = new BoundingBox(
            Vector3.Min(shape.Center - axisWorld, shape.Center + axisWorld) - r,
            Vector3.Max(shape.Center - axisWorld, shape.Center + axisWorld) + r);
    }
}
