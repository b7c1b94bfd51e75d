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

    [Fact]
    public void On_the_fixed_clock_two_runs_draw_the_very_same_picture()
    {
        // The scripted finger, the physics of the flying balls and the routines all run here; any real time
        // leaking into the game would show as a difference.
        string dir = GameProcess.TempFolder("fixed-clock");
        var pictures = new List<PngImage>();
        foreach (string run in new[] { "first", "second" })
        {
            string shot = Path.Combine(dir, run + ".png");
            (int code, string output) = GameProcess.Run(TimeSpan.FromSeconds(120), "--scene", "workshop", "--autoplay",
                "--seconds", "3.5", "--fixed-clock", "--screenshot", shot, "--data-dir", Path.Combine(dir, run));
            Assert.True(code == 1 && File.Exists(shot), output);
            pictures.Add(PngImage.Load(shot));
        }

        ImageComparison result = new ImageComparer(ChannelTolerance: 0, AllowedFraction: 0.0).Compare(pictures[0], pictures[1]);
        Assert.True(result.Matches, result.ToString());
    }
}
