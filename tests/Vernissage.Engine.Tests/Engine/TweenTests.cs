/*
 * Checks tween values, callbacks, loops, delays and kills at known times on a fixed frame clock.
 * Value tweens read and write a captured local through a getter and a setter, so the test sees
 * exactly what was written last. Transform tweens are bound to a target, which ties them to its
 * scene object and lets KillAll pick them out. Most value checks use linear ease, where the
 * expected number is simply elapsed time over duration.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Engine;

public sealed class TweenTests
{
    /// <summary>
    /// With a 0.4 s duration, 0.1 s gives 0.1 / 0.4 = 0.25. The 0.6 row runs past the end and must
    /// hold at 1 rather than overshoot.
    /// </summary>
    [Theory]
    [InlineData(0.1, 0.25f)]
    [InlineData(0.2, 0.5f)]
    [InlineData(0.3, 0.75f)]
    [InlineData(0.4, 1f)]
    [InlineData(0.6, 1f)]
    public void A_linear_tween_is_sampled_at_exact_times(double at, float expected)
    {
        var game = new TestGame(frameTime: 0.1f);
        float v = 0f;
        game.Runtime.Tweens.To(() => v, x => v = x, 1f, 0.4f).WithEase(Ease.Linear);
        game.RunFor(at);
        Assert.Equal(expected, v, 4);
    }

    [Fact]
    public void Completion_sets_the_end_value_then_calls_back_and_kill_stops_without_completing()
    {
        var game = new TestGame(frameTime: 0.1f);
        var log = new Recorder();
        float a = 0f, b = 0f;
        // The callback reads the variable itself, so the log shows 2 only if the end value is
        // written before the callback runs.
        game.Runtime.Tweens.To(() => a, x => a = x, 2f, 0.2f).OnCompleted(() => log.Add($"a done at {a}"));
        Tween killed = game.Runtime.Tweens.To(() => b, x => b = x, 2f, 0.4f).OnCompleted(log.Note("b done"));
        game.Step();
        killed.Kill();
        // Taken after one of four frames, so the value is part way; five more steps would have
        // finished the tween had it lived.
        float bAtKill = b;
        game.Step(5);
        Assert.Equal(new[] { "a done at 2" }, log.Events);
        Assert.Equal(bAtKill, b);
        Assert.False(killed.IsComplete);
    }

    [Fact]
    public void Kill_with_completion_jumps_to_the_end()
    {
        var game = new TestGame();
        float v = 0f;
        bool done = false;
        Tween t = game.Runtime.Tweens.To(() => v, x => v = x, 5f, 3f).OnCompleted(() => done = true);
        game.Step();
        t.Kill(complete: true);
        // Only one frame of a 3 s tween has run, so both the value and the callback must come from
        // Kill.
        Assert.Equal((5f, true), (v, done));
    }

    [Fact]
    public void Delays_relative_ends_and_yoyo_loops()
    {
        var game = new TestGame(frameTime: 0.1f);
        float rel = 10f, yoyo = 0f;
        // Relative means the 5 is added to the starting 10, giving an end of 15.
        game.Runtime.Tweens.To(() => rel, x => rel = x, 5f, 0.2f).AsRelative().WithDelay(0.2f).WithEase(Ease.Linear);
        game.Runtime.Tweens.To(() => yoyo, x => yoyo = x, 1f, 0.2f).WithLoops(2, LoopType.Yoyo).WithEase(Ease.Linear);
        game.RunFor(0.2);
        // At 0.2 s the delay has just run out, so rel has not moved, while yoyo is at the top of
        // its first loop.
        Assert.Equal((10f, 1f), (rel, yoyo));
        game.RunFor(0.1);
        // At 0.3 s both are half way: rel through its only run, 10 + 2.5, and yoyo on its way back
        // down.
        Assert.Equal(12.5f, rel, 4);
        Assert.Equal(0.5f, yoyo, 4);
        game.RunFor(0.3);
        Assert.Equal((15f, 0f), (rel, yoyo));
    }

    [Fact]
    public void A_transform_tween_ends_with_its_scene_object()
    {
        var game = new TestGame(frameTime: 0.1f);
        SceneObject ball = game.Spawn("Ball");
        bool done = false;
        Tween t = ball.Transform.TweenPosition(new Vector3(1, 0, 0), 1f).OnCompleted(() => done = true);
        game.Step();
        ball.Destroy();
        // Twenty frames are 2 s, twice the duration, so a surviving tween would have completed and
        // called back.
        game.Step(20);
        Assert.False(t.IsActive);
        Assert.False(done);
        Assert.Equal(0, game.Runtime.Tweens.Count);
    }

    [Fact]
    public void A_rotation_tween_turns_the_shortest_way_and_a_jump_lands_on_its_end()
    {
        var game = new TestGame(frameTime: 0.05f);
        SceneObject o = game.Spawn("O");
        o.Transform.LocalEulerAngles = new Vector3(0, 350, 0);
        o.Transform.TweenLocalRotation(new Vector3(0, 10, 0), 0.2f).WithEase(Ease.Linear);
        float maxHeight = 0f;
        SceneObject j = game.Spawn("J");
        j.Transform.TweenJump(new Vector3(2, 0, 0), 1f, 1, 0.2f);
        for (int i = 0; i < 2; i++)
        {
            game.Step();
            maxHeight = MathF.Max(maxHeight, j.Transform.Position.Y);
        }

        // From 350 to 10 the short way is 20 degrees through 0, reached at half time; the long way
        // would be at 180 here. The jump peaks at the same moment.
        Assert.Equal(0f, o.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(1f, maxHeight, 2);
        game.RunFor(0.2);
        Assert.Equal(10f, o.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(new Vector3(2, 0, 0), j.Transform.Position);
    }

    [Fact]
    public void KillAll_ends_the_tweens_of_one_target_only()
    {
        var game = new TestGame();
        SceneObject a = game.Spawn("A"), b = game.Spawn("B");
        a.Transform.TweenScale(2f, 1f);
        a.Transform.TweenLocalY(2f, 1f);
        Tween other = b.Transform.TweenScale(2f, 1f);
        // The result counts the tweens ended, here the scale and the height tween of A.
        Assert.Equal(2, game.Runtime.Tweens.KillAll(a.Transform));
        Assert.True(other.IsActive);
    }
}
