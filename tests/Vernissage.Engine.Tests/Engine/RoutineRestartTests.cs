/*
 * Checks that a routine handle can be kept and started again through a ref parameter, with the
 * same timing and order as a fresh routine. Bodies log their name or time at each step, and the
 * tests compare those logs after stepping a game. Start runs a body's first step at once and later
 * steps run inside game.Step, which is why some entries appear before any frame. The last test
 * reuses both body and handle, and checks that this allocates nothing.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Engine;

/// <summary>
/// Handles kept in fields and started again: each new run behaves as a routine started anew would (same steps,
/// same order among the others, same frames), also when it begins from inside the handle's own step.
/// </summary>
public sealed class RoutineRestartTests
{
    /// <summary>
    /// Three walkers that each take up to two steps (none at all in some walks, which then end in their first
    /// step); each walk's end sends the next walker on, and every second walk's end starts the walker's own next
    /// walk from inside itself (as a visitor's arrival sends it on at once). Run once with a new routine per walk and once with one handle per
    /// walker: the logs match step for step.
    /// </summary>
    private static List<string> Walks(bool reuseHandles, RoutineSegment segment)
    {
        // With 0.05 s frames, Wait.Seconds(0.1f) lasts about two frames and so differs from
        // Wait.Frame.
        var game = new TestGame(frameTime: 0.05f);
        RoutineScheduler routines = game.Runtime.Routines;
        var log = new List<string>();
        var handles = new Routine?[3];
        var walks = new int[3];

        void Go(int walker)
        {
            int walk = ++walks[walker];
            // Six walks per walker bound the chain; otherwise walks that start each other would go
            // on without end.
            if (walk > 6) return;
            if (reuseHandles) routines.Start(ref handles[walker], Walk(walker, walk), null, segment);
            else
            {
                // Starting through a ref ends the handle's old run, so this branch has to stop it
                // by hand to match.
                handles[walker]?.Stop();
                Routine started = routines.Start(Walk(walker, walk), null, segment);
                // A walk without steps can end inside Start and send its walker on. Walker 2, walk
                // 4 has (2 + 4) % 3 = 0 steps and starts walk 5 from within. Storing the outer
                // routine then would overwrite the handle of the newer walk.
                if (walks[walker] == walk) handles[walker] = started;
            }
        }

        IEnumerator<Wait> Walk(int walker, int walk)
        {
            // Gives 0, 1 or 2 steps: walker 0 takes one in walk 1, two in walk 2 and none in walk
            // 3.
            int steps = (walker + walk) % 3;
            for (int i = 0; i < steps; i++)
            {
                log.Add($"{walker}.{walk}.{i}@{game.Time:F2}");
                yield return i % 2 == 0 ? Wait.Frame : Wait.Seconds(0.1f);
            }

            log.Add($"{walker}.{walk} done@{game.Time:F2}");
            // The next walker goes before this one's own restart; the order decides who steps
            // first later on.
            Go((walker + 1) % 3);
            if (walk % 2 == 0) Go(walker);
        }

        for (int w = 0; w < 3; w++) Go(w);
        game.Step(40);
        // Guards against two nearly empty logs that would match without proving anything.
        Assert.True(log.Count > 25, $"{log.Count} steps logged");
        return log;
    }

    [Theory]
    [InlineData(RoutineSegment.Frame)]
    [InlineData(RoutineSegment.PhysicsStep)]
    public void A_handle_started_again_steps_exactly_as_new_routines_do(RoutineSegment segment)
    {
        Assert.Equal(Walks(reuseHandles: false, segment), Walks(reuseHandles: true, segment));
    }

    [Fact]
    public void Starting_a_handle_again_ends_its_old_run_and_the_new_run_goes_last()
    {
        var game = new TestGame();
        RoutineScheduler routines = game.Runtime.Routines;
        var log = new List<string>();
        IEnumerator<Wait> Loop(string name)
        {
            while (true)
            {
                log.Add(name);
                yield return Wait.Frame;
            }
        }

        Routine? a = null;
        routines.Start(ref a, Loop("a1"));
        Routine kept = a!;
        routines.Start(Loop("b"));
        game.Step();
        // "a2" logs at once here and then queues behind "b", so the two following Steps each log
        // "b" before "a2".
        routines.Start(ref a, Loop("a2"));
        game.Step(2);

        // The restart reuses the same Routine object, so references held elsewhere follow the new
        // run.
        Assert.Same(kept, a);
        Assert.True(a!.IsRunning);
        Assert.Equal(new[] { "a1", "b", "a1", "b", "a2", "b", "a2", "b", "a2" }, log);
        // Just "a2" and "b" are left; the replaced run no longer counts.
        Assert.Equal(2, routines.RunningCount);
    }

    [Fact]
    public void A_handle_started_again_by_an_earlier_routine_in_the_same_step_waits_for_the_next_step()
    {
        var game = new TestGame();
        RoutineScheduler routines = game.Runtime.Routines;
        var log = new List<string>();
        Routine? later = null;
        IEnumerator<Wait> Loop(string name)
        {
            while (true)
            {
                log.Add($"{name}@{Frame()}");
                yield return Wait.Frame;
            }
        }

        // Turns game time into a frame number at the default 60 frames a second; rounding absorbs
        // float error.
        int Frame() => (int)Math.Round(game.Time * 60);

        IEnumerator<Wait> Restarter()
        {
            yield return Wait.Frame;
            routines.Start(ref later, Loop("new"));
        }

        // Started before the loop so that its turn comes first in a frame. In frame 1 it replaces
        // "old" before that one steps, hence no "old@1". "new" logs once from within Start and
        // must not step again until frame 2.
        routines.Start(Restarter());
        routines.Start(ref later, Loop("old"));
        game.Step(3);

        Assert.Equal(new[] { "old@0", "new@1", "new@2", "new@3" }, log);
    }

    [Fact]
    public void A_delayed_call_in_a_kept_handle_is_replaced_and_may_schedule_itself_again()
    {
        var game = new TestGame(frameTime: 0.1f);
        var log = new List<string>();
        Routine? handle = null;
        int calls = 0;
        void Ring()
        {
            log.Add($"ring@{game.Time:F1}");
            // Schedules again from inside the handle's own call. It does so twice, so the calls
            // come at 0.3, 0.5 and 0.7 s.
            if (++calls < 3) game.Runtime.Routines.Delay(ref handle, 0.2f, Ring);
        }

        game.Runtime.Routines.Delay(ref handle, 0.1f, () => log.Add("dropped"));
        // Replaces the call due at 0.1 s before it can run, so "dropped" must not appear in the
        // log.
        game.Runtime.Routines.Delay(ref handle, 0.3f, Ring);
        // Runs to 1.2 s, well past the third call, to show that no fourth one follows.
        game.Step(12);

        Assert.Equal(new[] { "ring@0.3", "ring@0.5", "ring@0.7" }, log);
        Assert.False(handle!.IsRunning);
    }

    [Fact]
    public void A_kept_handle_on_an_inactive_object_does_not_run_and_belongs_to_its_own_game()
    {
        var game = new TestGame();
        SceneObject owner = game.Spawn("Owner");
        owner.SetActive(false);
        bool ran = false;
        IEnumerator<Wait> Body()
        {
            ran = true;
            yield return Wait.Frame;
        }

        Routine? handle = null;
        // With an inactive owner not even the first step runs; the handle is set but is not
        // running.
        game.Runtime.Routines.Start(ref handle, Body(), owner);
        Assert.False(ran);
        Assert.False(handle!.IsRunning);

        var other = new TestGame();
        // The handle belongs to the scheduler that first started it, so another game's scheduler
        // refuses it.
        Assert.Throws<InvalidOperationException>(() => other.Runtime.Routines.Start(ref handle, Body()));
    }

    /// <summary>A walk-like body written to be run again: each run counts a few frames, then ends.</summary>
    private sealed class Countdown : IEnumerator<Wait>
    {
        private int _left;

        public int Finished { get; private set; }

        public Wait Current => Wait.Frame;

        object System.Collections.IEnumerator.Current => Current;

        /// <summary>
        /// Sets the count again and returns the same object, so a new run needs no new enumerator.
        /// </summary>
        public Countdown From(int frames)
        {
            _left = frames;
            return this;
        }

        public bool MoveNext()
        {
            // From(3) yields three times; the fourth call ends the run and counts it.
            if (_left-- > 0) return true;
            Finished++;
            return false;
        }

        public void Reset() => _left = 0;

        /// <summary>
        /// There is nothing to release, so the body can be run again after being disposed.
        /// </summary>
        public void Dispose()
        {
        }
    }

    [Fact]
    public void A_reusable_body_in_a_kept_handle_runs_over_and_over_without_allocating()
    {
        var game = new TestGame();
        SceneObject owner = game.Spawn("Owner");
        var body = new Countdown();
        var ring = new Countdown();
        Routine? handle = null;
        Routine? delayed = null;
        int rings = 0;
        // Made once outside Round, since a lambda written in the Delay call could allocate a
        // delegate per round and spoil the count.
        Action call = () => rings++;
        void Round()
        {
            // The pattern also matches a null handle, so the first round starts it.
            if (handle is not { IsRunning: true }) game.Runtime.Routines.Start(ref handle, body.From(3), owner);
            if (delayed is not { IsRunning: true }) game.Runtime.Routines.Delay(ref delayed, 0.05f, call, owner);
            game.Step();
        }

        // Warm-up rounds let the scheduler's storage grow and first-use costs pass before bytes
        // are counted.
        for (int i = 0; i < 50; i++) Round();
        int finished = body.Finished;
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 400; i++) Round();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - start;

        Assert.Equal(0, bytes);
        // A run of three waits takes about three frames, so 400 rounds give roughly 133 runs,
        // above the limit of 100.
        Assert.True(body.Finished - finished >= 100, $"{body.Finished - finished} runs");
        Assert.True(rings > 100, $"{rings} delayed calls");
    }
}
