/*
 * Plays whole painting sessions in the workshop scene and checks where they end. With autoplay on,
 * a scripted finger does the work while the tests only wait for the done event, then inspect the
 * signal log, the canvas, the mixture and the brush. One test repeats a session to show that it is
 * deterministic, and another swaps the easel by hand without playing.
 */
using Vernissage.Engine.Tests.Support;
using Vernissage.Workshop;

namespace Vernissage.Tests.Workshop;

public sealed class WorkshopSessionTests
{
    /// <summary>
    /// Level 0 is the one the fixture already spawned; the others are spawned by the test itself.
    /// </summary>
    public static TheoryData<int> Levels => new() { 0, 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_scripted_finger_paints_each_painting_from_the_first_tap_to_the_done_event(int level)
    {
        var f = new WorkshopFixture(autoplay: true);
        if (level > 0)
        {
            // The fixture's own easel has already logged its opening signals; left in, they would
            // come before those of the painting under test.
            f.Signals.Clear();
            f.Handler._debugPainting = level;
            f.Spawner.SpawnCurrentLevel();
        }

        f.RunUntil(() => f.Done, 90, "the painting-done event");
        // The flags start cleared by the fresh easel, then follow the road of one painting in order.
        Assert.Equal(new[] { "grouped=False", "blended=False", "started", "tap", "grouped=True", "blended=True", "done" }, f.Folded());
        Assert.Equal(1, f.Signals.Count(s => s == "done"));
        Assert.True(f.Balls.LockMovement);
        Assert.True(f.Mixture._blendShape1Progress >= 100f && f.Mixture._blendShape2Progress >= 100f);
        PaintableTexture canvas = f.Easel.GetComponentInChildren<PaintableTexture>()!;
        Assert.True(canvas.PaintedShare() > 0.8f, $"painted share {canvas.PaintedShare()}");
        // The brush must end up carrying exactly the stirred mix.
        Assert.Equal(f.Mixture.ColorMix, f.Tip.GetComponent<BrushColorHandler>()!.TipColor);
        Assert.All(f.Pieces, p => Assert.True(p._canBePainted));
    }

    [Fact]
    public void A_scripted_session_run_twice_ends_in_the_same_state()
    {
        // Each call builds its own fixture, so the runs share no scene. The text joins signals,
        // game time, brush position, painted share, a hash of every canvas pixel and the state of
        // the pieces, so a drift in any of them fails the comparison.
        static string Snapshot()
        {
            var f = new WorkshopFixture(autoplay: true);
            f.RunUntil(() => f.Done, 90, "the painting-done event");
            f.Game.Step(10);
            PaintableTexture canvas = f.Easel.GetComponentInChildren<PaintableTexture>()!;
            return string.Join("\n", f.Signals) + $"\n{f.Game.Time}\n{f.BrushModel.Position}\n{canvas.PaintedShare()}\n" +
                   Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(canvas.PaintTexture!.Pixels)) + "\n" +
                   string.Join(";", f.Pieces.Select(p => $"{p._discovered}{p.Transform.LocalScale}"));
        }

        Assert.Equal(Snapshot(), Snapshot());
    }

    [Fact]
    public void The_next_painting_replaces_the_easel_with_a_fresh_one()
    {
        var f = new WorkshopFixture();
        // Kept now because f.Easel will point to the new easel after the spawn.
        SceneObject first = f.Easel;
        // Raised by hand so that the check below proves the new easel clears it.
        f.Grouped.Value = true;
        // The finished painting counts the level; "continue" then starts the next one.
        f.Game.Assets.Get<SimpleEvent>(EaselTemplate.PaintingDoneAsset).Invoke();
        f.Spawner.SpawnCurrentLevel();
        f.Game.Step(2);
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, f.Easel);
        Assert.False(f.Grouped.Value);
        Assert.Equal("flowers", f.Spawner.CurrentLevel!.PaintingId);
        Assert.Equal(EaselTemplate.BallCount, f.Balls.Balls.Count);
    }
}
