using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// Puts meshes together from parts: boxes, cylinders, turned profiles (bowls, vases, frames), spheres and whole
/// meshes. Triangles are wound clockwise when seen from their front, like every mesh of the game.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private readonly List<SubMesh> _subMeshes = new();
    private int _subMeshStart;
    private bool _anyColor;

    /// <summary>The vertex colour given to the vertices added from now on.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            _anyColor |= value != Color.White;
        }
    }

    private Color _color = Color.White;

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(_color);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A quad from four corners in clockwise order as seen from the front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Ends the current material slot; the triangles added next belong to a new one.</summary>
    public void NextSubMesh()
    {
        _subMeshes.Add(new SubMesh(_subMeshStart, _indices.Count - _subMeshStart));
        _subMeshStart = _indices.Count;
    }

    /// <summary>A box with flat faces.</summary>
    public void AddBox(Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        Quaternion q = rotation ?? Quaternion.Identity;
        Vector3 half = size / 2f;
        Vector3[] normals = { Vector3.UnitX, -Vector3.UnitX, Axes.Up, -Axes.Up, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (Vector3 n in normals)
        {
            Vector3 up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Axes.Up;
            Vector3 right = Vector3.Cross(n, up);
            Vector3 nw = Vector3.Transform(n, q);
            int tl = AddVertex(center + Vector3.Transform((n - right + up) * half, q), nw, new Vector2(0, 1));
            int tr = AddVertex(center + Vector3.Transform((n + right + up) * half, q), nw, new Vector2(1, 1));
            int br = AddVertex(center + Vector3.Transform((n + right - up) * half, q), nw, new Vector2(1, 0));
            int bl = AddVertex(center + Vector3.Transform((n - right - up) * half, q), nw, new Vector2(0, 0));
            AddQuad(tl, tr, br, bl);
        }
    }

    /// <summary>An upright cylinder standing on <paramref name="baseCenter"/>, with flat caps.</summary>
    public void AddCylinder(Vector3 baseCenter, float radius, float height, int segments = 16, bool caps = true)
    {
        var profile = new List<Vector2>();
        if (caps) profile.Add(new Vector2(0f, 0f));
        profile.Add(new Vector2(radius, 0f));
        profile.Add(new Vector2(radius, height));
        if (caps) profile.Add(new Vector2(0f, height));
        AddLathe(profile, segments, baseCenter);
    }

    /// <summary>
    /// Turns a profile round the vertical axis. Each point is (radius, height); the front faces the right of the
    /// profile's direction, so a profile going up faces outwards and one coming down faces inwards. Corners
    /// sharper than 40 degrees stay sharp.
    /// </summary>
    public void AddLathe(IReadOnlyList<Vector2> profile, int segments = 16, Vector3? offset = null)
    {
        if (profile.Count < 2) throw new ArgumentException("A turned profile needs at least two points.", nameof(profile));
        segments = Math.Max(3, segments);
        Vector3 o = offset ?? Vector3.Zero;
        int count = profile.Count - 1;
        var segNormals = new Vector2[count];
        float total = 0f;
        for (int i = 0; i < count; i++)
        {
            Vector2 t = profile[i + 1] - profile[i];
            total += t.Length();
            segNormals[i] = t.LengthSquared() < 1e-12f ? Vector2.UnitX : Vector2.Normalize(new Vector2(t.Y, -t.X));
        }

        float run = 0f;
        for (int i = 0; i < count; i++)
        {
            Vector2 p0 = profile[i], p1 = profile[i + 1];
            Vector2 n0 = SmoothNormal(segNormals, i, i - 1);
            Vector2 n1 = SmoothNormal(segNormals, i, i + 1);
            float v0 = total <= 0f ? 0f : run / total;
            run += (p1 - p0).Length();
            float v1 = total <= 0f ? 1f : run / total;
            int start = VertexCount;
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                float theta = u * MathF.PI * 2f;
                float c = MathF.Cos(theta), sn = MathF.Sin(theta);
                AddVertex(o + new Vector3(p0.X * c, p0.Y, p0.X * sn), Vector3.Normalize(new Vector3(n0.X * c, n0.Y, n0.X * sn)), new Vector2(u, v0));
                AddVertex(o + new Vector3(p1.X * c, p1.Y, p1.X * sn), Vector3.Normalize(new Vector3(n1.X * c, n1.Y, n1.X * sn)), new Vector2(u, v1));
            }

            for (int s = 0; s < segments; s++)
            {
                int lo0 = start + s * 2, hi0 = lo0 + 1, lo1 = lo0 + 2, hi1 = lo0 + 3;
                AddQuad(hi0, hi1, lo1, lo0);
            }
        }
    }

    private static Vector2 SmoothNormal(Vector2[] normals, int own, int neighbour)
    {
        Vector2 n = normals[own];
        if (neighbour < 0 || neighbour >= normals.Length) return n;
        Vector2 m = normals[neighbour];
        if (Vector2.Dot(n, m) < MathF.Cos(40f * Orientation.Deg2Rad)) return n;
        return Vector2.Normalize(n + m);
    }

    /// <summary>A sphere made of rings and segments.</summary>
    public void AddSphere(Vector3 center, float radius, int rings = 8, int segments = 12)
    {
        var profile = new List<Vector2>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            profile.Add(new Vector2(MathF.Sin(phi) * radius, -MathF.Cos(phi) * radius));
        }

        AddLathe(profile, segments, center);
    }

    /// <summary>Copies a mesh in, moved by a transform (row-vector matrix).</summary>
    public void Append(Mesh mesh, Matrix4x4 transform)
    {
        int start = VertexCount;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Vector3 n = Vector3.TransformNormal(mesh.Normals[i], transform);
            Color c = _color;
            if (mesh.Colors is { } cols)
            {
                c = cols[i] * _color;
                _anyColor = true;
            }

            _positions.Add(Vector3.Transform(mesh.Positions[i], transform));
            _normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : n);
            _uvs.Add(mesh.Uvs[i]);
            _colors.Add(c);
        }

        foreach (int index in mesh.Indices) _indices.Add(start + index);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(),
            _anyColor ? _colors.ToArray() : null);
        if (_subMeshes.Count > 0)
        {
            var ranges = new List<SubMesh>(_subMeshes);
            if (_indices.Count > _subMeshStart) ranges.Add(new SubMesh(_subMeshStart, _indices.Count - _subMeshStart));
            mesh.SetSubMeshes(ranges);
        }

        return mesh;
    }
}
