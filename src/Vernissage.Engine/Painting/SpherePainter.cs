using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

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

    /// <summary>
    /// The most pixels painted at once (up to what the processor offers); 1 paints pixel by pixel, slower, and is
    /// kept to check the wider paths against.
    /// </summary>
    public int MaxLanes { get; set; } = int.MaxValue;

    /// <summary>
    /// Paints one dab into raw RGBA buffers of <paramref name="width"/> × <paramref name="height"/> pixels:
    /// <paramref name="paint"/> receives it, <paramref name="source"/> is the picture it brings through.
    /// </summary>
    public void Stamp(byte[] paint, byte[] source, int width, int height, Vector2 uv, float pressure, int seed)
    {
        pressure = Math.Clamp(pressure, 0f, 1f);
        float radius = Radius * width;
        if (pressure <= 0f || radius <= 0f || float.IsNaN(uv.X) || float.IsNaN(uv.Y)) return;
        if (paint.Length < width * height * 4 || source.Length < paint.Length) return;
        float cx = uv.X * width, cy = uv.Y * height;
        int x0 = Math.Max(0, (int)MathF.Floor(cx - radius)), x1 = Math.Min(width - 1, (int)MathF.Ceiling(cx + radius));
        int y0 = Math.Max(0, (int)MathF.Floor(cy - radius)), y1 = Math.Min(height - 1, (int)MathF.Ceiling(cy + radius));
        if (x0 > x1 || y0 > y1) return;

        var dab = new Dab
        {
            Falloff = Falloff(),
            Hard = _falloffHardness,
            Cx = cx,
            InvRadius = 1f / radius,
            Pressure = pressure,
            Tint = Math.Clamp(Tint, 0f, 1f),
        };
        (dab.Br, dab.Bg, dab.Bb, _) = Color.ToBytes();
        // The bristle pattern moves with the dab's place, so a stroke does not repeat one print.
        int ox = (int)cx * 7 + seed * 13, oy = (int)cy * 3 + seed * 29;
        bool wide512 = MaxLanes >= Vector512<float>.Count && Vector512.IsHardwareAccelerated;
        bool wide = MaxLanes >= Vector<float>.Count && Vector.IsHardwareAccelerated && Vector<float>.Count <= NoiseSize;
        Span<uint> paintPixels = MemoryMarshal.Cast<byte, uint>(paint.AsSpan(0, width * height * 4));
        ReadOnlySpan<uint> sourcePixels = MemoryMarshal.Cast<byte, uint>(source.AsSpan(0, width * height * 4));

        for (int y = y0; y <= y1; y++)
        {
            float dy = (y + 0.5f - cy) * dab.InvRadius;
            float rest = 1f - dy * dy;
            if (rest <= 0f) continue;
            // Only the span of this row that lies inside the disc.
            float half = MathF.Sqrt(rest) * radius;
            int sx0 = Math.Max(x0, (int)MathF.Ceiling(cx - half - 0.5f)), sx1 = Math.Min(x1, (int)MathF.Floor(cx + half - 0.5f));
            if (sx0 > sx1) continue;
            int noiseRow = ((y + oy) & (NoiseSize - 1)) * NoiseSize;
            Span<uint> paintRow = paintPixels.Slice(y * width, width);
            ReadOnlySpan<uint> sourceRow = sourcePixels.Slice(y * width, width);
            int x = sx0;
            if (wide512) x = StampRow512(ref dab, paintRow, sourceRow, dy * dy, x, sx1, ((y + oy) & (NoiseSize - 1)) * NoiseSize * 2, ox);
            else if (wide) x = StampRowWide(ref dab, paintRow, sourceRow, dy * dy, x, sx1, ((y + oy) & (NoiseSize - 1)) * NoiseSize * 2, ox);
            for (; x <= sx1; x++) StampPixel(ref dab, paintRow, sourceRow, dy * dy, x, s_bristles[noiseRow + ((x + ox) & (NoiseSize - 1))]);
        }
    }

    /// <summary>The values one dab shares over all its pixels.</summary>
    private struct Dab
    {
        public float[] Falloff;
        public float Hard, Cx, InvRadius, Pressure, Tint;
        public byte Br, Bg, Bb;
    }

    private static void StampPixel(ref Dab dab, Span<uint> paintRow, ReadOnlySpan<uint> sourceRow, float dy2, int x, float bristle)
    {
        float dx = (x + 0.5f - dab.Cx) * dab.InvRadius;
        float d2 = dx * dx + dy2;
        if (d2 >= 1f) return;
        float fall = dab.Falloff[(int)(d2 * FalloffSteps)];
        float s = fall * dab.Pressure * bristle;
        if (s <= 0f) return;

        uint p = paintRow[x], src = sourceRow[x];
        int oldAlpha = (int)(p >> 24);
        float sr = src & 0xFF, sg = (src >> 8) & 0xFF, sb = (src >> 16) & 0xFF;
        // Fresh paint at the rim carries the brush colour; the heart of the dab is the picture.
        float k = dab.Tint * (1f - fall);
        float tr = sr + (dab.Br - sr) * k;
        float tg = sg + (dab.Bg - sg) * k;
        float tb = sb + (dab.Bb - sb) * k;
        uint r, g, b;
        if (oldAlpha == 0)
        {
            r = (byte)(tr + 0.5f);
            g = (byte)(tg + 0.5f);
            b = (byte)(tb + 0.5f);
        }
        else
        {
            float pr = p & 0xFF, pg = (p >> 8) & 0xFF, pb = (p >> 16) & 0xFF;
            r = (byte)(pr + (tr - pr) * s + 0.5f);
            g = (byte)(pg + (tg - pg) * s + 0.5f);
            b = (byte)(pb + (tb - pb) * s + 0.5f);
        }

        // Paint that lands always leaves a mark: at least alpha 1.
        int newAlpha = Math.Clamp(oldAlpha + (int)((255 - oldAlpha) * s + 0.5f), 1, 255);
        paintRow[x] = r | (g << 8) | (b << 16) | ((uint)newAlpha << 24);
    }

    /// <summary>
    /// The same blend as <see cref="StampPixel"/> over several pixels at once, the falloff computed instead of
    /// looked up (the table's own formula at the table's steps). Returns the first pixel left for the plain loop.
    /// </summary>
    private static int StampRowWide(ref Dab dab, Span<uint> paintRow, ReadOnlySpan<uint> sourceRow, float dy2, int x, int last, int noiseRow, int ox)
    {
        int n = Vector<float>.Count;
        var half = new Vector<float>(0.5f);
        var one = Vector<float>.One;
        var zero = Vector<float>.Zero;
        var byteMask = new Vector<uint>(0xFF);
        var steps = new Vector<float>(FalloffSteps);
        var invSteps = new Vector<float>(1f / FalloffSteps);
        var invSoft = new Vector<float>(-1f / (1f - dab.Hard));
        var ramp = new Vector<float>(1f + dab.Hard / (1f - dab.Hard));
        var three = new Vector<float>(3f);
        var pressure = new Vector<float>(dab.Pressure);
        var tint = new Vector<float>(dab.Tint);
        var br = new Vector<float>(dab.Br);
        var bg = new Vector<float>(dab.Bg);
        var bb = new Vector<float>(dab.Bb);
        var full = new Vector<float>(255f);
        var dy2v = new Vector<float>(dy2);
        var invRadius = new Vector<float>(dab.InvRadius);
        Vector<float> lanes = (s_lanes - new Vector<float>(dab.Cx)) * invRadius;
        var lastX = new Vector<int>(last);
        ReadOnlySpan<float> bristles = s_bristleRows;

        // Whole groups that fit in the row; lanes past the span's end keep their pixel.
        for (; x + n <= paintRow.Length && x <= last; x += n)
        {
            Vector<float> dx = Vector.MultiplyAddEstimate(new Vector<float>(x), invRadius, lanes);
            Vector<float> d2 = Vector.MultiplyAddEstimate(dx, dx, dy2v);
            Vector<int> inside = Vector.LessThan(d2, one);
            if (x + n - 1 > last) inside &= Vector.LessThanOrEqual(new Vector<int>(x) + s_laneIndex, lastX);
            // The falloff table's sample for this step: smoothstep of the linear ramp past the hard core.
            Vector<float> d = Vector.SquareRoot((Vector.Floor(d2 * steps) + half) * invSteps);
            Vector<float> f = Vector.Min(one, Vector.Max(zero, Vector.MultiplyAddEstimate(d, invSoft, ramp)));
            Vector<float> fall = f * f * (three - (f + f));
            Vector<float> s = fall * pressure * new Vector<float>(bristles.Slice(noiseRow + ((x + ox) & (NoiseSize - 1)), n));
            Vector<int> write = inside & Vector.GreaterThan(s, zero);
            if (Vector.EqualsAll(write, Vector<int>.Zero)) continue;

            var p = new Vector<uint>(paintRow.Slice(x, n));
            var src = new Vector<uint>(sourceRow.Slice(x, n));
            Vector<float> k = tint * (one - fall);
            Vector<float> sr = Vector.ConvertToSingle((src & byteMask).As<uint, int>());
            Vector<float> sg = Vector.ConvertToSingle((Vector.ShiftRightLogical(src, 8) & byteMask).As<uint, int>());
            Vector<float> sb = Vector.ConvertToSingle((Vector.ShiftRightLogical(src, 16) & byteMask).As<uint, int>());
            Vector<float> tr = Vector.MultiplyAddEstimate(br - sr, k, sr);
            Vector<float> tg = Vector.MultiplyAddEstimate(bg - sg, k, sg);
            Vector<float> tb = Vector.MultiplyAddEstimate(bb - sb, k, sb);
            Vector<uint> oldAlpha = Vector.ShiftRightLogical(p, 24);
            Vector<float> pa = Vector.ConvertToSingle(oldAlpha.As<uint, int>());
            Vector<float> pr = Vector.ConvertToSingle((p & byteMask).As<uint, int>());
            Vector<float> pg = Vector.ConvertToSingle((Vector.ShiftRightLogical(p, 8) & byteMask).As<uint, int>());
            Vector<float> pb = Vector.ConvertToSingle((Vector.ShiftRightLogical(p, 16) & byteMask).As<uint, int>());
            // Bare canvas takes the paint as it is; painted pixels blend towards it.
            Vector<float> mix = Vector.ConditionalSelect(Vector.Equals(oldAlpha, Vector<uint>.Zero).As<uint, int>(), one, s);
            // Every value lies within 0 to 255.5 here, so truncating to whole numbers rounds as the plain loop does.
            Vector<int> r = Vector.ConvertToInt32(Vector.MultiplyAddEstimate(tr - pr, mix, pr + half));
            Vector<int> g = Vector.ConvertToInt32(Vector.MultiplyAddEstimate(tg - pg, mix, pg + half));
            Vector<int> b = Vector.ConvertToInt32(Vector.MultiplyAddEstimate(tb - pb, mix, pb + half));
            Vector<int> a = Vector.Max(Vector.ConvertToInt32(Vector.MultiplyAddEstimate(full - pa, s, pa + half)), Vector<int>.One);
            Vector<uint> painted = (r | (g << 8) | (b << 16) | (a << 24)).As<int, uint>();
            Vector.ConditionalSelect(write.As<int, uint>(), painted, p).CopyTo(paintRow.Slice(x, n));
        }

        return x;
    }

    /// <summary><see cref="StampRowWide"/> sixteen pixels at a time, where the processor has the widest instructions.</summary>
    private static int StampRow512(ref Dab dab, Span<uint> paintRow, ReadOnlySpan<uint> sourceRow, float dy2, int x, int last, int noiseRow, int ox)
    {
        int n = Vector512<float>.Count;
        var half = Vector512.Create(0.5f);
        var one = Vector512<float>.One;
        var zero = Vector512<float>.Zero;
        var byteMask = Vector512.Create(0xFFu);
        var steps = Vector512.Create((float)FalloffSteps);
        var invSteps = Vector512.Create(1f / FalloffSteps);
        var invSoft = Vector512.Create(-1f / (1f - dab.Hard));
        var ramp = Vector512.Create(1f + dab.Hard / (1f - dab.Hard));
        var three = Vector512.Create(3f);
        var pressure = Vector512.Create(dab.Pressure);
        var tint = Vector512.Create(dab.Tint);
        var br = Vector512.Create((float)dab.Br);
        var bg = Vector512.Create((float)dab.Bg);
        var bb = Vector512.Create((float)dab.Bb);
        var full = Vector512.Create(255f);
        var dy2v = Vector512.Create(dy2);
        var invRadius = Vector512.Create(dab.InvRadius);
        Vector512<float> lanes = (Vector512<float>.Indices + half - Vector512.Create(dab.Cx)) * invRadius;
        var lastX = Vector512.Create(last);
        ReadOnlySpan<float> bristles = s_bristleRows;

        // Whole groups that fit in the row; lanes past the span's end keep their pixel.
        for (; x + n <= paintRow.Length && x <= last; x += n)
        {
            Vector512<float> dx = Vector512.MultiplyAddEstimate(Vector512.Create((float)x), invRadius, lanes);
            Vector512<float> d2 = Vector512.MultiplyAddEstimate(dx, dx, dy2v);
            Vector512<int> inside = Vector512.LessThan(d2, one).AsInt32();
            if (x + n - 1 > last) inside &= Vector512.LessThanOrEqual(Vector512.Create(x) + Vector512<int>.Indices, lastX);
            // The falloff table's sample for this step: smoothstep of the linear ramp past the hard core.
            Vector512<float> d = Vector512.Sqrt((Vector512.Floor(d2 * steps) + half) * invSteps);
            Vector512<float> f = Vector512.Min(one, Vector512.Max(zero, Vector512.MultiplyAddEstimate(d, invSoft, ramp)));
            Vector512<float> fall = f * f * (three - (f + f));
            Vector512<float> s = fall * pressure * Vector512.Create(bristles.Slice(noiseRow + ((x + ox) & (NoiseSize - 1)), n));
            Vector512<int> write = inside & Vector512.GreaterThan(s, zero).AsInt32();
            if (write == Vector512<int>.Zero) continue;

            var p = Vector512.Create((ReadOnlySpan<uint>)paintRow.Slice(x, n));
            var src = Vector512.Create(sourceRow.Slice(x, n));
            Vector512<float> k = tint * (one - fall);
            Vector512<float> sr = Vector512.ConvertToSingle((src & byteMask).AsInt32());
            Vector512<float> sg = Vector512.ConvertToSingle((Vector512.ShiftRightLogical(src, 8) & byteMask).AsInt32());
            Vector512<float> sb = Vector512.ConvertToSingle((Vector512.ShiftRightLogical(src, 16) & byteMask).AsInt32());
            Vector512<float> tr = Vector512.MultiplyAddEstimate(br - sr, k, sr);
            Vector512<float> tg = Vector512.MultiplyAddEstimate(bg - sg, k, sg);
            Vector512<float> tb = Vector512.MultiplyAddEstimate(bb - sb, k, sb);
            Vector512<uint> oldAlpha = Vector512.ShiftRightLogical(p, 24);
            Vector512<float> pa = Vector512.ConvertToSingle(oldAlpha.AsInt32());
            Vector512<float> pr = Vector512.ConvertToSingle((p & byteMask).AsInt32());
            Vector512<float> pg = Vector512.ConvertToSingle((Vector512.ShiftRightLogical(p, 8) & byteMask).AsInt32());
            Vector512<float> pb = Vector512.ConvertToSingle((Vector512.ShiftRightLogical(p, 16) & byteMask).AsInt32());
            // Bare canvas takes the paint as it is; painted pixels blend towards it.
            Vector512<float> mix = Vector512.ConditionalSelect(Vector512.Equals(oldAlpha, Vector512<uint>.Zero).AsSingle(), one, s);
            // Every value lies within 0 to 255.5 here, so truncating to whole numbers rounds as the plain loop does.
            Vector512<int> r = Vector512.ConvertToInt32(Vector512.MultiplyAddEstimate(tr - pr, mix, pr + half));
            Vector512<int> g = Vector512.ConvertToInt32(Vector512.MultiplyAddEstimate(tg - pg, mix, pg + half));
            Vector512<int> b = Vector512.ConvertToInt32(Vector512.MultiplyAddEstimate(tb - pb, mix, pb + half));
            Vector512<int> a = Vector512.Max(Vector512.ConvertToInt32(Vector512.MultiplyAddEstimate(full - pa, s, pa + half)), Vector512<int>.One);
            Vector512<uint> painted = (r | (g << 8) | (b << 16) | (a << 24)).AsUInt32();
            Vector512.ConditionalSelect(write.AsUInt32(), painted, p).CopyTo(paintRow.Slice(x, n));
        }

        return x;
    }

    private static readonly Vector<float> s_lanes = MakeLanes(0.5f);
    private static readonly Vector<int> s_laneIndex = Vector.ConvertToInt32(MakeLanes(0f));

    /// <summary>The bristle rows twice over side by side, so a group of pixels reads past the wrap in one load.</summary>
    private static readonly float[] s_bristleRows = MakeBristleRows();

    private static Vector<float> MakeLanes(float offset)
    {
        Span<float> values = stackalloc float[Vector<float>.Count];
        for (int i = 0; i < values.Length; i++) values[i] = i + offset;
        return new Vector<float>(values);
    }

    private static float[] MakeBristleRows()
    {
        var rows = new float[NoiseSize * NoiseSize * 2];
        for (int y = 0; y < NoiseSize; y++)
        {
            for (int x = 0; x < NoiseSize * 2; x++) rows[y * NoiseSize * 2 + x] = s_bristles[y * NoiseSize + (x & (NoiseSize - 1))];
        }

        return rows;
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
