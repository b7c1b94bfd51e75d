using System.Numerics;
namespace Vernissage.Engine.UI;

/// <summary>
/// Paints a sprite's texture on the CPU from distance functions: each shape is a function giving the signed
/// distance in pixels from a point to its outline (negative inside), laid over what is there with a
/// one-pixel soft edge. Coordinates are pixels with the origin at the bottom left, y up.
/// </summary>
public sealed class SpritePainter
{
    private readonly int _size;
    private readonly float[] _rgba;

    public SpritePainter(int size)
    {
        _size = size;
        _rgba = new float[size * size * 4];
    }

    public int Size => _size;

    /// <summary>Lays a shape of one colour over the picture.</summary>
    public SpritePainter Fill(Func<Vector2, float> distance, Color color) => Fill(distance, _ => color);

    /// <summary>Lays a shape whose colour varies with the point over the picture.</summary>
    public SpritePainter Fill(Func<Vector2, float> distance, Func<Vector2, Color> shade)
    {
        for (int y = 0; y < _size; y++)
        {
            for (int x = 0; x < _size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float cover = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (cover <= 0f) continue;
                Color c = shade(p);
                Over(x, y, c, cover * c.A);
            }
        }

        return this;
    }

    /// <summary>Removes a shape from the picture (a hole).</summary>
    public SpritePainter Cut(Func<Vector2, float> distance)
    {
        for (int y = 0; y < _size; y++)
        {
            for (int x = 0; x < _size; x++)
            {
                float cover = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                _rgba[(y * _size + x) * 4 + 3] *= 1f - cover;
            }
        }

        return this;
    }

    private void Over(int x, int y, Color c, float a)
    {
        int i = (y * _size + x) * 4;
        float da = _rgba[i + 3];
        float outA = a + da * (1f - a);
        if (outA <= 0f) return;
        _rgba[i] = (c.R * a + _rgba[i] * da * (1f - a)) / outA;
        _rgba[i + 1] = (c.G * a + _rgba[i + 1] * da * (1f - a)) / outA;
        _rgba[i + 2] = (c.B * a + _rgba[i + 2] * da * (1f - a)) / outA;
        _rgba[i + 3] = outA;
    }

    /// <summary>The finished texture. Clear pixels take the colour of their neighbours so smooth sampling leaves no dark seams.</summary>
    public Texture ToTexture(string name)
    {
        for (int pass = 0; pass < 3; pass++) Bleed();
        var tex = new Texture(name, _size, _size);
        for (int i = 0; i < _rgba.Length; i++) tex.Pixels[i] = (byte)Math.Clamp((int)MathF.Round(_rgba[i] * 255f), 0, 255);
        tex.MarkChanged();
        return tex;
    }

    private void Bleed()
    {
        float[] copy = (float[])_rgba.Clone();
        for (int y = 0; y < _size; y++)
        {
            for (int x = 0; x < _size; x++)
            {
                int i = (y * _size + x) * 4;
                if (copy[i + 3] > 0.002f) continue;
                float r = 0, g = 0, b = 0, n = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= _size || ny >= _size) continue;
                        int j = (ny * _size + nx) * 4;
                        if (copy[j + 3] <= 0.002f && (copy[j] + copy[j + 1] + copy[j + 2]) <= 0f) continue;
                        r += copy[j];
                        g += copy[j + 1];
                        b += copy[j + 2];
                        n++;
                    }
                }

                if (n == 0) continue;
                _rgba[i] = r / n;
                _rgba[i + 1] = g / n;
                _rgba[i + 2] = b / n;
            }
        }
    }

    // Distance functions, in pixels.

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        Vector2 q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A capsule: a segment thickened by a radius.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        Vector2 pa = p - a, ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }

    public static float Triangle(Vector2 p, Vector2 p0, Vector2 p1, Vector2 p2)
    {
        Vector2 e0 = p1 - p0, e1 = p2 - p1, e2 = p0 - p2;
        Vector2 v0 = p - p0, v1 = p - p1, v2 = p - p2;
        Vector2 pq0 = v0 - e0 * Math.Clamp(Vector2.Dot(v0, e0) / Vector2.Dot(e0, e0), 0f, 1f);
        Vector2 pq1 = v1 - e1 * Math.Clamp(Vector2.Dot(v1, e1) / Vector2.Dot(e1, e1), 0f, 1f);
        Vector2 pq2 = v2 - e2 * Math.Clamp(Vector2.Dot(v2, e2) / Vector2.Dot(e2, e2), 0f, 1f);
        float s = MathF.Sign(e0.X * e2.Y - e0.Y * e2.X);
        Vector2 d = Vector2.Min(Vector2.Min(
                new Vector2(Vector2.Dot(pq0, pq0), s * (v0.X * e0.Y - v0.Y * e0.X)),
                new Vector2(Vector2.Dot(pq1, pq1), s * (v1.X * e1.Y - v1.Y * e1.X))),
            new Vector2(Vector2.Dot(pq2, pq2), s * (v2.X * e2.Y - v2.Y * e2.X)));
        return -MathF.Sqrt(d.X) * MathF.Sign(d.Y);
    }

    /// <summary>A five-pointed star pointing up; <paramref name="inner"/> is the inner radius as a fraction.</summary>
    public static float Star(Vector2 p, Vector2 centre, float radius, float inner)
    {
        float d = float.MaxValue;
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.PI * 2f / 5f;
            float b0 = a - MathF.PI / 5f, b1 = a + MathF.PI / 5f;
            Vector2 tip = centre + new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius;
            Vector2 n0 = centre + new Vector2(MathF.Sin(b0), MathF.Cos(b0)) * radius * inner;
            Vector2 n1 = centre + new Vector2(MathF.Sin(b1), MathF.Cos(b1)) * radius * inner;
            d = MathF.Min(d, Triangle(p, tip, n1, n0));
            d = MathF.Min(d, Triangle(p, centre, n0, n1));
        }

        return d;
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float a, float b) => MathF.Max(a, -b);

    public static float Intersect(float a, float b) => MathF.Max(a, b);

    /// <summary>An outline of a shape, <paramref name="width"/> pixels wide.</summary>
    public static float Stroke(float d, float width) => MathF.Abs(d) - width * 0.5f;
}
