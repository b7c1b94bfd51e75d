/*
 * Runs the automatic player that imitates a person until paintings are finished, with no pointer
 * input from the tests themselves. The fixture adds the player when built with autoplayHuman, and
 * the tests find it in the scene and wait on the done signal or on the request to quit. Its
 * counters then prove that it really played in the human manner, since finishing alone would not
 * show that.
 */
using Vernissage.Engine.Tests.Support;
using Vernissage.Workshop;

namespace Vernissage.Tests.Workshop;

/// <summary>
/// The player that plays like a person with a mouse (same-frame taps, circling on through the blend without
/// lifting, strokes past the canvas edge) finishes every painting.
/// </summary>
public sealed class HumanLikePlayerTests
{
    /// <summary>
    /// Indexes of the six paintings; level 0 is the one the fixture starts with, so only the others
    /// need a respawn.
    /// </summary>
    public static TheoryData<int> Levels => new() { 0, 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_human_like_player_finishes_each_painting(int level)
    {
        var f = new WorkshopFixture(autoplayHuman: true);
        if (level > 0)
        {
            // The fixture has already started level 0, so its recorded signals are dropped before
            // the chosen level is spawned in its place.
            f.Signals.Clear();
            f.Handler._debugPainting = level;
            f.Spawner.SpawnCurrentLevel();
        }

        HumanLikeAutoplay human = f.Game.Scene.FindComponent<HumanLikeAutoplay>()!;
        f.RunUntil(() => f.Done, 120, $"the painting-done event (phase {human.Phase})");
        Assert.True(human.Taps > 0);
        Assert.True(human.HeldAcrossBlend, "the finger was lifted before the blend");
        Assert.True(human.Overshoots > 0, "no stroke ran past the canvas edge");
        PaintableTexture canvas = f.Easel.GetComponentInChildren<PaintableTexture>()!;
        Assert.True(canvas.PaintedShare() > 0.8f, $"painted share {canvas.PaintedShare()}");
    }

    [Fact]
    public void The_human_like_player_paints_all_six_in_a_row_tapping_continue_between_them()
    {
        var f = new WorkshopFixture(autoplayHuman: true);
        HumanLikeAutoplay human = f.Game.Scene.FindComponent<HumanLikeAutoplay>()!;
        f.RunUntil(() => f.Game.Runtime.QuitRequested, 600, $"the end of the run (phase {human.Phase}, finished {human.Finished})");
        Assert.Equal(6, human.Finished);
        // The counter ends at 6, one past the last index, because it also advances after the final
        // painting; the current level is still the last one played.
        Assert.Equal(6, f.Game.Assets.Get<IntVariable>("CurrentPainting").Value);
        Assert.Equal(6, f.Signals.Count(s => s == "started"));
        Assert.Equal("circles", f.Spawner.CurrentLevel!.PaintingId);
    }

    [Fact]
    public void Host_options_take_the_human_like_player_alone()
    {
        Assert.True(HostOptions.Parse(new[] { "--headless", "--autoplay-human" }, out _)!.AutoplayHuman);
        // Each option is accepted alone, but the pair makes Parse return null and explain itself
        // through the error text.
        Assert.Null(HostOptions.Parse(new[] { "--autoplay", "--autoplay-human" }, out string? error));
        Assert.Contains("cannot be combined", error);
    }
}
