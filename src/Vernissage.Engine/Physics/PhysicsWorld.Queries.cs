using System.Numerics;

namespace Vernissage.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest collider that a ray meets within <paramref name="maxDistance"/> on the layers of
    /// <paramref name="layerMask"/>. Triggers are hit unless <paramref name="hitTriggers"/> is false. A ray that
    /// starts inside a convex shape does not hit that shape; mesh triangles are hit from either side.
    /// </summary>
    public bool RayCast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.AllLayers, bool hitTriggers = true)
    {
        hit = default;
        if (!Prepare(ref ray, maxDistance)) return false;
        SyncTransforms();
        bool found = false;
        float best = maxDistance;
        Vector3 inverse = ShapeMath.InverseDirection(ray.Direction);
        foreach (Collider c in _colliders)
        {
            if (!Candidate(c, ray.Origin, inverse, best, layerMask, hitTriggers)) continue;
            if (!c.RayCastShape(ray, best, out float d, out Vector3 n, out Vector2 uv) || d > best) continue;
            best = d;
            hit = new RayHit(c, ray.GetPoint(d), n, d, uv);
            found = true;
        }

        return found;
    }

    public bool RayCast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.AllLayers) =>
        RayCast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>Every collider a ray meets, nearest first, added to <paramref name="results"/>; returns the count added.</summary>
    public int RayCastAll(Ray ray, List<RayHit> results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.AllLayers, bool hitTriggers = true)
    {
        if (!Prepare(ref ray, maxDistance)) return 0;
        SyncTransforms();
        int start = results.Count;
        Vector3 inverse = ShapeMath.InverseDirection(ray.Direction);
        foreach (Collider c in _colliders)
        {
            if (!Candidate(c, ray.Origin, inverse, maxDistance, layerMask, hitTriggers)) continue;
            if (c.RayCastShape(ray, maxDistance, out float d, out Vector3 n, out Vector2 uv)) results.Add(new RayHit(c, ray.GetPoint(d), n, d, uv));
        }

        results.Sort(start, results.Count - start, Comparer<RayHit>.Create(static (a, b) => a.Distance.CompareTo(b.Distance)));
        return results.Count - start;
    }

    /// <summary>The colliders whose shapes overlap a sphere, added to <paramref name="results"/>.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.AllLayers, bool hitTriggers = true)
    {
        SyncTransforms();
        var probe = new WorldShape { Kind = ShapeKind.Sphere, Center = center, Rotation = Quaternion.Identity, Radius = radius };
        probe.Bounds = new BoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        int start = results.Count;
        foreach (Collider c in _colliders)
        {
            if (!LayerMask.Contains(layerMask, c.Layer) || (!hitTriggers && c.IsTrigger)) continue;
            if (!ShapeMath.Overlaps(c.Shape.Bounds, probe.Bounds)) continue;
            if (TouchProbe(c, probe)) results.Add(c);
        }

        results.Sort(start, results.Count - start, Comparer<Collider>.Create(static (a, b) => a.Id.CompareTo(b.Id)));
        return results.Count - start;
    }

    /// <summary>Whether a collider's shape overlaps a probe shape (a sphere, a box or a capsule).</summary>
    internal static bool TouchProbe(Collider c, in WorldShape probe)
    {
        var support = new ShapeSupport(probe, 0f);
        return c is MeshCollider mesh
            ? TouchMesh(mesh, support, probe.Bounds)
            : Convex(new ShapeSupport(c.Shape, 0f), support, out _, out _);
    }

    private static bool TouchMesh(MeshCollider mesh, in ShapeSupport convex, BoundingBox bounds)
    {
        Mesh? m = mesh.Mesh;
        if (m is null || mesh.WorldVertices.Length != m.VertexCount) return false;
        Vector3[] v = mesh.WorldVertices;
        int[] idx = m.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            Vector3 p0 = v[idx[t]], p1 = v[idx[t + 1]], p2 = v[idx[t + 2]];
            var tb = new BoundingBox(Vector3.Min(p0, Vector3.Min(p1, p2)), Vector3.Max(p0, Vector3.Max(p1, p2)));
            if (ShapeMath.Overlaps(tb, bounds) && Convex(new ShapeSupport(p0, p1, p2, 0f), convex, out _, out _)) return true;
        }

        return false;
    }

    private static bool Prepare(ref Ray ray, float maxDistance)
    {
        if (!(maxDistance >= 0f)) return false;
        float len = ray.Direction.Length();
        if (!(len > 1e-12f) || float.IsNaN(ray.Origin.X + ray.Origin.Y + ray.Origin.Z)) return false;
        ray = new Ray(ray.Origin, ray.Direction / len);
        return true;
    }

    private static bool Candidate(Collider c, Vector3 origin, Vector3 inverse, float maxDistance, int layerMask, bool hitTriggers)
    {
        if (!hitTriggers && c.IsTrigger) return false;
        if ((layerMask & (1 << c.Layer)) == 0) return false;
        return ShapeMath.RayHitsBox(origin, inverse, c.Shape.Bounds, maxDistance);
    }
}
