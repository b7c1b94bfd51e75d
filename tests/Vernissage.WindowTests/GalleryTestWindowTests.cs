using Xunit;

namespace Vernissage.WindowTests;

/// <summary>The money loop in a real window: visitors at the desk, a sale, signs over the pieces.</summary>
public sealed class GalleryTestWindowTests
{
    [Fact]
    public void The_gallery_test_draws_the_hall_with_visitors_signs_and_a_sale()
    {
        string dir = GameProcess.TempFolder("gallery-test");
        string shot = Path.Combine(dir, "sale.png");
        (int code, string output) = GameProcess.Run(TimeSpan.FromSeconds(120),
            "--scene", "gallery-test", "--autoplay", "--seconds", "14", "--screenshot", shot, "--data-dir", dir);

        Assert.True(code == 0, output);
        Assert.Contains("autoplay: ticket sold +10", output);
        PngImage image = PngImage.Load(shot);
        Assert.Equal(540, image.Width);
        var colours = new HashSet<int>();
        int gold = 0;
        for (int y = 0; y < image.Height; y += 4)
        {
            for (int x = 0; x < image.Width; x += 4)
            {
                var (r, g, b, _) = image.Pixel(x, y);
                colours.Add((r >> 4) << 8 | (g >> 4) << 4 | (b >> 4));
                // The price signs and rings are gold: bright red and green, little blue.
                if (r > 200 && g > 160 && b < 120) gold++;
            }
        }

        Assert.True(colours.Count > 40, $"only {colours.Count} colours");
        Assert.True(gold > 20, $"only {gold} gold samples");
    }
}
