/*
 * Runs ImageComparer on small pictures built in memory. Scene draws one reference picture, Altered
 * derives a changed copy by name, mostly through Map, and the theory checks the verdict against
 * the expected one in Alterations. The facts after it fix the exact limits, the colours of the
 * diff image, and the saving, loading and shrinking in PngImage that the comparison with stored
 * references rests on. The shared comparer holds no changing state, so the tests can run in any
 * order.
 */
using Xunit;

namespace Vernissage.WindowTests;

/// <summary>The comparer on small made-up pictures: what it lets through and what it catches.</summary>
public sealed class ImageComparerTests
{
    /// <summary>
    /// On the 1200 pixels of Scene this share allows 12 differing pixels, and exactly 12 would
    /// still match because the share is compared with &lt;=.
    /// </summary>
    private static readonly ImageComparer s_comparer = new(ChannelTolerance: 8, AllowedFraction: 0.01);

    /// <summary>A 40x30 picture with a diagonal gradient, a dark square left of centre and a red bar on top.</summary>
    private static PngImage Scene()
    {
        // The gradient stays inside a byte at the far corner: red 60 + 39 * 4 = 216, green 80 + 29
        // * 4 = 196, blue 120 + 39 + 29 = 188. A larger picture could wrap round in the casts.
        var image = new PngImage(40, 30, new byte[40 * 30 * 4]);
        for (int y = 0; y < 30; y++)
        {
            for (int x = 0; x < 40; x++)
            {
                (byte, byte, byte, byte) p = ((byte)(60 + x * 4), (byte)(80 + y * 4), (byte)(120 + x + y), 255);
                if (x is >= 8 and < 18 && y is >= 10 and < 20) p = (30, 30, 40, 255);
                if (y < 4) p = (220, 40, 40, 255);
                image.SetPixel(x, y, p);
            }
        }

        return image;
    }

    /// <summary>
    /// Takes only the size from the source and asks the delegate for each pixel. The result goes
    /// into a new picture, so a delegate that reads neighbours, as the shift and the mirror do,
    /// still sees unaltered values.
    /// </summary>
    private static PngImage Map(PngImage source, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        var image = new PngImage(source.Width, source.Height, new byte[source.Rgba.Length]);
        for (int y = 0; y < source.Height; y++)
        {
            for (int x = 0; x < source.Width; x++) image.SetPixel(x, y, pixel(x, y));
        }

        return image;
    }

    /// <summary>
    /// Each name must have an arm in the switch of Altered; an unknown one throws there.
    /// </summary>
    public static TheoryData<string, bool> Alterations => new()
    {
        { "identical", true },
        { "noise within the tolerance everywhere", true },
        { "a few pixels far off, under the allowed share", true },
        { "shifted one pixel right", false },
        { "mirrored left to right", false },
        { "darkened by a fifth", false },
        { "a patch far off, over the allowed share", false },
        { "a different size", false },
    };

    private static PngImage Altered(PngImage s, string alteration)
    {
        // The fixed seed gives the same noise on each run, so a failure can be repeated.
        var random = new Random(7);
        // The shift fails only through the dark square: a step along the gradient changes a
        // channel by at most 4, within the tolerance, while the square's left and right edges give
        // 2 * 10 = 20 differing pixels, over the 12 allowed. The black patch is 4 * 4 = 16 pixels,
        // also over.
        return alteration switch
        {
            "identical" => new PngImage(s.Width, s.Height, (byte[])s.Rgba.Clone()),
            "noise within the tolerance everywhere" => Map(s, (x, y) =>
            {
                var (r, g, b, a) = s.Pixel(x, y);
                // The upper bound of Next is exclusive, so the noise runs from -8 to 8 and just
                // reaches the tolerance.
                return (Nudge(r, random.Next(-8, 9)), Nudge(g, random.Next(-8, 9)), Nudge(b, random.Next(-8, 9)), a);
            }),
            // 1 % of 1200 pixels is 12: 10 stray pixels pass.
            "a few pixels far off, under the allowed share" => Map(s, (x, y) => x == 30 && y < 10 ? s_white : s.Pixel(x, y)),
            "shifted one pixel right" => Map(s, (x, y) => s.Pixel(Math.Max(0, x - 1), y)),
            "mirrored left to right" => Map(s, (x, y) => s.Pixel(s.Width - 1 - x, y)),
            "darkened by a fifth" => Map(s, (x, y) =>
            {
                var (r, g, b, a) = s.Pixel(x, y);
                // The dark square goes from (30, 30, 40) to (24, 24, 32), at most 8 off and still
                // within the tolerance; the gradient and the red bar make this case fail.
                return ((byte)(r * 4 / 5), (byte)(g * 4 / 5), (byte)(b * 4 / 5), a);
            }),
            "a patch far off, over the allowed share" => Map(s, (x, y) => x is >= 30 and < 34 && y is >= 20 and < 24 ? s_black : s.Pixel(x, y)),
            "a different size" => PngImage.Filled(40, 29, (0, 0, 0, 255)),
            _ => throw new ArgumentException(alteration),
        };
    }

    private static readonly (byte R, byte G, byte B, byte A) s_white = (255, 255, 255, 255);
    private static readonly (byte R, byte G, byte B, byte A) s_black = (0, 0, 0, 255);

    /// <summary>
    /// The sum is an int, so clamping stops a wrap: 250 + 8 gives 255, not 2.
    /// </summary>
    private static byte Nudge(byte value, int by) => (byte)Math.Clamp(value + by, 0, 255);

    [Theory]
    [MemberData(nameof(Alterations))]
    public void A_picture_matches_its_reference_only_within_the_tolerance(string alteration, bool matches)
    {
        PngImage reference = Scene();
        ImageComparison result = s_comparer.Compare(reference, Altered(reference, alteration));
        Assert.True(result.Matches == matches, $"{alteration}: {result}");
    }

    [Fact]
    public void The_tolerance_and_the_allowed_share_are_both_limits()
    {
        PngImage reference = PngImage.Filled(10, 10, (100, 100, 100, 255));
        // One pixel in a hundred, 9 levels off in blue: over the tolerance of 8.
        PngImage off = PngImage.Filled(10, 10, (100, 100, 100, 255));
        off.SetPixel(3, 3, (100, 100, 109, 255));

        ImageComparison exact = new ImageComparer(8, 0.0).Compare(reference, off);
        Assert.False(exact.Matches);
        Assert.Equal((1, 9), (exact.DifferingPixels, exact.LargestDifference));
        Assert.True(new ImageComparer(8, 0.01).Compare(reference, off).Matches, "one pixel in a hundred is allowed at 1 %");
        Assert.True(new ImageComparer(9, 0.0).Compare(reference, off).Matches, "9 levels are within a tolerance of 9");
    }

    [Fact]
    public void The_diff_image_marks_the_differing_pixels_in_red()
    {
        PngImage reference = PngImage.Filled(6, 4, (100, 150, 200, 255));
        PngImage actual = PngImage.Filled(6, 4, (100, 150, 200, 255));
        actual.SetPixel(2, 1, (0, 150, 200, 255));

        // The changed pixel is 100 off in red, which gives 128 + 100 / 2 = 178. An equal pixel has
        // brightness 140 and becomes grey 200 + 140 * 55 / 255 = 230.
        PngImage diff = s_comparer.Compare(reference, actual).Diff!;
        var (r, g, b, _) = diff.Pixel(2, 1);
        Assert.True(r >= 128 && g == 0 && b == 0, $"the differing pixel shows as {r},{g},{b}");
        var (qr, qg, qb, _) = diff.Pixel(0, 0);
        Assert.True(qr == qg && qg == qb && qr >= 200, $"an equal pixel shows as {qr},{qg},{qb}");
    }

    [Fact]
    public void A_saved_picture_reads_back_the_same_and_shrinks_by_averaging()
    {
        PngImage picture = Scene();
        string path = Path.Combine(GameProcess.TempFolder("png"), "scene.png");
        picture.Save(path);
        // Goes through the RGBA and "up" filter branches of Load, the ones that Save's output
        // needs.
        Assert.Equal(picture.Rgba, PngImage.Load(path).Rgba);

        var two = new PngImage(2, 2, new byte[] { 0, 0, 0, 255, 100, 0, 0, 255, 0, 200, 0, 255, 0, 0, 41, 255 });
        // Rounded averages of four: red (100 + 2) / 4 = 25, green (200 + 2) / 4 = 50, blue (41 +
        // 2) / 4 = 10.
        Assert.Equal(new byte[] { 25, 50, 10, 255 }, two.Shrunk(2).Rgba);
    }
}
