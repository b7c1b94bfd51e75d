using Xunit;

namespace Vernissage.WindowTests;

/// <summary>
/// Real window-system input: a press and release that fall within one frame, and quick key taps, reach the game.
/// The input tool sends each click's press and release back to back, so both arrive between two frames.
/// </summary>
public sealed class WindowInputTests
{
    [Fact]
    public void A_click_whose_press_and_release_fall_within_one_frame_presses_the_settings_button()
    {
        string dir = GameProcess.TempFolder("quick-click");
        (int code, string output) = GameProcess.RunWhile(TimeSpan.FromSeconds(60), pid =>
        {
            string window = GameProcess.WindowOf(pid);
            // The gallery's settings gear sits at the top right of the 540 × 960 window; the HUD fades in first.
            Thread.Sleep(4000);
            GameProcess.XDoTool("mousemove", "--window", window, "487", "63", "click", "1");
        }, null, null, "--seconds", "8", "--data-dir", dir);

        Assert.True(code == 0, output);
        Assert.Contains("UI state: Settings_UIState", output);
    }

    [Fact]
    public void Quick_key_taps_reach_the_game_and_f12_writes_only_our_screenshots_each_its_own()
    {
        string dir = GameProcess.TempFolder("quick-keys");
        string home = Path.Combine(dir, "home");
        string work = Path.Combine(dir, "work");
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(work);
        var environment = new Dictionary<string, string> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = Path.Combine(home, ".config") };
        (int code, string output) = GameProcess.RunWhile(TimeSpan.FromSeconds(60), pid =>
        {
            string window = GameProcess.WindowOf(pid);
            Thread.Sleep(3000);
            GameProcess.XDoTool("windowactivate", "--sync", window);
            // Two shots within the same second, then a quick pause, a shot of the paused game, and resume.
            GameProcess.XDoTool("key", "--window", window, "--delay", "30", "F12", "F12");
            Thread.Sleep(400);
            GameProcess.XDoTool("key", "--window", window, "--delay", "250", "Escape", "F12", "Escape");
        }, environment, work, "--seconds", "7", "--data-dir", dir);

        Assert.True(code == 0, output);
        string pictures = Path.Combine(home, "Pictures");
        string[] shots = Directory.Exists(pictures) ? Directory.GetFiles(pictures, "vernissage-*.png") : Array.Empty<string>();
        Array.Sort(shots, StringComparer.Ordinal);
        Assert.True(shots.Length == 3, $"{shots.Length} screenshots: {string.Join(", ", shots)}\n{output}");
        Assert.Empty(Directory.GetFiles(work, "*.png"));
        Assert.Contains("Pause event invoked with value: True", output);

        // The paused shot shows the cream card in the middle of the window; the running game does not.
        static bool CardInTheMiddle(string path)
        {
            PngImage image = PngImage.Load(path);
            var (r, g, b, _) = image.Pixel(image.Width / 2 - 160, image.Height / 2);
            return r > 245 && g > 240 && b > 230;
        }

        var paused = shots.Where(CardInTheMiddle).ToList();
        Assert.True(paused.Count == 1, $"shots with the paused card: {string.Join(", ", paused)}");
    }
}
