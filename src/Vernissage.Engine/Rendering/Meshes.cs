using System.Numerics;

namespace Vernissage.Engine;

/// <summary>Basic meshes built by code. Keep them low-poly: vertices dominate a frame.</summary>
public static class Meshes
{
    /// <summary>A flat square on the xz plane facing +y, centred on the origin.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int divisions = 1)
    {
        int n = Math.Max(1, divisions);
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        for (int z = 0; z <= n; z++)
        {
            for (int x = 0; x <= n; x++)
            {
                float u = x / (float)n, v = z / (float)n;
                pos.Add(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth));
                nor.Add(Axes.Up);
                uv.Add(new Vector2(u, v));
            }
        }

        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                int a = z * (n + 1) + x, b = a + 1, c = a + n + 1, d = c + 1;
                idx.AddRange(new[] { a, c, b, b, c, d });
            }
        }

        return new Mesh("Plane", pos.ToArray(), nor.ToArray(), uv.ToArray(), idx.ToArray());
    }

    /// <summary>A quad on the xy plane facing -z (towards a camera looking along +z), 1 by 1 by default.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        float w = width / 2f, h = height / 2f;
        Vector3[] pos = { new(-w, -h, 0), new(w, -h, 0), new(-w, h, 0), new(w, h, 0) };
        Vector3[] nor = { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ };
        Vector2[] uv = { new(0, 0), new(1, 0), new(0, 1), new(1, 1) };
        return new Mesh("Quad", pos, nor, uv, new[] { 0, 2, 1, 1, 2, 3 });
    }

    /// <summary>A box centred on the origin.</summary>
    public static Mesh Box(float sx = 1f, float sy = 1f, float sz = 1f)
    {
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        Vector3 half = new(sx / 2f, sy / 2f, sz / 2f);
        Vector3[] normals = { Vector3.UnitX, -Vector3.UnitX, Axes.Up, -Axes.Up, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (Vector3 n in normals)
        {
            Vector3 up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Axes.Up;
            Vector3 right = Vector3.Cross(n, up);
            int start = pos.Count;
            for (int i = 0; i < 4; i++)
            {
                float a = (i & 1) == 0 ? -1f : 1f, b = (i & 2) == 0 ? -1f : 1f;
                pos.Add((n + right * a + up * b) * half);
                nor.Add(n);
                uv.Add(new Vector2((a + 1f) / 2f, (b + 1f) / 2f));
            }

            idx.AddRange(new[] { start, start + 2, start + 1, start + 1, start + 2, start + 3 });
        }

        return new Mesh("Box", pos.ToArray(), nor.ToArray(), uv.ToArray(), idx.ToArray());
    }

    /// <summary>A UV sphere; 12 rings by 16 segments by default.</summary>
    public static Mesh Sphere(float radius = 0.5f, int rings = 12, int segments = 16)
    {
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                pos.Add(n * radius);
                nor.Add(n);
                uv.Add(new Vector2(s / (float)segments, 1f - r / (float)rings));
            }
        }

        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * (segments + 1) + s, b = a + segments + 1;
                idx.AddRange(new[] { a, a + 1, b, a + 1, b + 1, b });
            }
        }

        return new Mesh("Sphere", pos.ToArray(), nor.ToArray(), uv.ToArray(), idx.ToArray());
    }

    /// <summary>An upright cylinder centred on the origin, 1 wide and 2 tall by default.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 16)
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, -height / 2f, 0f), radius, height, segments);
        return b.Build("Cylinder");
    }

    /// <summary>An upright capsule centred on the origin: a cylinder with round ends, 2 tall overall by default.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 12, int capRings = 4)
    {
        float half = MathF.Max(0f, height / 2f - radius);
        var profile = new List<Vector2>();
        for (int r = 0; r <= capRings; r++)
        {
            float a = MathF.PI / 2f * r / capRings;
            profile.Add(new Vector2(MathF.Sin(a) * radius, -half - MathF.Cos(a) * radius));
        }

        for (int r = 0; r <= capRings; r++)
        {
            float a = MathF.PI / 2f * r / capRings;
            profile.Add(new Vector2(MathF.Cos(a) * radius, half + MathF.Sin(a) * radius));
        }

        var b = new MeshBuilder();
        b.AddLathe(profile, segments);
        return b.Build("Capsule");
    }
}
