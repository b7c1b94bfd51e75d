/*
 * Starts the game in a real window and checks how the process ends, by its exit code, its output
 * and the files in the data folder. Two tests hand GameProcess.Run an action on the live process,
 * an Esc press through xdotool or a signal through kill; the third only gives it a screenshot path
 * that cannot be written.
 */
using System.Diagnostics;
using System.Globalization;
using Xunit;

namespace Vernissage.WindowTests;

/// <summary>How a window run ends: limits while paused, signals, and a screenshot that could not be saved.</summary>
public sealed class WindowEndTests
{
    /// <summary>
    /// Output text paired with each action given to GameProcess.Run; the key press and the signal
    /// both need a game that is already up.
    /// </summary>
    private const string Ready = "ALL systems handled!";

    [Theory]
    [InlineData("--frames", "240")]
    [InlineData("--seconds", "4")]
    public void A_limited_run_ends_even_while_the_player_has_paused_it(string limit, string value)
    {
        string dir = GameProcess.TempFolder("paused");
        (int code, string output) = GameProcess.Run(TimeSpan.FromSeconds(90), (Ready, PressEscape), limit, value, "--data-dir", dir);

        Assert.True(code == 0, output);
        // Shows that Esc really arrived; otherwise an unpaused run reaching its limit would pass
        // as well.
        Assert.Contains("Pause event invoked with value: True", output);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_termination_signal_closes_the_window_saves_and_exits_0(string signal)
    {
        // The frame limit of 100000 is about 28 minutes at 60 frames a second, far beyond the 90
        // second timeout, so the signal has to be what ends the run.
        string dir = GameProcess.TempFolder("signal");
        (int code, string output) = GameProcess.Run(TimeSpan.FromSeconds(90),
            (Ready, p => GameProcess.Command("kill", "-s", signal, p.Id.ToString(CultureInfo.InvariantCulture))),
            "--frames", "100000", "--data-dir", dir);

        Assert.True(code == 0, output);
        Assert.Contains($"SIG{signal} received", output);
        Assert.Contains("Quit event invoked", output);
        Assert.True(File.Exists(Path.Combine(dir, "data.pv")), output);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("under a file")]
    public void A_screenshot_that_cannot_be_saved_makes_the_run_fail(string fault)
    {
        string dir = GameProcess.TempFolder("bad-shot");
        string shot = Path.Combine(dir, "shot.png");
        // Either a folder already holds the picture's name, or the picture's parent is a plain
        // file, so no folder can be made there.
        if (fault == "folder") Directory.CreateDirectory(shot);
        else
        {
            File.WriteAllText(Path.Combine(dir, "a-file"), "");
            shot = Path.Combine(dir, "a-file", "shot.png");
        }

        (int code, string output) = GameProcess.Run(TimeSpan.FromSeconds(90), "--frames", "5", "--screenshot", shot, "--data-dir", dir);

        Assert.True(code == 1, $"exit {code}: {output}");
        Assert.Contains("Could not save the screenshot to " + shot, output);
        // Stack trace lines in .NET begin this way, so the failure must be reported as a message
        // without a trace.
        Assert.DoesNotContain("   at ", output);
    }

    /// <summary>Focuses the game's window and presses Esc, as a player pausing it (held long enough for a frame to see it).</summary>
    private static void PressEscape(Process game)
    {
        string window = FindWindow();
        // One xdotool call runs the whole chain in order: --sync waits for the focus before the
        // key goes down, and the sleep holds it for about 18 frames at 60 a second.
        Assert.True(GameProcess.Command("xdotool", "windowfocus", "--sync", window, "keydown", "Escape", "sleep", "0.3", "keyup", "Escape"), "xdotool could not press Esc");
    }

    /// <summary>
    /// Searches by exact title, waiting through --sync until a window matches, and takes the first
    /// id printed; no output at all means no window and throws.
    /// </summary>
    private static string FindWindow()
    {
        var info = new ProcessStartInfo("xdotool", new[] { "search", "--sync", "--name", "^Vernissage$" }) { RedirectStandardOutput = true };
        using Process search = Process.Start(info) ?? throw new InvalidOperationException("xdotool is needed for this test (apt-get install xdotool).");
        string id = search.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The game's window was not found.");
        search.WaitForExit();
        return id.Trim();
    }
}
