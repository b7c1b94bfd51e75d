/*
 * Checks the gallery's built-in pictures as data and as drawn images. Ids come first, then each
 * painting is rendered once per theory case and scanned pixel by pixel against its palette, and
 * finally one is drawn twice to prove that drawing is repeatable. When VERNISSAGE_PICTURES names a
 * folder, the theory also saves each render there through PngWriter; the assertions do not depend
 * on it.
 */
using Vernissage.Gallery;

namespace Vernissage.Tests.Painting;

public sealed class PaintingPictureTests
{
    public static TheoryData<string> Ids => new(PaintingPictures.All.Select(p => p.Id));

    [Fact]
    public void There_are_at_least_six_paintings_with_distinct_ids_free_of_separators()
    {
        var ids = PaintingPictures.All.Select(p => p.Id).ToList();
        Assert.True(ids.Count >= 6);
        Assert.Equal(ids.Count, ids.Distinct(StringComparer.Ordinal).Count());
        Assert.All(ids, id => Assert.False(id.Length == 0 || id.Contains('.') || id.Contains('_'), id));
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void A_painting_is_a_full_opaque_picture_drawn_from_its_palette(string id)
    {
        PaintingPicture picture = PaintingPictures.Find(id)!;
        Assert.InRange(picture.Palette.Length, 3, 5);
        Assert.Equal(picture.Palette.Length, picture.Palette.Distinct().Count());

        Texture tex = picture.Render();
        Assert.Equal((512, 512), (tex.Width, tex.Height));
        string? folder = Environment.GetEnvironmentVariable("VERNISSAGE_PICTURES");
        if (!string.IsNullOrEmpty(folder)) PngWriter.Write(tex, Path.Combine(folder, id + ".png"));

        // Every pixel opaque, and each palette colour really shows somewhere in the picture.
        int[] near = new int[picture.Palette.Length];
        var buckets = new HashSet<int>();
        for (int y = 0; y < tex.Height; y++)
        {
            for (int x = 0; x < tex.Width; x++)
            {
                Color c = tex.GetPixel(x, y);
                Assert.Equal(1f, c.A);
                // Each channel from 0 to 1 falls into one of eight steps, as 7.99 keeps 1 at step
                // 7, and the three steps form one number below 512. For example (0.5, 1, 0) gives
                // 3 * 64 + 7 * 8 + 0 = 248.
                buckets.Add((int)(c.R * 7.99f) * 64 + (int)(c.G * 7.99f) * 8 + (int)(c.B * 7.99f));
                for (int k = 0; k < near.Length; k++)
                {
                    Color p = picture.Palette[k];
                    float d = MathF.Abs(p.R - c.R) + MathF.Abs(p.G - c.G) + MathF.Abs(p.B - c.B);
                    // The distance sums all three channels, and a pixel counts for every palette
                    // colour it is near, so the counts may overlap.
                    if (d < 0.2f) near[k]++;
                }
            }
        }

        for (int k = 0; k < near.Length; k++) Assert.True(near[k] > 1500, $"{id}: palette colour {k} covers only {near[k]} pixels");
        Assert.True(buckets.Count > 20, $"{id} looks flat: {buckets.Count} colour buckets");
    }

    [Fact]
    public void Drawing_a_painting_twice_gives_the_same_pixels()
    {
        // Two separate Render calls are compared byte by byte, so any unseeded randomness in the
        // drawing would fail here.
        PaintingPicture picture = PaintingPictures.All[0];
        Assert.Equal(picture.Render().Pixels, picture.Render().Pixels);
    }
}
