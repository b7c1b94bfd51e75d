namespace Vernissage.Gallery;

/// <summary>
/// A square sheet that the game's own paintings are drawn on: soft-edged shapes with slightly wobbly,
/// hand-made outlines, gradients, dabs and a bristle texture laid over everything at the end. Coordinates
/// are pixels with y pointing down from the top edge; <see cref="ToTexture"/> turns the sheet the right way
/// up for the renderer.
/// </summary>
public sealed class PictureCanvas
{
    private readonly Vector3[] _px;
    private readonly int _seed;

    public PictureCanvas(int size = 512, int seed = 1)
    {
        Size = size;
        _seed = seed;
        _px = new Vector3[size * size];
    }

    public int Size { get; }

    /// <summary>How far, in pixels, outlines wander from the true shape.</summary>
    public float Wobble { get; set; } = 2.5f;

    public Color this[int x, int y]
    {
        get
        {
            Vector3 v = _px[y * Size + x];
            return new Color(v.X, v.Y, v.Z);
        }
    }

    public void Fill(Color c) => Array.Fill(_px, Rgb(c));

    /// <summary>A top-to-bottom gradient through colour stops (at 0 = top, 1 = bottom), eased between stops.</summary>
    public void VerticalGradient(params (float At, Color Color)[] stops) => Gradient(0, Size, stops);

    /// <summary>A gradient over the rows from <paramref name="top"/> to <paramref name="bottom"/>, leaving other rows alone.</summary>
    public void Gradient(int top, int bottom, params (float At, Color Color)[] stops)
    {
        for (int y = Math.Max(0, top); y < Math.Min(Size, bottom); y++)
        {
            float t = (y - top + 0.5f) / Math.Max(1, bottom - top);
            Vector3 c = Rgb(stops[0].Color);
            for (int i = 0; i < stops.Length - 1; i++)
            {
                if (t >= stops[i].At && t <= stops[i + 1].At)
                {
                    float k = Smooth((t - stops[i].At) / Math.Max(1e-5f, stops[i + 1].At - stops[i].At));
                    c = Vector3.Lerp(Rgb(stops[i].Color), Rgb(stops[i + 1].Color), k);
                    break;
                }

                if (t > stops[i + 1].At) c = Rgb(stops[i + 1].Color);
            }

            Array.Fill(_px, c, y * Size, Size);
        }
    }

    public void Disc(float cx, float cy, float r, Color color, float alpha = 1f, float soft = 1.5f) =>
        Shape(cx - r, cy - r, cx + r, cy + r, (x, y) => Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)) - r, color, alpha, soft);

    public void Ellipse(float cx, float cy, float rx, float ry, Color color, float alpha = 1f, float soft = 1.5f) =>
        Shape(cx - rx, cy - ry, cx + rx, cy + ry, (x, y) =>
        {
            // The implicit ellipse divided by the length of its gradient: close to the true distance near the outline.
            float dx = (x - cx) / rx, dy = (y - cy) / ry;
            float q = MathF.Sqrt(dx * dx + dy * dy);
            if (q < 1e-4f) return -Math.Min(rx, ry);
            float gx = dx / rx, gy = dy / ry;
            return (q - 1f) * q / MathF.Sqrt(gx * gx + gy * gy);
        }, color, alpha, soft);

    /// <summary>A glow: a disc whose paint thins out from the centre to <paramref name="r"/>.</summary>
    public void Glow(float cx, float cy, float r, Color color, float alpha = 1f)
    {
        Vector3 c = Rgb(color);
        ForBox(cx - r, cy - r, cx + r, cy + r, (x, y, i) =>
        {
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy)) / r;
            if (d >= 1f) return;
            float k = alpha * Smooth(1f - d);
            _px[i] = Vector3.Lerp(_px[i], c, k * k);
        });
    }

    /// <summary>A filled polygon with soft, slightly wandering edges.</summary>
    public void Polygon(Color color, float alpha, params Vector2[] points)
    {
        float x0 = points.Min(p => p.X), x1 = points.Max(p => p.X), y0 = points.Min(p => p.Y), y1 = points.Max(p => p.Y);
        Shape(x0, y0, x1, y1, (x, y) => PolygonDistance(points, new Vector2(x, y)), color, alpha, 1.5f);
    }

    /// <summary>A round-ended stroke of the given width.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color, float alpha = 1f)
    {
        float r = width / 2f;
        Shape(Math.Min(a.X, b.X) - r, Math.Min(a.Y, b.Y) - r, Math.Max(a.X, b.X) + r, Math.Max(a.Y, b.Y) + r,
            (x, y) => SegmentDistance(new Vector2(x, y), a, b) - r, color, alpha, 1.2f);
    }

    /// <summary>A stroke through several points.</summary>
    public void Path(float width, Color color, float alpha, params Vector2[] points)
    {
        for (int i = 0; i < points.Length - 1; i++) Line(points[i], points[i + 1], width, color, alpha);
    }

    /// <summary>
    /// Lays a bristle texture over the whole sheet: patches of short streaks in a few directions, as a
    /// brush leaves them, and a faint canvas weave.
    /// </summary>
    public void BrushTexture(float strength = 0.05f)
    {
        Vector2[] directions = { new(1f, 0f), new(0.7071f, 0.7071f), new(0f, 1f), new(0.7071f, -0.7071f) };
        // Each pixel depends on its place alone, so rows are textured side by side.
        Parallel.For(0, Size, y =>
        {
            Span<float> weights = stackalloc float[4];
            for (int x = 0; x < Size; x++)
            {
                float total = 0f, streak = 0f;
                for (int k = 0; k < directions.Length; k++)
                {
                    float w = Noise(x * 0.018f, y * 0.018f, 20 + k);
                    weights[k] = w * w * w * w;
                    total += weights[k];
                }

                for (int k = 0; k < directions.Length; k++)
                {
                    if (weights[k] < total * 0.05f) continue;
                    Vector2 d = directions[k];
                    float u = x * d.X + y * d.Y, v = -x * d.Y + y * d.X;
                    streak += weights[k] * (Noise(u * 0.09f, v * 0.7f, 5 + k) - 0.5f);
                }

                streak /= Math.Max(total, 1e-6f);
                float weave = ((x & 1) ^ (y & 1)) == 0 ? 0.01f : -0.01f;
                float f = 1f + streak * strength * 2f + weave;
                int i = y * Size + x;
                _px[i] = Vector3.Clamp(_px[i] * f, Vector3.Zero, Vector3.One);
            }
        });
    }

    /// <summary>The sheet as a texture, bottom row first.</summary>
    public Texture ToTexture(string name)
    {
        var tex = new Texture(name, Size, Size);
        for (int y = 0; y < Size; y++)
        {
            int row = (Size - 1 - y) * Size;
            for (int x = 0; x < Size; x++)
            {
                Vector3 v = Vector3.Clamp(_px[y * Size + x], Vector3.Zero, Vector3.One);
                int i = (row + x) * 4;
                tex.Pixels[i] = (byte)(v.X * 255f + 0.5f);
                tex.Pixels[i + 1] = (byte)(v.Y * 255f + 0.5f);
                tex.Pixels[i + 2] = (byte)(v.Z * 255f + 0.5f);
                tex.Pixels[i + 3] = 255;
            }
        }

        tex.MarkChanged();
        return tex;
    }

    /// <summary>Smooth value noise, 0 to 1.</summary>
    public float Noise(float x, float y, int salt = 0)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = Smooth(x - xi), fy = Smooth(y - yi);
        float a = Hash(xi, yi, salt), b = Hash(xi + 1, yi, salt), c = Hash(xi, yi + 1, salt), d = Hash(xi + 1, yi + 1, salt);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>A number from 0 to 1 that depends only on its arguments and the sheet's seed.</summary>
    public float Hash(int x, int y, int salt = 0)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + (salt + _seed * 31) * 144269504);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    private void Shape(float x0, float y0, float x1, float y1, Func<float, float, float> distance, Color color, float alpha, float soft)
    {
        Vector3 c = Rgb(color);
        float pad = Wobble + soft + 1f;
        ForBox(x0 - pad, y0 - pad, x1 + pad, y1 + pad, (x, y, i) =>
        {
            float px = x + 0.5f, py = y + 0.5f;
            float d = distance(px, py) + (Noise(px * 0.045f, py * 0.045f, 3) - 0.5f) * 2f * Wobble;
            float cover = Math.Clamp(0.5f - d / (2f * soft), 0f, 1f);
            if (cover <= 0f) return;
            // A little unevenness of paint inside the shape.
            float shade = 1f + (Noise(px * 0.08f, py * 0.08f, 7) - 0.5f) * 0.08f;
            _px[i] = Vector3.Lerp(_px[i], c * shade, cover * alpha);
        });
    }

    private void ForBox(float x0, float y0, float x1, float y1, Action<int, int, int> each)
    {
        int ax = Math.Max(0, (int)MathF.Floor(x0)), bx = Math.Min(Size - 1, (int)MathF.Ceiling(x1));
        int ay = Math.Max(0, (int)MathF.Floor(y0)), by = Math.Min(Size - 1, (int)MathF.Ceiling(y1));
        for (int y = ay; y <= by; y++)
        {
            for (int x = ax; x <= bx; x++) each(x, y, y * Size + x);
        }
    }

    private static float PolygonDistance(Vector2[] pts, Vector2 p)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            best = Math.Min(best, SegmentDistance(p, pts[j], pts[i]));
            if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) &&
                p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
            {
                inside = !inside;
            }
        }

        return inside ? -best : best;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
