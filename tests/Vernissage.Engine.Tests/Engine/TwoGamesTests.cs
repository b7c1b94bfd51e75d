/*
 * Guards against state leaking between games through statics or shared services. Compose builds a
 * game with a Wanderer that keeps the random source, tweens, routines and console busy, and
 * Snapshot turns the outcome into one comparable string. The main test runs each setup alone, then
 * again interleaved, and expects equal snapshots. The other tests check single paths: tweens and
 * routines, camera lookup by pointer and haptics, and ownership of data assets.
 */
using System.Globalization;
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Engine;

/// <summary>
/// Two headless games in one process, stepping in turn: each keeps its own tweens, routines, cameras, layers,
/// tags, console and random draws, and ends exactly where it ends when it runs alone.
/// </summary>
public sealed class TwoGamesTests
{
    /// <summary>Each frame draws from its game's random source, writes a console line and, once, starts a tween and a routine.</summary>
    private sealed class Wanderer : Component
    {
        public readonly List<int> Draws = new();
        public int RoutineSteps;

        /// <summary>
        /// The tween's target is drawn from the same random source as the draws in OnFrame, so a
        /// stray draw by another game would alter the end position as well as the list.
        /// </summary>
        protected internal override void OnFirstFrame()
        {
            Transform.TweenPosition(new Vector3(Runtime.Random.Range(1f, 9f), 0f, 0f), 0.5f);
            StartRoutine(Count());
        }

        protected internal override void OnFrame()
        {
            int draw = Runtime.Random.Range(0, 1000);
            Draws.Add(draw);
            Runtime.Console.Info($"{Name} drew {draw}");
        }

        /// <summary>
        /// Runs without end; its count depends on how far its own game's clock has gone.
        /// </summary>
        private IEnumerator<Wait> Count()
        {
            while (true)
            {
                RoutineSteps++;
                yield return Wait.Seconds(0.05f);
            }
        }
    }

    /// <summary>
    /// Two games given the same seed and layer number but different names collide on purpose
    /// wherever something is shared. The camera carries the main camera tag, so each game has its
    /// own candidate for Cameras.Main.
    /// </summary>
    private static (TestGame Game, Wanderer Wanderer, Camera Camera) Compose(string name, int seed, int layer, string layerName)
    {
        var game = new TestGame(seed: seed);
        game.Runtime.Layers.Define(layer, layerName);
        game.Runtime.Tags.Define(name + "Tag");
        Camera camera = game.Spawn(name + " Camera", o =>
        {
            o.Tag = Tags.MainCamera;
            o.AddComponent<Camera>();
        }).GetComponent<Camera>()!;
        Wanderer wanderer = game.Spawn(name, o => o.AddComponent<Wanderer>()).GetComponent<Wanderer>()!;
        return (game, wanderer, camera);
    }

    /// <summary>
    /// Taking a snapshot changes the game: it makes one more random draw, which shows whether the
    /// source stands at the same place in its sequence. Take it once per game, after the last step.
    /// The "R" format keeps the float exact, so even a tiny drift in position makes the strings
    /// differ.
    /// </summary>
    private static string Snapshot(TestGame game, Wanderer w) => string.Join("|",
        string.Join(",", w.Draws),
        w.RoutineSteps.ToString(CultureInfo.InvariantCulture),
        w.Transform.Position.X.ToString("R", CultureInfo.InvariantCulture),
        game.Runtime.Tweens.Count.ToString(CultureInfo.InvariantCulture),
        game.Runtime.Random.Range(0, 1_000_000).ToString(CultureInfo.InvariantCulture),
        string.Join(";", game.Lines));

    [Fact]
    public void Two_games_stepping_in_turn_never_see_each_other()
    {
        const int frames = 40;
        var (soloA, soloWandererA, _) = Compose("A", 7, 9, "Easel");
        soloA.Step(frames);
        var (soloB, soloWandererB, _) = Compose("B", 7, 9, "Stool");
        // Half the frames, because B steps only on even rounds below: 20 of 40. The uneven pace
        // would expose a shared clock or frame count.
        soloB.Step(frames / 2);

        var (a, wandererA, cameraA) = Compose("A", 7, 9, "Easel");
        var (b, wandererB, cameraB) = Compose("B", 7, 9, "Stool");
        for (int i = 0; i < frames; i++)
        {
            a.Step();
            if (i % 2 == 0) b.Step();
            // Checked every round, since a shared main camera could be right at the end and still
            // swap in between.
            Assert.Same(cameraA, a.Runtime.Cameras.Main);
            Assert.Same(cameraB, b.Runtime.Cameras.Main);
        }

        // Same seed, so without isolation the draws of one would shift the other's; each ends as it does alone.
        Assert.Equal(Snapshot(soloA, soloWandererA), Snapshot(a, wandererA));
        Assert.Equal(Snapshot(soloB, soloWandererB), Snapshot(b, wandererB));

        Assert.All(a.Lines, l => Assert.StartsWith("A drew", l));
        Assert.All(b.Lines, l => Assert.StartsWith("B drew", l));
        Assert.Equal(new[] { cameraA }, a.Runtime.Cameras.Live);
        Assert.Equal(new[] { cameraB }, b.Runtime.Cameras.Live);
        // Both games define layer 9, so a shared table would have one name overwrite the other; -1
        // is the answer for a name the game does not know.
        Assert.Equal((9, -1), (a.Runtime.Layers.NameToLayer("Easel"), a.Runtime.Layers.NameToLayer("Stool")));
        Assert.Equal((9, -1), (b.Runtime.Layers.NameToLayer("Stool"), b.Runtime.Layers.NameToLayer("Easel")));
        Assert.True(a.Runtime.Tags.IsDefined("ATag") && !a.Runtime.Tags.IsDefined("BTag"));
        Assert.True(b.Runtime.Tags.IsDefined("BTag") && !b.Runtime.Tags.IsDefined("ATag"));
    }

    [Fact]
    public void A_tween_or_routine_runs_only_in_the_game_it_was_started_in()
    {
        var a = new TestGame(frameTime: 0.1f);
        var b = new TestGame(frameTime: 0.1f);
        float inA = 0f;
        int routineSteps = 0;
        IEnumerator<Wait> Count()
        {
            while (true)
            {
                routineSteps++;
                yield return Wait.Frame;
            }
        }

        a.Runtime.Tweens.To(() => inA, v => inA = v, 1f, 0.4f).WithEase(Ease.Linear);
        a.Runtime.Routines.Start(Count());
        // Start has already run the first pass, so later counts are taken relative to this one.
        int started = routineSteps;
        // Ten frames are 1 s, more than the 0.4 s tween needs, so any crossing over would show as
        // a finished tween.
        b.Step(10);
        Assert.Equal((0f, started, 0, 0), (inA, routineSteps, b.Runtime.Tweens.Count, b.Runtime.Routines.RunningCount));

        a.Step(3);
        // Three frames of A give 0.3 / 0.4 = 0.75; the time B spent must not count.
        Assert.Equal(0.75f, inA, 4);
        Assert.Equal(started + 3, routineSteps);
    }

    [Fact]
    public void The_pointer_and_haptics_of_a_game_use_its_own_main_camera()
    {
        var (a, _, cameraA) = Compose("A", 1, 9, "Easel");
        var b = new TestGame();
        SceneObject target = b.Spawn("Target", o =>
        {
            o.Transform.Position = new Vector3(0f, 0f, 4f);
            o.AddComponent<BoxCollider>();
        });

        // B has a target but no camera: A's camera must not aim B's pointer.
        Assert.Null(PhysicsWorld.For(b.Runtime).HitTester.HitTest(new Vector2(270f, 480f)));
        Assert.Null(b.Runtime.Cameras.Main);
        HapticsService.For(b.Runtime).Play(HapticPreset.HeavyImpact);
        // A heavy tap adds a CameraShake to the main camera of its game. B has none, so nothing
        // may land on A's.
        Assert.Null(cameraA.GetComponent<CameraShake>());

        // This camera has no main camera tag, yet the pointer now aims through it. The same screen
        // point that missed before must hit, which shows that only the camera was lacking.
        b.Spawn("B Camera", o => o.AddComponent<Camera>());
        Assert.Same(target, PhysicsWorld.For(b.Runtime).HitTester.HitTest(new Vector2(270f, 480f)));
        HapticsService.For(a.Runtime).Play(HapticPreset.HeavyImpact);
        Assert.NotNull(cameraA.GetComponent<CameraShake>());
    }

    [Fact]
    public void A_data_asset_belongs_to_the_game_whose_store_loaded_it()
    {
        var a = new TestGame();
        var b = new TestGame();
        var asset = a.Assets.Create<Marker>("Marker");

        Assert.Same(a.Runtime, asset.Runtime);
        // Adding to a second store throws, and the lookup below shows that the failed call left
        // nothing behind in B.
        Assert.Throws<InvalidOperationException>(() => b.Assets.Add(asset));
        Assert.False(b.Assets.TryGet<Marker>("Marker", out _));
        // An asset that no store has taken in has no game, so reading Runtime throws instead of
        // returning null.
        Assert.Throws<InvalidOperationException>(() => new Marker { Name = "Loose" }.Runtime);
    }

    private sealed class Marker : DataAsset;
}
