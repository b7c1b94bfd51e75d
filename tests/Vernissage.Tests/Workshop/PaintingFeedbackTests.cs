/*
 * Checks the feedback shown around painting: the progress meter, the system cursor and the wording
 * of the first hint. The meter follows a FloatVariable whose values are compared with the share
 * measured by PaintingProgressCheck, over a full run by the human-like player. The cursor test
 * sets the grouped and blended flags and raises the done event by hand, so it needs no player.
 */
using Vernissage.UI;
using Vernissage.Workshop;

namespace Vernissage.Tests.Workshop;

/// <summary>What the painting screen tells the player: the progress meter, the hidden cursor, the first hint.</summary>
public sealed class PaintingFeedbackTests
{
    /// <summary>
    /// Pairs of painted share and expected meter value, with the finishing share at 0.8: 0.2 / 0.8
    /// = 0.25 and 0.6 / 0.8 = 0.75. A share of 0.95 would give about 1.19 and is capped at 1.
    /// </summary>
    public static TheoryData<float, float> Shares => new()
    {
        { 0f, 0f },
        { 0.2f, 0.25f },
        { 0.6f, 0.75f },
        { 0.8f, 1f },
        { 0.95f, 1f },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void The_meter_reads_the_painted_share_over_the_finishing_share(float share, float shown) =>
        Assert.Equal(shown, PaintingProgressCheck.MeterValue(share), 4);

    [Fact]
    public void The_meter_shows_once_blended_follows_every_sample_and_reads_full_when_the_painting_is_done()
    {
        var f = new WorkshopFixture(autoplayHuman: true);
        var progress = f.Game.Assets.Get<FloatVariable>(EaselTemplate.PaintingProgressAsset);
        UI_PaintingProgressMeter meter = f.Game.Scene.FindComponent<UI_PaintingProgressMeter>()!;
        PaintingProgressCheck check = f.Easel.GetComponentInChildren<PaintingProgressCheck>()!;
        var samples = new List<(float Value, float Share)>();
        // Subscribing before the blend catches the values from the start, and reading the share
        // inside the handler pairs each value with the measurement that produced it.
        progress.onValueChanged += () => samples.Add((progress.Value, check.PaintedShare));
        Assert.False(meter._meter!.ActiveSelf);

        f.RunUntil(() => f.Blended.Value, 90, "the blend");
        // One more frame after the flag lets the meter switch on before it is checked.
        f.Game.Step();
        Assert.True(meter._meter.ActiveSelf);
        f.RunUntil(() => f.Done, 90, "the painting-done event");

        // One value per sample of the check itself, each its share over the finishing share, never falling.
        Assert.True(samples.Count > 3, $"{samples.Count} samples");
        Assert.All(samples, s => Assert.Equal(PaintingProgressCheck.MeterValue(s.Share), s.Value, 5));
        // A sequence equal to its own sorted copy never falls; repeated values are still allowed.
        Assert.Equal(samples.OrderBy(s => s.Value).Select(s => s.Value), samples.Select(s => s.Value));
        Assert.Equal(1f, progress.Value);
        Assert.Equal(1f, meter.Shown);

        // The next painting's canvas starts the meter from empty, hidden until its colours blend.
        f.Spawner.SpawnCurrentLevel();
        // The step lets the new canvas start up and reset the progress left at 1 by the finished
        // painting.
        f.Game.Step();
        Assert.Equal(0f, progress.Value);
        Assert.False(meter._meter.ActiveSelf);
    }

    [Fact]
    public void The_system_cursor_hides_while_painting_and_shows_on_the_other_screens()
    {
        var f = new WorkshopFixture();
        ScreenInfo screen = f.Game.Runtime.Screen;
        Assert.True(screen.CursorVisible);
        f.Grouped.Value = true;
        // Grouping alone must leave the cursor visible. No frame is stepped between the flags and
        // these assertions, so the cursor has to react as the value is set.
        Assert.True(screen.CursorVisible);
        f.Blended.Value = true;
        Assert.False(screen.CursorVisible);
        f.Game.Assets.Get<SimpleEvent>(EaselTemplate.PaintingDoneAsset).Invoke();
        Assert.True(screen.CursorVisible);

        // Painting again hides it; leaving the workshop shows it.
        f.Spawner.SpawnCurrentLevel();
        f.Game.Step();
        f.Grouped.Value = true;
        f.Blended.Value = true;
        Assert.False(screen.CursorVisible);
        // The component is destroyed while the cursor is hidden, so it must give the cursor back
        // on its way out; the step lets the destruction take effect.
        f.Game.Scene.FindComponent<BrushCursor>()!.SceneObject.Destroy();
        f.Game.Step();
        Assert.True(screen.CursorVisible);
    }

    [Fact]
    public void The_first_hint_names_the_goal_and_the_move()
    {
        Assert.Contains("every colour one run", WorkshopHints.SortHint);
        Assert.Contains("tap a ball to send it across", WorkshopHints.SortHint);
    }
}
