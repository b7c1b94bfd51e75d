/*
 * Steps two games alternately in one process and compares each with a solo run of the same scene
 * and length. Start adds a SingletonProbe to each game, which checks from inside every frame that
 * the static Dispatcher belongs to the game being stepped. Snapshot turns the end state into text
 * for the comparison.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Game;

/// <summary>Two whole games in one process, stepping in turn, each ending exactly as it ends alone.</summary>
public sealed class TwoGamesTests
{
    /// <summary>Notes, each frame, whether the static instance of a once-per-scene component is this game's own.</summary>
    private sealed class SingletonProbe : Component
    {
        public int Frames;
        public int Own;

        protected override void OnFrame()
        {
            Frames++;
            // A frame counts only if the static instance is set, is the one registered for this
            // runtime and names this runtime as its own.
            if (Dispatcher.Instance is { } seen && seen == Dispatcher.In(Runtime) && seen.Runtime == Runtime) Own++;
        }
    }

    private static (TestGame Game, SingletonProbe Probe) Start(string scene, bool autoplay)
    {
        var game = new TestGame();
        new VernissageGame().Start(game.Runtime, new HostOptions { Headless = true, Scene = scene, Autoplay = autoplay });
        SingletonProbe probe = game.Spawn("Probe", o => o.AddComponent<SingletonProbe>()).GetComponent<SingletonProbe>()!;
        return (game, probe);
    }

    /// <summary>
    /// Drawing a number moves the generator on, so take one snapshot per game, at the end. Equal
    /// draws show that both runs used the generator alike.
    /// </summary>
    private static string Snapshot(TestGame g) =>
        string.Join("\n", g.Lines) + "\n" + g.Runtime.Random.Range(0, 1_000_000) + "\n" +
        string.Join(";", g.Scene.Roots.Select(r => $"{r.Name}@{r.Transform.Position}"));

    [Fact]
    public void The_main_scene_and_an_autoplayed_workshop_stepping_in_turn_end_as_they_do_alone()
    {
        const int frames = 240;
        var (soloMain, _) = Start(SceneCatalog.MainScene, autoplay: false);
        soloMain.Step(frames);
        var (soloWorkshop, _) = Start(WorkshopScene.Name, autoplay: true);
        soloWorkshop.Step(frames);

        var (main, mainProbe) = Start(SceneCatalog.MainScene, autoplay: false);
        var (workshop, workshopProbe) = Start(WorkshopScene.Name, autoplay: true);
        for (int i = 0; i < frames; i++)
        {
            main.Step();
            workshop.Step();
        }

        Assert.Equal(Snapshot(soloMain), Snapshot(main));
        Assert.Equal(Snapshot(soloWorkshop), Snapshot(workshop));
        Assert.NotSame(Dispatcher.In(main.Runtime), Dispatcher.In(workshop.Runtime));
        Assert.Equal((frames, frames), (mainProbe.Frames, mainProbe.Own));
        Assert.Equal(workshopProbe.Frames, workshopProbe.Own);
        // Outside a step no game owns the static instance.
        Assert.Null(Dispatcher.Instance);
    }
}
