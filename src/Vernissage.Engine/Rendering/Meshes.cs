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

    /// <summary>
    /// A flat rectangle on the xz plane facing +y, centred on the origin, with a round hole: the floor round a rug or
    /// a platform that always covers that part of it. Under multisampling the software device shades every pixel
    /// a surface covers, hidden or not, so a floor drawn on under a rug costs its whole area twice over. The hole
    /// is a polygon of <paramref name="segments"/> sides inside the circle; the texture coordinates are those of
    /// <see cref="Plane"/>, so a picture lies on it as it lay on the whole plane.
    /// </summary>
    public static Mesh PlaneWithHole(float width, float depth, Vector2 holeCentre, float holeRadius, int segments = 48)
    {
        float hx = width / 2f, hz = depth / 2f;
        int n = Math.Max(3, segments);
        if (holeRadius <= 0f || MathF.Abs(holeCentre.X) + holeRadius >= hx || MathF.Abs(holeCentre.Y) + holeRadius >= hz)
        {
            throw new ArgumentOutOfRangeException(nameof(holeRadius), "the hole must lie wholly inside the plane");
        }

        var pos = new List<Vector3>();
        var idx = new List<int>();
        int Add(Vector2 p)
        {
            pos.Add(new Vector3(p.X, 0f, p.Y));
            return pos.Count - 1;
        }

        // Each side of the hole looks out along its two rays to the rectangle's edge; the corners of the rectangle
        // that fall between two rays close the gap between them.
        var corners = new[] { new Vector2(hx, hz), new Vector2(-hx, hz), new Vector2(-hx, -hz), new Vector2(hx, -hz) };
        var cornerAngles = new float[corners.Length];
        for (int k = 0; k < corners.Length; k++)
        {
            float a = MathF.Atan2(corners[k].Y - holeCentre.Y, corners[k].X - holeCentre.X);
            cornerAngles[k] = a < 0f ? a + MathF.Tau : a;
        }

        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            int c0 = Add(holeCentre + d0 * holeRadius), c1 = Add(holeCentre + d1 * holeRadius);
            int s1 = Add(EdgeHit(d1)), s0 = Add(EdgeHit(d0));
            // The polygon c0, c1, s1, (the corners between the rays, the later angle first), s0 is convex: a fan from c0.
            var ring = new List<int> { c1, s1 };
            for (int k = corners.Length - 1; k >= 0; k--)
            {
                if (cornerAngles[k] > a0 && cornerAngles[k] < a1) ring.Add(Add(corners[k]));
            }

            ring.Add(s0);
            for (int k = 0; k + 1 < ring.Count; k++) AddUp(c0, ring[k], ring[k + 1]);
        }

        Vector2 EdgeHit(Vector2 d)
        {
            float t = float.MaxValue;
            if (d.X > 1e-6f) t = MathF.Min(t, (hx - holeCentre.X) / d.X);
            if (d.X < -1e-6f) t = MathF.Min(t, (-hx - holeCentre.X) / d.X);
            if (d.Y > 1e-6f) t = MathF.Min(t, (hz - holeCentre.Y) / d.Y);
            if (d.Y < -1e-6f) t = MathF.Min(t, (-hz - holeCentre.Y) / d.Y);
            return holeCentre + d * t;
        }

        // Wound as Plane's triangles are, so the plane's front faces up.
        void AddUp(int a, int b, int c)
        {
            Vector3 up = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            if (up.Y >= 0f) idx.AddRange(new[] { a, b, c });
            else idx.AddRange(new[] { a, c, b });
        }

        var normals = new Vector3[pos.Count];
        var uvs = new Vector2[pos.Count];
        for (int i = 0; i < pos.Count; i++)
        {
            normals[i] = Axes.Up;
            uvs[i] = new Vector2(pos[i].X / width + 0.5f, pos[i].Z / depth + 0.5f);
        }

        return new Mesh("Plane With Hole", pos.ToArray(), normals, uvs, idx.ToArray());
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
