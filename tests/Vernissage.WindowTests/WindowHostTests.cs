using Xunit;

namespace Vernissage.WindowTests;

public sealed class WindowHostTests
{
    [Fact]
    public void The_window_opens_draws_the_first_scene_and_saves_a_screenshot()
    {
        string dir = GameProcess.TempFolder("first-scene");
        string shot = Path.Combine(dir, "nested", "first.png");
        (int code, string output) = GameProcess.Run(TimeSpan.FromSeconds(90),
            "--seconds", "3", "--fixed-clock", "--screenshot", shot, "--data-dir", dir);

        Assert.True(code == 0, output);
        Assert.Contains(": Awake event invoked", output);
        PngImage image = PngImage.Load(shot);
        Assert.Equal(540, image.Width);
        Assert.Equal(960, image.Height);
        // The gallery room with its paintings and the HUD, three seconds in.
        ReferencePictures.AssertMatches("main", shot);
    }
}
