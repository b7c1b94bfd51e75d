using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// A collider made of a mesh's triangles. Ray hits on it report the texture coordinate, interpolated from the
/// hit triangle's vertices; the canvas is painted through this. Without a mesh of its own it takes the mesh of
/// the renderer on its object when it becomes active. Triangles are hit from both sides. Mesh colliders are
/// meant for static and kinematic pieces: on a dynamic body they still answer ray casts and triggers, but do not
/// push.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private int _meshVersion = -1;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            ShapeChanged();
        }
    }

    /// <summary>The mesh's vertices in world space, as of the last refresh.</summary>
    internal Vector3[] WorldVertices { get; private set; } = Array.Empty<Vector3>();

    protected internal override void OnActivate()
    {
        _mesh ??= GetComponent<MeshRenderer>()?.Mesh;
        base.OnActivate();
    }

    internal override void BuildShape(Matrix4x4 localToWorld, Quaternion rotation, Vector3 lossyScale, ref WorldShape shape)
    {
        shape.Kind = ShapeKind.Mesh;
        shape.Rotation = rotation;
        Mesh? mesh = _mesh;
        if (mesh is null || mesh.VertexCount == 0)
        {
            WorldVertices = Array.Empty<Vector3>();
            shape.Center = Vector3.Transform(Center, localToWorld);
            shape.Bounds = new BoundingBox(shape.Center, shape.Center);
            return;
        }

        _meshVersion = mesh.Version;
        if (WorldVertices.Length != mesh.VertexCount) WorldVertices = new Vector3[mesh.VertexCount];
        Vector3[] src = mesh.Positions;
        for (int i = 0; i < src.Length; i++) WorldVertices[i] = Vector3.Transform(src[i] + Center, localToWorld);
        shape.Bounds = BoundingBox.Of(WorldVertices);
        shape.Center = shape.Bounds.Center;
    }

    /// <summary>The mesh's own vertices changed since the last refresh.</summary>
    internal bool MeshChanged => _mesh is not null && _mesh.Version != _meshVersion;

    internal override bool RayCastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal, out Vector2 uv)
    {
        distance = maxDistance;
        normal = default;
        uv = default;
        Mesh? mesh = _mesh;
        if (mesh is null) return false;
        Vector3[] v = WorldVertices;
        int[] idx = mesh.Indices;
        if (v.Length != mesh.VertexCount) return false;
        bool hit = false;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int ia = idx[t], ib = idx[t + 1], ic = idx[t + 2];
            if (!ShapeMath.RayTriangle(ray, v[ia], v[ib], v[ic], out float d, out float bu, out float bv) || d > distance) continue;
            distance = d;
            hit = true;
            Vector3 n = Vector3.Cross(v[ib] - v[ia], v[ic] - v[ia]);
            n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : -ray.Direction;
            normal = Vector3.Dot(n, ray.Direction) > 0 ? -n : n;
            Vector2[] uvs = mesh.Uvs;
            uv = uvs[ia] * (1f - bu - bv) + uvs[ib] * bu + uvs[ic] * bv;
        }

        return hit;
    }
}
