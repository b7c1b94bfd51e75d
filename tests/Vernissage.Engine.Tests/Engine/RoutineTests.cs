/*
 * Drives coroutine-like routines, nested waits, tweens and delayed calls through a TestGame whose
 * clock moves only on Step, so the resume times are exact. A test starts a routine or a delayed
 * call, steps a chosen number of frames, then compares a log or a counter. The counts rest on
 * Start running the body up to its first yield at once, before a frame has passed.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Engine;

public sealed class RoutineTests
{
    /// <summary>
    /// Logs once on entry and once after each wait, as index@time. The clock comes in as a function
    /// because the body runs over many frames and must read the time afresh at each resume.
    /// </summary>
    private static IEnumerator<Wait> Steps(Recorder log, Func<double> now, params Wait[] waits)
    {
        log.Add($"0@{now():F3}");
        int i = 1;
        foreach (Wait w in waits)
        {
            yield return w;
            log.Add($"{i++}@{now():F3}");
        }
    }

    /// <summary>
    /// Waits end on frame boundaries: 0.25 s asked for at 0.1 is due at 0.35 and so resumes at 0.4.
    /// A wait of zero seconds still costs one frame, from 0.5 to 0.6.
    /// </summary>
    [Fact]
    public void Waits_resume_at_the_frames_they_name()
    {
        var game = new TestGame(frameTime: 0.1f);
        var log = new Recorder();
        game.Runtime.Routines.Start(Steps(log, () => game.Time, Wait.Frame, Wait.Seconds(0.25f), Wait.Frame, Wait.Seconds(0f)));
        game.Step(6);
        Assert.Equal(new[] { "0@0.000", "1@0.100", "2@0.400", "3@0.500", "4@0.600" }, log.Events);
    }

    [Fact]
    public void A_routine_waits_for_a_nested_routine_and_a_tween()
    {
        var game = new TestGame(frameTime: 0.1f);
        var log = new Recorder();
        IEnumerator<Wait> Outer()
        {
            yield return Wait.For(Steps(log, () => game.Time, Wait.Frame));
            Tween t = game.Runtime.Tweens.Timer(0.3f);
            yield return Wait.For(t);
            // Logged at 0.5, a frame later than the 0.1 + 0.3 that adding the wait and the
            // duration would give.
            log.Add($"tween done {t.IsComplete}@{game.Time:F1}");
        }

        game.Runtime.Routines.Start(Outer());
        game.Step(6);
        Assert.Equal(new[] { "0@0.000", "1@0.100", "tween done True@0.5" }, log.Events);
    }

    [Fact]
    public void A_tied_routine_ends_when_its_object_goes_inactive_and_is_not_resumed()
    {
        var game = new TestGame();
        SceneObject owner = game.Spawn("Owner");
        int steps = 0;
        IEnumerator<Wait> Count()
        {
            while (true)
            {
                steps++;
                yield return Wait.Frame;
            }
        }

        Routine r = game.Runtime.Routines.Start(Count(), owner);
        game.Step(2);
        owner.SetActive(false);
        game.Step();
        owner.SetActive(true);
        game.Step(3);
        // One pass inside Start and two from Step(2). The steps after reactivation add none, so
        // going inactive ended the routine rather than pausing it.
        Assert.Equal(3, steps);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var game = new TestGame();
        SceneObject owner = game.Spawn("Owner");
        owner.SetActive(false);
        bool ran = false;
        IEnumerator<Wait> Body()
        {
            ran = true;
            yield break;
        }

        // Start still returns a handle here, but one that is not running, and the body is not
        // entered even up to its first yield.
        Routine r = game.Runtime.Routines.Start(Body(), owner);
        Assert.False(ran);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Delayed_calls_run_once_after_their_delay_and_are_dropped_with_a_destroyed_owner()
    {
        var game = new TestGame(frameTime: 0.1f);
        var log = new Recorder();
        SceneObject owner = game.Spawn("Owner");
        SceneObject doomed = game.Spawn("Doomed");
        game.Runtime.Routines.Delay(0.2f, () => log.Add($"owned@{game.Time:F1}"), owner);
        game.Runtime.Routines.Delay(0.2f, log.Note("doomed"), doomed);
        Routine stopped = game.Runtime.Routines.Delay(0.1f, log.Note("stopped"));
        // An inactive owner does not cancel a delayed call, unlike a routine tied to an object; a
        // destroyed owner does.
        owner.SetActive(false);
        doomed.Destroy();
        stopped.Stop();
        // The second Stop must be harmless.
        stopped.Stop();
        game.Step(5);
        Assert.Equal(new[] { "owned@0.2" }, log.Events);
    }

    [Fact]
    public void Routines_on_the_physics_segment_step_once_per_fixed_step()
    {
        var game = new TestGame(frameTime: 0.05f);
        int steps = 0;
        IEnumerator<Wait> Count()
        {
            while (true)
            {
                steps++;
                yield return Wait.Frame;
            }
        }

        game.Runtime.Routines.Start(Count(), null, RoutineSegment.PhysicsStep);
        game.Step(4);
        // Four frames of 0.05 s make 0.2 s, which holds ten fixed steps of 0.02 s; the extra 1 is
        // the pass inside Start.
        Assert.Equal(1 + 10, steps);
    }

    [Fact]
    public void Stopping_a_routine_that_ended_does_nothing()
    {
        var game = new TestGame();
        IEnumerator<Wait> Empty()
        {
            yield break;
        }

        // The body ends before its first yield, so the routine is already over when Start returns.
        Routine r = game.Runtime.Routines.Start(Empty());
        Assert.False(r.IsRunning);
        r.Stop();
        Routine? handle = null;
        // A null handle must be accepted, so callers need not check whether they ever started a
        // routine.
        Component.StopRoutine(ref handle);
        Assert.Equal(0, game.Runtime.Routines.RunningCount);
    }
}
