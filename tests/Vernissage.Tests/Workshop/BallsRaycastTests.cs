/*
 * Checks how presses and releases on the ring of coloured balls become taps, and when the line
 * across the ring is drawn. The pointer tests let a WorkshopFixture run for a second, aim at a
 * ball's projected position, and step the game after each pointer change so that it can react.
 * Results are read from the ball tap event, the balls' angles and list order, and the state of
 * BallsRaycast. The solver test uses no pointer: it replays a plan on plain ring data.
 */
using Vernissage.Workshop;

namespace Vernissage.Tests.Workshop;

public sealed class BallsRaycastTests
{
    /// <summary>
    /// The screen point is taken once, before the press, so press and release share one spot even
    /// if the ball moves. The closing step lets the game handle the release before the caller
    /// asserts.
    /// </summary>
    private static void Tap(WorkshopFixture f, ColorBall ball, int holdFrames = 2)
    {
        Vector2 at = f.ScreenOf(ball.Transform.Position);
        f.Game.Pointer.Down(at);
        f.Game.Step(holdFrames);
        f.Game.Pointer.Up(at);
        f.Game.Step();
    }

    private static LineRenderer Line(WorkshopFixture f) => f.Easel.GetComponent<BallsRaycast>()!._lineRenderer!;

    [Fact]
    public void A_second_release_0_4_s_after_an_accepted_tap_is_ignored_and_its_press_draws_no_line()
    {
        var f = new WorkshopFixture();
        f.Game.RunFor(1);
        int taps = 0;
        f.Game.Assets.Get<SimpleEvent>(EaselTemplate.BallTapAsset).Subscribe(() => taps++);
        ColorBall first = f.Balls.Balls[1];
        Tap(f, first);
        Assert.Equal(1, taps);
        // The wait, together with the step that ended the first tap and the press step below, puts
        // the second release about 0.4 s after the first.
        f.Game.RunFor(0.35);
        ColorBall second = f.Balls.Balls[3];
        Vector2 at = f.ScreenOf(second.Transform.Position);
        f.Game.Pointer.Down(at);
        f.Game.Step();
        Assert.False(Line(f).Enabled);
        f.Game.Pointer.Up(at);
        f.Game.Step();
        Assert.Equal(1, taps);
        Assert.Same(first, f.Easel.GetComponent<BallsRaycast>()!.LastTouchedBall);
    }

    [Fact]
    public void A_press_over_a_ball_shows_the_line_to_its_opposite_point_and_the_release_hides_it()
    {
        var f = new WorkshopFixture();
        f.Game.RunFor(1);
        ColorBall ball = f.Balls.Balls[0];
        f.Game.Pointer.Down(f.ScreenOf(ball.Transform.Position));
        f.Game.Step();
        LineRenderer line = Line(f);
        Assert.True(line.Enabled);
        // Ball 0 sits at angle 0, so its opposite point is on the easel's negative local X axis,
        // one ring radius from the centre.
        Vector3 opposite = f.Easel.Transform.TransformPoint(new Vector3(-EaselTemplate.RingRadius, 0f, 0f));
        Assert.True(Vector3.Distance(opposite, line.GetPosition(1)) < 1e-3f, $"{line.GetPosition(1)}");
        f.Game.Pointer.Up();
        f.Game.Step();
        Assert.False(line.Enabled);
    }

    [Fact]
    public void After_the_ring_is_solved_a_press_shows_no_line_and_a_tap_moves_nothing()
    {
        var f = new WorkshopFixture();
        f.Game.RunFor(1);
        // Setting the lock directly gives the solved state without having to sort the ring.
        f.Balls.LockMovement = true;
        int taps = 0;
        f.Game.Assets.Get<SimpleEvent>(EaselTemplate.BallTapAsset).Subscribe(() => taps++);
        float[] angles = f.Balls.Balls.Select(b => b.Data.Angle).ToArray();
        ColorBall ball = f.Balls.Balls[2];
        f.Game.Pointer.Down(f.ScreenOf(ball.Transform.Position));
        f.Game.Step();
        Assert.False(Line(f).Enabled);
        f.Game.Pointer.Up();
        // Thirty frames leave time for a wrongly started move to show up in the angles compared
        // below.
        f.Game.Step(30);
        Assert.Equal(0, taps);
        Assert.Equal(angles, f.Balls.Balls.Select(b => b.Data.Angle).ToArray());
    }

    [Fact]
    public void Tapping_the_ball_at_180_sends_it_to_the_first_slot_at_angle_0()
    {
        var f = new WorkshopFixture();
        f.Game.RunFor(1);
        ColorBall ball = f.Balls.Balls.Single(b => MathF.Abs(b.Data.Angle - 180f) < 1e-3f);
        Tap(f, ball);
        f.Game.RunFor(1);
        Assert.Equal(0f, ball.Data.Angle, 3);
        Assert.Same(ball, f.Balls.Balls[0]);
    }

    [Fact]
    public void The_solver_sorts_the_ring_of_every_painting_in_a_few_taps()
    {
        var f = new WorkshopFixture();
        // Each ball is described by its angle and by the index of the first Positions entry that
        // contains its list index.
        var ring = new RingSolver.Ring(f.Balls.Balls.Select(b => b.Data.Angle).ToArray(),
            f.Balls.Balls.Select(b => Array.FindIndex(EaselTemplate.Positions, p => p.Contains(f.Balls.Balls.IndexOf(b)))).ToArray());
        List<int>? plan = RingSolver.Solve(ring, EaselTemplate.BallCount, EaselTemplate.ColorSlots);
        Assert.NotNull(plan);
        Assert.InRange(plan!.Count, 1, 8);
        RingSolver.Ring current = ring;
        // Each tap works on the ring left by the one before, so order matters; a tap that returned
        // null would throw here.
        foreach (int k in plan) current = RingSolver.Tap(current, k, EaselTemplate.BallCount)!.Value;
        Assert.True(RingSolver.IsGrouped(current, EaselTemplate.ColorSlots));
    }
}
