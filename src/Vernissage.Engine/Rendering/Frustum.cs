using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// The six planes of a camera's view volume, each facing inwards. A box meets the volume unless it lies wholly
/// outside one plane; boxes near a corner may count as meeting it, never the other way round.
/// </summary>
public readonly struct Frustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    /// <summary>From a view-projection matrix (row vectors, clip depth from -w to w).</summary>
    public Frustum(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Make(c4 + c1);
        _right = Make(c4 - c1);
        _bottom = Make(c4 + c2);
        _top = Make(c4 - c2);
        _near = Make(c4 + c3);
        _far = Make(c4 - c3);
    }

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    public bool Contains(Vector3 point)
    {
        for (int i = 0; i < 6; i++)
        {
            if (Plane.DotCoordinate(this[i], point) < 0f) return false;
        }

        return true;
    }

    public bool Intersects(BoundingBox box)
    {
        for (int i = 0; i < 6; i++)
        {
            Plane p = this[i];
            var farthest = new Vector3(
                p.Normal.X >= 0f ? box.Max.X : box.Min.X,
                p.Normal.Y >= 0f ? box.Max.Y : box.Min.Y,
                p.Normal.Z >= 0f ? box.Max.Z : box.Min.Z);
            if (Plane.DotCoordinate(p, farthest) < 0f) return false;
        }

        return true;
    }

    /// <summary>The planes in turn, without making an array of them (this is asked for every renderer every frame).</summary>
    private Plane this[int i] => i switch
    {
        0 => _left,
        1 => _right,
        2 => _bottom,
        3 => _top,
        4 => _near,
        _ => _far,
    };
}
