/*
 * Stamps the same dab twice on equal canvases, once with several lanes and once with MaxLanes at
 * 1, and compares the bytes. One test samples random brushes and allows a small rounding
 * difference; the other demands that exactly the same pixels are touched. Canvas builds the
 * buffers from a seed, so a failing case can be repeated.
 */
using CsCheck;

namespace Vernissage.Tests.Painting;

/// <summary>The wide brush path paints the same dabs as the plain per-pixel loop.</summary>
public sealed class BrushStampTests
{
    private const int Size = 128;

    private static (byte[] Paint, byte[] Source) Canvas(int seed)
    {
        var random = new Random(seed);
        var source = new byte[Size * Size * 4];
        var paint = new byte[Size * Size * 4];
        random.NextBytes(source);
        // Random bytes fill all four channels first; the loop below then replaces each alpha, the
        // fourth byte of a pixel.
        random.NextBytes(paint);
        // A mix of bare canvas (alpha 0), thin paint and full paint.
        for (int i = 3; i < paint.Length; i += 4) paint[i] = (random.Next(3)) switch { 0 => 0, 1 => (byte)random.Next(1, 40), _ => 255 };
        return (paint, source);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(16)]
    public void Wide_and_plain_dabs_agree_within_one_step_per_channel(int lanes)
    {
        // Centres run from -0.1 to 1.1, so dabs also hang over the edges or miss the canvas.
        Gen.Select(Gen.Int[0, 1000], Gen.Float[-0.1f, 1.1f], Gen.Float[-0.1f, 1.1f], Gen.Float[0.005f, 0.3f], Gen.Float[0f, 1f], Gen.Float[0f, 1f], Gen.Float[0f, 1.2f], Gen.Int[-5, 50])
            .Sample((canvasSeed, u, v, radius, hardness, tint, pressure, seed) =>
            {
                (byte[] paint, byte[] source) = Canvas(canvasSeed);
                // Stamp writes into the paint buffer, so the copy must be taken before the first
                // dab.
                byte[] plain = (byte[])paint.Clone();
                var painter = new SpherePainter { Radius = radius, Hardness = hardness, Tint = tint, Color = new Color(0.9f, 0.2f, 0.4f), MaxLanes = lanes };
                painter.Stamp(paint, source, Size, Size, new Vector2(u, v), pressure, seed);
                painter.MaxLanes = 1;
                painter.Stamp(plain, source, Size, Size, new Vector2(u, v), pressure, seed);
                int worst = 0;
                for (int i = 0; i < paint.Length; i++) worst = Math.Max(worst, Math.Abs(paint[i] - plain[i]));
                // A channel at 120 against 121 passes, 120 against 122 fails.
                return worst <= 1;
            }, iter: 300);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.07f)]
    [InlineData(0.3f, 0.6f, 0.02f)]
    [InlineData(0.01f, 0.99f, 0.07f)]
    [InlineData(0.97f, 0.03f, 0.2f)]
    public void Wide_dabs_touch_exactly_the_pixels_the_plain_loop_touches(float u, float v, float radius)
    {
        (byte[] paint, byte[] source) = Canvas(11);
        // With all alpha cleared, any alpha above 0 afterwards marks a pixel the dab touched.
        for (int i = 3; i < paint.Length; i += 4) paint[i] = 0;
        byte[] plain = (byte[])paint.Clone();
        var painter = new SpherePainter { Radius = radius };
        painter.Stamp(paint, source, Size, Size, new Vector2(u, v), 1f, 3);
        painter.MaxLanes = 1;
        painter.Stamp(plain, source, Size, Size, new Vector2(u, v), 1f, 3);

        int painted = 0;
        for (int i = 3; i < paint.Length; i += 4)
        {
            Assert.Equal(plain[i] != 0, paint[i] != 0);
            if (paint[i] != 0) painted++;
        }

        // Without this, two dabs that both painted nothing would count as agreeing.
        Assert.True(painted > 0);
    }
}
