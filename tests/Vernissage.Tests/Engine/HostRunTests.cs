/*
 * Starts the game through GameRun and judges it from outside, by exit code, the two output streams
 * and the files left behind. The expected codes are 0 for a normal end, 2 for an unusable log path
 * and 3 for no display. Runs use fresh folders for their saves, so they share no state with each
 * other or with the user's own data. Most are headless with a frame limit, which makes them end on
 * their own.
 */
using Vernissage.Engine.Tests.Support;
using Vernissage.Tests.Support;

namespace Vernissage.Tests.Engine;

/// <summary>The game as a process: how it ends, what it prints where, and what it refuses before it starts.</summary>
public sealed class HostRunTests
{
    /// <summary>
    /// Appears once all systems have started, so it serves both as the cue for sending a signal and
    /// as proof that start-up was or was not reached.
    /// </summary>
    private const string Ready = "ALL systems handled!";

    private static bool HasStackTrace(string text) => text.Contains("   at ", StringComparison.Ordinal);

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_termination_signal_runs_the_quit_hooks_saves_and_exits_0(string signal)
    {
        string data = TestFolders.New("signal");
        // The frame count is far too high to be reached, so it is the signal that ends the run.
        GameRun.Result r = new GameRun().Run((signal, Ready), "--headless", "--frames", "100000000", "--data-dir", data);

        Assert.True(r.ExitCode == 0, r.All);
        // Looks only at what follows the signal message, so that saving and quitting are shown to
        // be its result. If the message is missing, the index is -1 and the slice throws, failing
        // the test.
        string afterSignal = r.Output[r.Output.IndexOf("received: the game quits", StringComparison.Ordinal)..];
        Assert.Contains("Added data [Cash - ", afterSignal);
        Assert.Contains("Quit event invoked", afterSignal);
        Assert.True(File.Exists(Path.Combine(data, "data.pv")));
    }

    public static TheoryData<string> UnusableLogPaths()
    {
        string folder = TestFolders.New("logs");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "a-file"), "");
        // Two ways a path can be unusable: it is itself a folder, or its parent is a regular file.
        return new TheoryData<string> { folder, Path.Combine(folder, "a-file", "log.txt") };
    }

    [Theory]
    [MemberData(nameof(UnusableLogPaths))]
    public void An_unusable_log_path_is_refused_before_the_game_starts(string log)
    {
        GameRun.Result r = new GameRun().Run("--headless", "--frames", "5", "--log", log, "--data-dir", TestFolders.New("log-data"));

        Assert.Equal(2, r.ExitCode);
        Assert.Contains($"the log file '{log}' cannot be written", r.Errors);
        Assert.False(HasStackTrace(r.All), r.All);
        Assert.DoesNotContain(Ready, r.Output);
    }

    [Fact]
    public void A_log_file_that_fails_to_take_lines_is_reported_once_and_the_game_goes_on()
    {
        // On Linux /dev/full can be opened but refuses writes for lack of space, so the path
        // passes the check at the start and fails later.
        GameRun.Result r = new GameRun().Run("--headless", "--frames", "30", "--log", "/dev/full", "--data-dir", TestFolders.New("full"));

        Assert.True(r.ExitCode == 0, r.All);
        Assert.Contains(Ready, r.Output);
        // Thirty frames produce many lines, yet the failure may be reported just once.
        Assert.Single(r.Errors.Split('\n'), l => l.Contains("could not be written", StringComparison.Ordinal));
    }

    [Fact]
    public void Warnings_and_errors_go_to_standard_error_and_information_to_standard_output()
    {
        string data = TestFolders.New("channels");
        Directory.CreateDirectory(data);
        // Text that is not valid JSON provokes a warning without stopping the game, giving one
        // line for each stream to look for.
        File.WriteAllText(Path.Combine(data, "data.pv"), "damaged{");

        GameRun.Result r = new GameRun().Run("--headless", "--frames", "30", "--data-dir", data);

        Assert.True(r.ExitCode == 0, r.All);
        Assert.Contains(Ready, r.Output);
        Assert.Contains("[warning] The save file 'data.pv' is damaged", r.Errors);
        Assert.DoesNotContain("[warning]", r.Output);
        Assert.DoesNotContain(Ready, r.Errors);
    }

    /// <summary>
    /// Null means that the variable is unset. The second row sets both, and the message must then
    /// blame DISPLAY, so a Wayland display does not make up for an X display that fails to answer.
    /// </summary>
    [Theory]
    [InlineData(":4242", null, "no X display answers at DISPLAY ':4242'")]
    [InlineData("unix:4242.0", "wayland-0", "no X display answers at DISPLAY 'unix:4242.0'")]
    [InlineData(null, "wayland-0", "only WAYLAND_DISPLAY is set")]
    [InlineData(null, null, "DISPLAY and WAYLAND_DISPLAY are unset")]
    public void Without_a_usable_display_the_window_host_explains_and_exits_3(string? display, string? wayland, string why)
    {
        var run = new GameRun();
        run.Environment["DISPLAY"] = display;
        run.Environment["WAYLAND_DISPLAY"] = wayland;

        // No --headless here, so the game has to look for a display.
        GameRun.Result r = run.Run("--frames", "5", "--data-dir", TestFolders.New("display"));

        Assert.Equal(3, r.ExitCode);
        Assert.Contains($"no display to open a window on ({why}", r.Errors);
        Assert.Contains("--headless", r.Errors);
    }

    [Theory]
    [InlineData("ui-test")]
    [InlineData("world-test")]
    public void Showcase_scenes_leave_the_players_save_alone(string scene)
    {
        string home = TestFolders.New("home");
        string saves = Path.Combine(home, "share", "vernissage");
        Directory.CreateDirectory(saves);
        // The value of Cash is itself JSON held in a string, hence the doubled escaping. 4321 is a
        // distinctive amount that would show up in the output if the save were loaded.
        const string save = "{\"Cash\":\"{\\\"defaultValue\\\":0,\\\"val\\\":4321}\",\"Kept\":\"1\"}";
        File.WriteAllText(Path.Combine(saves, "data.pv"), save);
        var run = new GameRun();
        run.Environment["HOME"] = home;
        // Both variables lead to the temporary home, and --data-dir is left out on purpose, so the
        // default save location is the one being tested.
        run.Environment["XDG_DATA_HOME"] = Path.Combine(home, "share");

        GameRun.Result r = run.Run("--headless", "--scene", scene, "--frames", "60");

        Assert.True(r.ExitCode == 0, r.All);
        Assert.Equal(save, File.ReadAllText(Path.Combine(saves, "data.pv")));
        // No extra file, such as a backup or temporary copy, may appear beside the save.
        Assert.Equal(new[] { "data.pv" }, Directory.GetFiles(saves).Select(Path.GetFileName));
        Assert.DoesNotContain("4321", r.Output);
    }
}
