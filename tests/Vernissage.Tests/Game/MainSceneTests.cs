using Vernissage.Tests.Support;

namespace Vernissage.Tests.Game;

public sealed class MainSceneTests
{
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
        Assert.True(awake >= 0 && start > awake && all > awake, string.Join("\n", lines));
        Assert.DoesNotContain(game.Console.Lines, l => l.Channel == LogChannel.Error);
        Assert.NotNull(game.Scene.Find("Main Camera"));
        Assert.NotNull(Dispatcher.Instance);
    }

    [Fact]
    public void Two_runs_of_the_same_session_end_in_the_same_state()
    {
        static string Snapshot(TestGame g) =>
            string.Join("\n", g.Lines) + "\n" + string.Join(";", g.Scene.Roots.Select(r => $"{r.Name}@{r.Transform.Position}"));

        Assert.Equal(Snapshot(StartMain(90)), Snapshot(StartMain(90)));
    }
}
