using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// A round brush that paints into the paintable textures of whatever it is pointed at. Where it lands the
/// hidden picture comes through, and the fresh rim of each dab keeps a touch of the brush's own
/// <see cref="Color"/>, so strokes show the paint they were made with until they are worked over.
/// </summary>
public sealed class SpherePainter : Component
{
    private const int NoiseSize = 64;
    private static readonly float[] s_bristles = MakeBristles();
    private readonly List<PaintableTexture> _targets = new();

    /// <summary>The paint on the brush.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Radius as a share of the texture's width (0.05 is a dab of about 26 pixels on a 512 texture).</summary>
    public float Radius { get; set; } = 0.05f;

    /// <summary>0: soft all the way from the centre; 1: a hard edge.</summary>
    public float Hardness { get; set; } = 0.6f;

    /// <summary>How much of the brush colour the rim of a fresh dab keeps, 0 to 1.</summary>
    public float Tint { get; set; } = 0.45f;

    /// <summary>
    /// Paints one dab at the hit's texture coordinate into every activated paintable texture of the hit
    /// object. A preview dab is never stored. Priority only matters when several painters share a
    /// texture, which the game does not do. Pressure scales the paint laid down (0 to 1). The seed shifts
    /// the bristle pattern; the rotation is not used by a round brush.
    /// </summary>
    public void PaintAtHitCoordinate(bool preview, int priority, float pressure, int seed, PaintHit hit, Quaternion rotation)
    {
        _ = priority;
        _ = rotation;
        if (preview || hit.Target is null || hit.Target.IsDestroyed) return;
        _targets.Clear();
        hit.Target.GetComponents(_targets);
        foreach (PaintableTexture canvas in _targets)
        {
            if (canvas.IsActivated) Stamp(canvas, hit.TextureCoordinate, pressure, seed);
        }

        _targets.Clear();
    }

    /// <summary>Paints one dab centred on a texture coordinate.</summary>
    public void Stamp(PaintableTexture canvas, Vector2 uv, float pressure = 1f, int seed = 1)
    {
        RenderTexture? target = canvas.PaintTexture;
        byte[]? source = canvas.SourcePixels;
        if (target is null || source is null) return;
        Stamp(target.Pixels, source, target.Width, target.Height, uv, pressure, seed);
        target.MarkChanged();
    }

    internal void Stamp(byte[] paint, byte[] source, int width, int height, Vector2 uv, float pressure, int seed)
    {
        pressure = Math.Clamp(pressure, 0f, 1f);
        float radius = Radius * width;
        if (pressure <= 0f || radius <= 0f || float.IsNaN(uv.X) || float.IsNaN(uv.Y)) return;
        float cx = uv.X * width, cy = uv.Y * height;
        int x0 = Math.Max(0, (int)MathF.Floor(cx - radius)), x1 = Math.Min(width - 1, (int)MathF.Ceiling(cx + radius));
        int y0 = Math.Max(0, (int)MathF.Floor(cy - radius)), y1 = Math.Min(height - 1, (int)MathF.Ceiling(cy + radius));
        if (x0 > x1 || y0 > y1) return;

        float[] falloff = Falloff();
        float invRadius = 1f / radius;
        float tint = Math.Clamp(Tint, 0f, 1f);
        var (br, bg, bb, _) = Color.ToBytes();
        // The bristle pattern moves with the dab's place, so a stroke does not repeat one print.
        int ox = (int)cx * 7 + seed * 13, oy = (int)cy * 3 + seed * 29;

        for (int y = y0; y <= y1; y++)
        {
            float dy = (y + 0.5f - cy) * invRadius;
            float rest = 1f - dy * dy;
            if (rest <= 0f) continue;
            // Only the span of this row that lies inside the disc.
            float half = MathF.Sqrt(rest) * radius;
            int sx0 = Math.Max(x0, (int)MathF.Ceiling(cx - half - 0.5f)), sx1 = Math.Min(x1, (int)MathF.Floor(cx + half - 0.5f));
            int row = y * width;
            int noiseRow = ((y + oy) & (NoiseSize - 1)) * NoiseSize;
            for (int x = sx0; x <= sx1; x++)
            {
                float dx = (x + 0.5f - cx) * invRadius;
                float d2 = dx * dx + dy * dy;
                if (d2 >= 1f) continue;
                float fall = falloff[(int)(d2 * FalloffSteps)];
                float s = fall * pressure * s_bristles[noiseRow + ((x + ox) & (NoiseSize - 1))];
                if (s <= 0f) continue;

                int i = (row + x) * 4;
                int oldAlpha = paint[i + 3];
                // Fresh paint at the rim carries the brush colour; the heart of the dab is the picture.
                float k = tint * (1f - fall);
                float tr = source[i] + (br - source[i]) * k;
                float tg = source[i + 1] + (bg - source[i + 1]) * k;
                float tb = source[i + 2] + (bb - source[i + 2]) * k;
                if (oldAlpha == 0)
                {
                    paint[i] = (byte)(tr + 0.5f);
                    paint[i + 1] = (byte)(tg + 0.5f);
                    paint[i + 2] = (byte)(tb + 0.5f);
                }
                else
                {
                    paint[i] = (byte)(paint[i] + (tr - paint[i]) * s + 0.5f);
                    paint[i + 1] = (byte)(paint[i + 1] + (tg - paint[i + 1]) * s + 0.5f);
                    paint[i + 2] = (byte)(paint[i + 2] + (tb - paint[i + 2]) * s + 0.5f);
                }

                // Paint that lands always leaves a mark: at least alpha 1.
                int newAlpha = oldAlpha + (int)((255 - oldAlpha) * s + 0.5f);
                paint[i + 3] = (byte)Math.Clamp(newAlpha, 1, 255);
            }
        }
    }

    private const int FalloffSteps = 1024;
    private float[]? _falloff;
    private float _falloffHardness = float.NaN;

    /// <summary>The dab's strength by squared distance from its centre (0 to 1 of the radius), kept while the hardness stays.</summary>
    private float[] Falloff()
    {
        float hard = Math.Clamp(Hardness, 0f, 0.999f);
        if (_falloff is not null && _falloffHardness == hard) return _falloff;
        var table = new float[FalloffSteps + 1];
        for (int i = 0; i <= FalloffSteps; i++)
        {
            float d = MathF.Sqrt((i + 0.5f) / FalloffSteps);
            float f = d <= hard ? 1f : Math.Max(0f, 1f - (d - hard) / (1f - hard));
            table[i] = f * f * (3f - 2f * f);
        }

        table[FalloffSteps] = 0f;
        _falloff = table;
        _falloffHardness = hard;
        return table;
    }

    private static float[] MakeBristles()
    {
        // Streaks along x with a little grain: values 0.7 to 1, so dabs stay mostly opaque.
        var values = new float[NoiseSize * NoiseSize];
        uint state = 0x9E3779B9u;
        var streak = new float[NoiseSize];
        for (int y = 0; y < NoiseSize; y++) streak[y] = Next(ref state);
        for (int y = 0; y < NoiseSize; y++)
        {
            for (int x = 0; x < NoiseSize; x++)
            {
                float s = 0.5f * streak[y] + 0.25f * streak[(y + 1) & (NoiseSize - 1)] + 0.25f * streak[(y + NoiseSize - 1) & (NoiseSize - 1)];
                values[y * NoiseSize + x] = 0.7f + 0.22f * s + 0.08f * Next(ref state);
            }
        }

        return values;
    }

    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0x1000000;
    }
}
