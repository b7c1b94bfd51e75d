/*
 * Presents a sphere, box, capsule or single triangle to Jitter2 as a support function: given a
 * direction, the farthest point of the shape that way. One constructor copies a WorldShape and the
 * other takes three world-space corners; the triangle flag decides which fields SupportMap reads.
 * All values are copied into read-only fields, so an instance keeps describing the placement it
 * was built from.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Vernissage.Engine;

/// <summary>
/// The support function of a world-space shape (or one triangle of a mesh), grown by a skin, so the physics
/// package's overlap and penetration tests can run on our own shapes.
/// </summary>
internal readonly struct ShapeSupport : ISupportMappable
{
    private readonly ShapeKind _kind;
    private readonly Vector3 _center;
    private readonly Quaternion _rotation;
    private readonly Vector3 _half;
    private readonly float _radius;
    private readonly float _halfSegment;
    private readonly Vector3 _a, _b, _c;
    private readonly bool _triangle;
    private readonly float _skin;

    public ShapeSupport(in WorldShape shape, float skin)
    {
        _kind = shape.Kind;
        _center = shape.Center;
        _rotation = shape.Rotation;
        _half = shape.HalfExtents;
        _radius = shape.Radius;
        _halfSegment = shape.HalfSegment;
        _skin = skin;
        _a = _b = _c = default;
        _triangle = false;
    }

    public ShapeSupport(Vector3 a, Vector3 b, Vector3 c, float skin)
    {
        _kind = ShapeKind.Mesh;
        _center = (a + b + c) / 3f;
        _rotation = Quaternion.Identity;
        _half = default;
        _radius = 0f;
        _halfSegment = 0f;
        _a = a;
        _b = b;
        _c = c;
        _triangle = true;
        _skin = skin;
    }

    public void SupportMap(in JVector direction, out JVector result)
    {
        Vector3 d = direction.ToV();
        float len = d.Length();
        // The skin and radius offsets below need a unit vector; a direction of almost no length
        // falls back to X instead of dividing by zero.
        Vector3 n = len > 1e-12f ? d / len : Vector3.UnitX;
        Vector3 p;
        if (_triangle)
        {
            float da = Vector3.Dot(_a, n), db = Vector3.Dot(_b, n), dc = Vector3.Dot(_c, n);
            // The farthest point of a triangle is always reachable at a corner, so comparing three
            // projections is enough; ties go to the earlier corner.
            p = da >= db && da >= dc ? _a : db >= dc ? _b : _c;
            p += n * _skin;
        }
        else
        {
            switch (_kind)
            {
                case ShapeKind.Box:
                {
                    // In box space the farthest corner follows from the signs alone: a local
                    // direction of (0.6, -0.8, 0) picks (+X, -Y, +Z).
                    Vector3 local = Vector3.Transform(n, Quaternion.Conjugate(_rotation));
                    var corner = new Vector3(
                        local.X >= 0 ? _half.X : -_half.X,
                        local.Y >= 0 ? _half.Y : -_half.Y,
                        local.Z >= 0 ? _half.Z : -_half.Z);
                    // The skin is added along the direction rather than to the half extents, so
                    // the grown box has rounded edges.
                    p = _center + Vector3.Transform(corner, _rotation) + n * _skin;
                    break;
                }
                case ShapeKind.Capsule:
                {
                    Vector3 axis = Vector3.Transform(Axes.Up, _rotation);
                    // The farther segment end plus a sphere of radius and skin around it gives the
                    // capsule's farthest point.
                    p = _center + axis * (Vector3.Dot(n, axis) >= 0 ? _halfSegment : -_halfSegment) + n * (_radius + _skin);
                    break;
                }
                default:
                    p = _center + n * (_radius + _skin);
                    break;
            }
        }

        result = p.ToJ();
    }

    public void GetCenter(out JVector point) => point = _center.ToJ();
}
