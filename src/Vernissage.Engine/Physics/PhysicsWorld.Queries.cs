/*
 * Answers ray casts and sphere overlaps from the colliders' own world-space shapes, not from the
 * physics package's bodies. A query first calls SyncTransforms, so it sees moves made since the
 * last step, then walks the box tree from its root or, with UseBroadPhase off, goes through the
 * whole collider list. Both routes end in the same Try method, which filters by layer, trigger
 * flag and box before the costlier exact test. The list queries append to the caller's list and
 * sort by rules that don't depend on visiting order, so both routes give the same order.
 */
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
        // An unusable ray is refused before the sync, leaving hit at its default; from here on the
        // direction has length one.
        if (!Prepare(ref ray, maxDistance)) return false;
        SyncTransforms();
        bool found = false;
        // Starts at the full range and shrinks with each accepted hit, so later boxes and shapes
        // are tested against a shorter ray.
        float best = maxDistance;
        Vector3 inverse = ShapeMath.InverseDirection(ray.Direction);
        if (!UseBroadPhase)
        {
            foreach (Collider c in _colliders) TryNearest(c, ray, inverse, layerMask, hitTriggers, ref best, ref hit, ref found);
            return found;
        }

        ColliderTree.Node[] nodes = _tree.Nodes;
        int[] stack = _tree.Stack;
        int top = 0;
        // A negative root means an empty tree: the stack stays empty and the walk ends at once.
        if (_tree.Root >= 0) stack[top++] = _tree.Root;
        while (top > 0)
        {
            ref ColliderTree.Node n = ref nodes[stack[--top]];
            // The box is tested when popped, not when pushed, so a hit found in between can still
            // rule out this whole branch.
            if (!ShapeMath.RayHitsBox(ray.Origin, inverse, n.Box, best)) continue;
            if (n.IsLeaf)
            {
                TryNearest(n.Collider!, ray, inverse, layerMask, hitTriggers, ref best, ref hit, ref found);
                continue;
            }

            stack[top++] = n.Left;
            stack[top++] = n.Right;
        }

        return found;
    }

    /// <summary>Keeps the hit on a collider when it is nearer than the best so far; on a tie the lower id wins.</summary>
    private static void TryNearest(Collider c, in Ray ray, Vector3 inverse, int layerMask, bool hitTriggers, ref float best, ref RayHit hit, ref bool found)
    {
        if (!Candidate(c, ray.Origin, inverse, best, layerMask, hitTriggers)) return;
        if (!c.RayCastShape(ray, best, out float d, out Vector3 n, out Vector2 uv) || d > best) return;
        // Distances equal to best get this far, so the id decides. With ids 3 and 7 both at
        // distance 5, 7 is replaced if it came first and turned away if it came second; 3 is kept
        // either way. Before the first hit, found is false and a distance of exactly maxDistance
        // is accepted.
        if (found && d == best && c.Id > hit.Collider.Id) return;
        best = d;
        hit = new RayHit(c, ray.GetPoint(d), n, d, uv);
        found = true;
    }

    public bool RayCast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.AllLayers) =>
        RayCast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>
    /// List.Sort is not stable, so equal distances need the id to give a repeatable order.
    /// </summary>
    private static readonly Comparer<RayHit> s_nearestFirst = Comparer<RayHit>.Create(static (a, b) =>
        a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Id.CompareTo(b.Collider.Id));

    private static readonly Comparer<Collider> s_byId = Comparer<Collider>.Create(static (a, b) => a.Id.CompareTo(b.Id));

    /// <summary>Every collider a ray meets, nearest first (equal distances by id), added to <paramref name="results"/>; returns the count added.</summary>
    public int RayCastAll(Ray ray, List<RayHit> results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.AllLayers, bool hitTriggers = true)
    {
        if (!Prepare(ref ray, maxDistance)) return 0;
        SyncTransforms();
        // Entries the caller already had stay in front, untouched. With two there and three hits,
        // start is 2, only the last three are sorted, and 3 is returned.
        int start = results.Count;
        Vector3 inverse = ShapeMath.InverseDirection(ray.Direction);
        if (!UseBroadPhase)
        {
            foreach (Collider c in _colliders) TryAll(c, ray, inverse, maxDistance, layerMask, hitTriggers, results);
        }
        else
        {
            ColliderTree.Node[] nodes = _tree.Nodes;
            int[] stack = _tree.Stack;
            int top = 0;
            if (_tree.Root >= 0) stack[top++] = _tree.Root;
            while (top > 0)
            {
                ref ColliderTree.Node n = ref nodes[stack[--top]];
                if (!ShapeMath.RayHitsBox(ray.Origin, inverse, n.Box, maxDistance)) continue;
                if (n.IsLeaf)
                {
                    TryAll(n.Collider!, ray, inverse, maxDistance, layerMask, hitTriggers, results);
                    continue;
                }

                stack[top++] = n.Left;
                stack[top++] = n.Right;
            }
        }

        results.Sort(start, results.Count - start, s_nearestFirst);
        return results.Count - start;
    }

    /// <summary>
    /// Unlike TryNearest, the range stays at maxDistance throughout, because a near hit must not
    /// hide those behind it.
    /// </summary>
    private static void TryAll(Collider c, in Ray ray, Vector3 inverse, float maxDistance, int layerMask, bool hitTriggers, List<RayHit> results)
    {
        if (!Candidate(c, ray.Origin, inverse, maxDistance, layerMask, hitTriggers)) return;
        if (c.RayCastShape(ray, maxDistance, out float d, out Vector3 n, out Vector2 uv)) results.Add(new RayHit(c, ray.GetPoint(d), n, d, uv));
    }

    /// <summary>The colliders whose shapes overlap a sphere, added to <paramref name="results"/> by id.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.AllLayers, bool hitTriggers = true)
    {
        SyncTransforms();
        var probe = new WorldShape { Kind = ShapeKind.Sphere, Center = center, Rotation = Quaternion.Identity, Radius = radius };
        // The bounds must be filled in by hand: the tree walk, TryOverlap and TouchMesh all reject
        // by this box before any exact test.
        probe.Bounds = new BoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        int start = results.Count;
        if (!UseBroadPhase)
        {
            foreach (Collider c in _colliders) TryOverlap(c, probe, layerMask, hitTriggers, results);
        }
        else
        {
            ColliderTree.Node[] nodes = _tree.Nodes;
            int[] stack = _tree.Stack;
            int top = 0;
            if (_tree.Root >= 0) stack[top++] = _tree.Root;
            while (top > 0)
            {
                ref ColliderTree.Node n = ref nodes[stack[--top]];
                if (!ShapeMath.Overlaps(n.Box, probe.Bounds)) continue;
                if (n.IsLeaf)
                {
                    TryOverlap(n.Collider!, probe, layerMask, hitTriggers, results);
                    continue;
                }

                stack[top++] = n.Left;
                stack[top++] = n.Right;
            }
        }

        results.Sort(start, results.Count - start, s_byId);
        return results.Count - start;
    }

    private static void TryOverlap(Collider c, in WorldShape probe, int layerMask, bool hitTriggers, List<Collider> results)
    {
        if (!LayerMask.Contains(layerMask, c.Layer) || (!hitTriggers && c.IsTrigger)) return;
        if (!ShapeMath.Overlaps(c.Shape.Bounds, probe.Bounds)) return;
        if (TouchProbe(c, probe)) results.Add(c);
    }

    /// <summary>Whether a collider's shape overlaps a probe shape (a sphere, a box or a capsule).</summary>
    internal static bool TouchProbe(Collider c, in WorldShape probe)
    {
        // No skin is added on either side, so a gap within ContactSkin, which counts as touching
        // for solid contacts, does not count here.
        var support = new ShapeSupport(probe, 0f);
        return c is MeshCollider mesh
            ? TouchMesh(mesh, support, probe.Bounds)
            : Convex(new ShapeSupport(c.Shape, 0f), support, out _, out _);
    }

    /// <summary>
    /// Tests the probe against triangles only, so a probe wholly inside a closed mesh that reaches
    /// no triangle does not touch it.
    /// </summary>
    private static bool TouchMesh(MeshCollider mesh, in ShapeSupport convex, BoundingBox bounds)
    {
        Mesh? m = mesh.Mesh;
        // The indices are only good for a vertex array of the mesh's own length; on a mismatch the
        // answer is no touch, rather than reading wrong or missing vertices.
        if (m is null || mesh.WorldVertices.Length != m.VertexCount) return false;
        Vector3[] v = mesh.WorldVertices;
        int[] idx = m.Indices;
        // Leftover indices that don't make a full triangle are skipped: seven indices give
        // triangles at 0 and 3 only.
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
        // Written as a negated comparison so that NaN is refused along with negative ranges; zero
        // and infinity pass.
        if (!(maxDistance >= 0f)) return false;
        float len = ray.Direction.Length();
        // The negation also catches a NaN length, and a NaN in any origin component carries
        // through the sum.
        if (!(len > 1e-12f) || float.IsNaN(ray.Origin.X + ray.Origin.Y + ray.Origin.Z)) return false;
        // With unit length, distances along the ray are world units: direction (0, 0, 2) with a
        // range of 5 reaches 5 units, not 10.
        ray = new Ray(ray.Origin, ray.Direction / len);
        return true;
    }

    private static bool Candidate(Collider c, Vector3 origin, Vector3 inverse, float maxDistance, int layerMask, bool hitTriggers)
    {
        if (!hitTriggers && c.IsTrigger) return false;
        // Each layer is one bit of the mask: layer 3 is tested against the value 8.
        if ((layerMask & (1 << c.Layer)) == 0) return false;
        return ShapeMath.RayHitsBox(origin, inverse, c.Shape.Bounds, maxDistance);
    }
}
