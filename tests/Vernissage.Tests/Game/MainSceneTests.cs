/*
 * Starts the main scene and checks its startup log, its repeatability and its behaviour under the
 * headless host. MainSceneTests steps a TestGame by frames through StartMain and reads the log and
 * scene directly. HeadlessRunTests goes through HeadlessHost.Run instead, so it sees just the exit
 * code and the files left behind.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Game;

public sealed class MainSceneTests
{
    /// <summary>
    /// Steps a fixed number of frames, so two calls with the same number cover the same game time
    /// and can be compared.
    /// </summary>
    private static TestGame StartMain(int frames)
    {
        var game = new TestGame();
        new VernissageGame().Start(game.Runtime, new HostOptions { Headless = true });
        game.Step(frames);
        return game;
    }

    [Fact]
    public void The_main_scene_starts_through_the_lifecycle_events_and_the_systems_handler()
    {
        TestGame game = StartMain(120);
        List<string> lines = game.Lines;
        int awake = lines.IndexOf(": Awake event invoked");
        int start = lines.IndexOf(": Start event invoked");
        int all = lines.IndexOf(": <color=#FFFF00>ALL systems handled!</color>");
        // IndexOf gives -1 for a missing line. Awake is checked against that, and since the other
        // two must come after it, they cannot be missing either.
        Assert.True(awake >= 0 && start > awake && all > awake, string.Join("\n", lines));
        Assert.DoesNotContain(game.Console.Lines, l => l.Channel == LogChannel.Error);
        Assert.NotNull(game.Scene.Find("Main Camera"));
        Assert.NotNull(Dispatcher.In(game.Runtime));
    }

    [Fact]
    public void Two_runs_of_the_same_session_end_in_the_same_state()
    {
        // Joins the log with the name and position of the root objects; children are not compared.
        static string Snapshot(TestGame g) =>
            string.Join("\n", g.Lines) + "\n" + string.Join(";", g.Scene.Roots.Select(r => $"{r.Name}@{r.Transform.Position}"));

        Assert.Equal(Snapshot(StartMain(90)), Snapshot(StartMain(90)));
    }
}

public sealed class HeadlessRunTests
{
    private static string TempDir() => TestFolders.New("run");

    /// <summary>
    /// With no time limit the autoplay finishes the painting and the run returns 0; with a limit of
    /// 1 second the time runs out first and it returns 1.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(1f, 1)]
    public void An_autoplayed_workshop_ends_with_0_when_painted_and_1_when_time_runs_out(float? seconds, int expected)
    {
        var options = new HostOptions
        {
            Headless = true,
            Scene = WorkshopScene.Name,
            Autoplay = true,
            Seconds = seconds,
            DataDirectory = TempDir(),
        };
        Assert.Equal(expected, HeadlessHost.Run(new VernissageGame(), options));
    }

    [Fact]
    public void A_headless_run_of_the_main_scene_ends_by_itself_and_saves_on_quit()
    {
        string dir = TempDir();
        // The limit of 120 frames ends the run, and the save file must exist afterwards although
        // nothing in the test asks for a save.
        Assert.Equal(0, HeadlessHost.Run(new VernissageGame(), new HostOptions { Headless = true, Frames = 120, DataDirectory = dir }));
        Assert.True(File.Exists(Path.Combine(dir, "data.pv")));
    }
}
