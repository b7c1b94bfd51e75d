/*
 * Answers geometric queries on world-space shapes: bounds of a turned box, box overlap, and where
 * a ray first meets a box, sphere, capsule or triangle. RayCast picks the test by shape kind,
 * turning the ray into a box's own space for RayBox and leaving a capsule to a cylinder solve plus
 * RaySphere at each end. Every method works only on its arguments, so there is no shared state or
 * call order. Ray directions must have unit length, because RaySphere leaves the squared length
 * out of its quadratic and distances are compared as world units.
 */
using System.Numerics;

namespace Vernissage.Engine;

/// <summary>Exact ray and box tests on world-space shapes.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Each world extent sums the half sizes weighted by the absolute matrix terms that feed that
    /// axis, which gives the tightest aligned box without visiting corners. A half size of (1, 1,
    /// 1) turned 45 degrees about Y gives about (1.41, 1, 1.41).
    /// </summary>
    public static BoundingBox BoxBounds(Vector3 center, Quaternion rotation, Vector3 half)
    {
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(rotation);
        Vector3 extent = new(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return new BoundingBox(center - extent, center + extent);
    }

    /// <summary>
    /// Touching boxes count as overlapping, and a gap up to the margin does too: a.Max.X = 1
    /// against b.Min.X = 1.5 passes with a margin of 0.5.
    /// </summary>
    public static bool Overlaps(in BoundingBox a, in BoundingBox b, float margin = 0f) =>
        a.Min.X <= b.Max.X + margin && a.Max.X + margin >= b.Min.X &&
        a.Min.Y <= b.Max.Y + margin && a.Max.Y + margin >= b.Min.Y &&
        a.Min.Z <= b.Max.Z + margin && a.Max.Z + margin >= b.Min.Z;

    /// <summary>Slab test of a ray against a box; the entry distance (0 when the origin is inside).</summary>
    public static bool RayBox(in Ray ray, in BoundingBox box, float maxDistance, out float entry)
    {
        // The interval starts as the whole permitted ray and each axis can only shrink it, so
        // boxes behind the origin or beyond maxDistance end up with tMin above tMax.
        float tMin = 0f, tMax = maxDistance;
        entry = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? ray.Origin.X : axis == 1 ? ray.Origin.Y : ray.Origin.Z;
            float d = axis == 0 ? ray.Direction.X : axis == 1 ? ray.Direction.Y : ray.Direction.Z;
            float lo = axis == 0 ? box.Min.X : axis == 1 ? box.Min.Y : box.Min.Z;
            float hi = axis == 0 ? box.Max.X : axis == 1 ? box.Max.Y : box.Max.Z;
            // A ray parallel to the slab never crosses its faces, so only the origin's place
            // matters; dividing here could give infinity or NaN.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }

            float inv = 1f / d;
            float t1 = (lo - o) * inv, t2 = (hi - o) * inv;
            // A negative direction meets the high face first, so the two are swapped to keep t1 as
            // the entry. From x = 5 heading -1 into -1..1, t1 = 6 and t2 = 4 become 4 and 6.
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) tMin = t1;
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }

        entry = tMin;
        return true;
    }

    /// <summary>The per-axis inverse of a direction, with huge finite values standing in for axis-parallel rays.</summary>
    public static Vector3 InverseDirection(Vector3 d) => new(Inverse(d.X), Inverse(d.Y), Inverse(d.Z));

    /// <summary>
    /// Staying finite matters when the origin lies exactly on a slab face: zero times infinity
    /// would be NaN, while zero times 1e30 is zero.
    /// </summary>
    private static float Inverse(float v) => MathF.Abs(v) < 1e-20f ? (v < 0 ? -1e30f : 1e30f) : 1f / v;

    /// <summary>Fast slab test of a ray (origin and inverse direction) against a box, within the distance.</summary>
    public static bool RayHitsBox(Vector3 origin, Vector3 inverseDirection, in BoundingBox box, float maxDistance)
    {
        Vector3 t1 = (box.Min - origin) * inverseDirection;
        Vector3 t2 = (box.Max - origin) * inverseDirection;
        Vector3 lo = Vector3.Min(t1, t2), hi = Vector3.Max(t1, t2);
        // Flooring the entry at zero drops boxes behind the origin, and capping the exit at
        // maxDistance drops those too far away.
        float enter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        float exit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxDistance));
        return enter <= exit;
    }

    /// <summary>
    /// The first point where a ray enters a convex shape, within the distance. A ray that starts inside a shape
    /// does not hit it.
    /// </summary>
    public static bool RayCast(in WorldShape s, in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                return RaySphere(ray, s.Center, s.Radius, maxDistance, out distance, out normal);
            case ShapeKind.Box:
            {
                // The conjugate undoes a unit rotation. Turning and shifting keep lengths, so the
                // distance found in box space also holds in world space.
                Quaternion inv = Quaternion.Conjugate(s.Rotation);
                var local = new Ray(Vector3.Transform(ray.Origin - s.Center, inv), Vector3.Transform(ray.Direction, inv));
                var box = new BoundingBox(-s.HalfExtents, s.HalfExtents);
                // This must come before RayBox, which reports a hit at distance 0 for an origin
                // inside the box.
                if (Inside(local.Origin, box)) return false;
                if (!RayBox(local, box, maxDistance, out distance)) return false;
                Vector3 p = local.GetPoint(distance);
                // Dividing by the half extents puts the struck face near 1 whatever the box's
                // proportions. With half extents (2, 1, 1) and a hit at (1.5, 1, 0), q is (0.75,
                // 1, 0), so Y wins although X is larger in p.
                Vector3 q = new(p.X / MathF.Max(s.HalfExtents.X, 1e-6f), p.Y / MathF.Max(s.HalfExtents.Y, 1e-6f), p.Z / MathF.Max(s.HalfExtents.Z, 1e-6f));
                Vector3 a = Vector3.Abs(q);
                Vector3 n = a.X >= a.Y && a.X >= a.Z ? new Vector3(MathF.Sign(q.X), 0, 0)
                    : a.Y >= a.Z ? new Vector3(0, MathF.Sign(q.Y), 0) : new Vector3(0, 0, MathF.Sign(q.Z));
                normal = Vector3.Transform(n, s.Rotation);
                return true;
            }
            case ShapeKind.Capsule:
                return RayCapsule(ray, s, maxDistance, out distance, out normal);
            default:
                return false;
        }
    }

    /// <summary>
    /// Strict comparisons leave an origin exactly on a face outside, so RayCast can still report a
    /// hit there.
    /// </summary>
    private static bool Inside(Vector3 p, in BoundingBox b) =>
        p.X > b.Min.X && p.X < b.Max.X && p.Y > b.Min.Y && p.Y < b.Max.Y && p.Z > b.Min.Z && p.Z < b.Max.Z;

    /// <summary>
    /// Solves t² + 2bt + c = 0 for a unit direction. From 5 units in front of a sphere of radius 1,
    /// b = -5 and c = 24, so disc = 1 and t = 4.
    /// </summary>
    public static bool RaySphere(in Ray ray, Vector3 center, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 m = ray.Origin - center;
        float c = Vector3.Dot(m, m) - radius * radius;
        if (c < 0f) return false;
        float b = Vector3.Dot(m, ray.Direction);
        // The origin is outside by now, so a centre behind it means the ray only moves away.
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f) t = 0f;
        if (t > maxDistance) return false;
        distance = t;
        // With radius zero the hit point is the centre and has no direction to normalize, so the
        // normal faces back along the ray.
        normal = radius > 0 ? Vector3.Normalize(ray.GetPoint(t) - center) : -ray.Direction;
        return true;
    }

    private static bool RayCapsule(in Ray ray, in WorldShape s, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 axis = s.Axis;
        Vector3 a = s.Center - axis * s.HalfSegment, b = s.Center + axis * s.HalfSegment;
        float r = s.Radius;
        // Testing the whole capsule first is needed because an origin inside the cylinder part can
        // be outside both end spheres, which would then report a hit.
        if (DistanceToSegmentSquared(ray.Origin, a, b) < r * r) return false;
        float best = float.PositiveInfinity;
        Vector3 bestNormal = default;

        // The cylinder part: solve |(o + t d - a) x axis|^2 = r^2 and keep hits within the segment.
        Vector3 oc = ray.Origin - a;
        // Removing the part along the axis reduces the cylinder to a circle seen end on. If almost
        // nothing remains, the ray runs along the axis and only the end spheres can be hit.
        Vector3 dPerp = ray.Direction - axis * Vector3.Dot(ray.Direction, axis);
        Vector3 oPerp = oc - axis * Vector3.Dot(oc, axis);
        float qa = Vector3.Dot(dPerp, dPerp);
        if (qa > 1e-12f)
        {
            float qb = 2f * Vector3.Dot(dPerp, oPerp);
            float qc = Vector3.Dot(oPerp, oPerp) - r * r;
            float disc = qb * qb - 4f * qa * qc;
            if (disc >= 0f)
            {
                float t = (-qb - MathF.Sqrt(disc)) / (2f * qa);
                if (t >= 0f)
                {
                    Vector3 p = ray.GetPoint(t);
                    float along = Vector3.Dot(p - a, axis);
                    // The quadratic describes an endless cylinder, so hits past either end are
                    // dropped here and left to the end spheres.
                    if (along >= 0f && along <= 2f * s.HalfSegment)
                    {
                        best = t;
                        bestNormal = Vector3.Normalize(p - (a + axis * along));
                    }
                }
            }
        }

        // The nearest entry among the cylinder and both spheres is the capsule's surface; a sphere
        // hit hidden inside the cylinder comes later along the ray and loses.
        foreach (Vector3 end in stackalloc[] { a, b })
        {
            if (RaySphere(ray, end, r, maxDistance, out float t, out Vector3 n) && t < best)
            {
                best = t;
                bestNormal = n;
            }
        }

        // Cylinder hits meet the distance limit only here, and a miss leaves best infinite, beyond
        // any finite limit.
        if (best > maxDistance) return false;
        distance = best;
        normal = bestNormal;
        return true;
    }

    public static float DistanceToSegmentSquared(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float len = ab.LengthSquared();
        // Clamping picks the nearer end when the projection falls outside the segment; a
        // zero-length segment is treated as the point a.
        float t = len > 0 ? Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(p, a + ab * t);
    }

    /// <summary>Two-sided ray against triangle; barycentric weights of b and c at the hit.</summary>
    public static bool RayTriangle(in Ray ray, Vector3 a, Vector3 b, Vector3 c, out float distance, out float u, out float v)
    {
        distance = u = v = 0f;
        Vector3 e1 = b - a, e2 = c - a;
        Vector3 p = Vector3.Cross(ray.Direction, e2);
        float det = Vector3.Dot(e1, p);
        // A determinant near zero means the ray is parallel to the plane or the triangle has no
        // area. Taking the absolute value accepts both facings.
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        Vector3 t = ray.Origin - a;
        u = Vector3.Dot(t, p) * inv;
        if (u < 0f || u > 1f) return false;
        Vector3 q = Vector3.Cross(t, e1);
        v = Vector3.Dot(ray.Direction, q) * inv;
        // The weight of a is 1 - u - v, so u = 0.7 with v = 0.5 lies outside.
        if (v < 0f || u + v > 1f) return false;
        distance = Vector3.Dot(e2, q) * inv;
        // There is no upper limit, so the caller must compare the distance with its own range, and
        // must ignore the outputs when this returns false.
        return distance >= 0f;
    }
}
