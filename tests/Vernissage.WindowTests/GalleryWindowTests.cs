using Xunit;

namespace Vernissage.WindowTests;

/// <summary>The main scene in a real window: the character walking in the gallery, drawn with its world displays.</summary>
public sealed class GalleryWindowTests
{
    [Fact]
    public void The_gallery_draws_the_character_walking_to_the_studio_with_the_spot_displays()
    {
        string dir = GameProcess.TempFolder("gallery");
        string shot = Path.Combine(dir, "gallery.png");
        (int code, string output) = GameProcess.Run(TimeSpan.FromSeconds(120),
            "--autoplay", "--seconds", "1.2", "--screenshot", shot, "--data-dir", dir);
        Assert.True(code == 0, output);
        Assert.DoesNotContain("[error]", output, StringComparison.Ordinal);
        PngImage image = PngImage.Load(shot);
        Assert.Equal(540, image.Width);
        var colours = new HashSet<int>();
        int coral = 0;
        for (int y = 0; y < image.Height; y += 4)
        {
            for (int x = 0; x < image.Width; x += 4)
            {
                var (r, g, b, _) = image.Pixel(x, y);
                colours.Add((r >> 4) << 8 | (g >> 4) << 4 | (b >> 4));
                // The displays' "HANG" labels and the painter's beret: warm reds the plaster and planks lack.
                if (r > 200 && g < 140 && b < 120) coral++;
            }
        }

        Assert.True(colours.Count > 40, $"only {colours.Count} colours");
        Assert.True(coral > 20, $"only {coral} coral samples");
    }
}
