using Xunit;

namespace Vernissage.WindowTests;

public sealed class WindowHostTests
{
    [Fact]
    public void The_window_opens_draws_the_first_scene_and_saves_a_screenshot()
    {
        string dir = GameProcess.TempFolder("first-scene");
        string shot = Path.Combine(dir, "nested", "first.png");
        (int code, string output) = GameProcess.Run(TimeSpan.FromSeconds(90), "--frames", "20", "--screenshot", shot, "--data-dir", dir);

        Assert.True(code == 0, output);
        Assert.Contains(": Awake event invoked", output);
        PngImage image = PngImage.Load(shot);
        Assert.Equal(540, image.Width);
        Assert.Equal(960, image.Height);
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < image.Height; y += 16)
        {
            for (int x = 0; x < image.Width; x += 16)
            {
                var (r, g, b, _) = image.Pixel(x, y);
                colours.Add((r, g, b));
            }
        }

        Assert.True(colours.Count > 2, $"the screenshot shows only {colours.Count} colours");
    }
}
