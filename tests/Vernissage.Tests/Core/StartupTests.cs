/*
 * Exercises the start-up run in which a SystemsHandler walks a SystemsHandlingSequence, starts the
 * systems whose dependencies are ready, and repeats the pass later while any remain. Three small
 * systems differ in when they fire onSystemInitialized: after the base call, before it, or not at
 * all. Rig builds the assets, and invoking its Trigger starts a run. The handler's own lines
 * appear during that call, whereas the BEGIN and END lines need a Dispatcher and a further step.
 * Expected lines are compared in exact order, so the wording and sequence of the log are part of
 * what is checked.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Core;

/// <summary>A system that becomes ready inside its Initialize, as every system of the game does.</summary>
public sealed class ReadySystem : OrvoSystem
{
    /// <summary>
    /// Counts starts, so tests can tell a system that waited (0) from one started once or started
    /// again by a second run.
    /// </summary>
    public int Initializations;

    public override void Initialize()
    {
        Initializations++;
        base.Initialize();
        onSystemInitialized.Fire();
    }
}

/// <summary>A system that never announces readiness.</summary>
public sealed class SilentSystem : OrvoSystem;

/// <summary>A system that announces readiness before the base initialisation, as the tutorial does.</summary>
public sealed class EagerSystem : OrvoSystem
{
    /// <summary>
    /// Firing first queues the END line ahead of the BEGIN line that comes from the base call.
    /// </summary>
    public override void Initialize()
    {
        onSystemInitialized.Fire();
        base.Initialize();
    }
}

public sealed class StartupTests
{
    private const string AllHandled = ": <color=#FFFF00>ALL systems handled!</color>";

    /// <summary>
    /// One handler wired to a sequence, a trigger and a completion event. DoneRaises counts
    /// completions, which shows both a run that never ends and one that ends twice.
    /// </summary>
    private sealed class Rig
    {
        public readonly TestGame Game = new();
        public readonly SimpleEvent Trigger;
        public readonly SimpleEvent Done;
        public readonly SystemsHandlingSequence Sequence;
        public readonly SystemsHandler Handler;
        public int DoneRaises;

        /// <summary>
        /// Passing false leaves out the Dispatcher, for the test that expects a start without one
        /// to be refused.
        /// </summary>
        public Rig(bool withDispatcher = true)
        {
            Trigger = Game.Asset<SimpleEvent>("Go");
            Done = Game.Asset<SimpleEvent>("Done");
            Sequence = Game.Asset<SystemsHandlingSequence>("Sequence");
            Handler = Game.Asset<SystemsHandler>("Handler", h =>
            {
                h._sequence = Sequence;
                h._whenToHandle = Trigger;
                h._onAllSystemsHandled = Done;
            });
            Done.Subscribe(() => DoneRaises++);
            if (withDispatcher) Game.Spawn("Dispatcher", o => o.AddComponent<Dispatcher>());
        }

        /// <summary>
        /// Appends to the sequence, so the order of calls is the order of handling. A dependency
        /// passed here is not added itself; it must have its own entry to be started.
        /// </summary>
        public T System<T>(string name, params OrvoSystem[] dependencies) where T : OrvoSystem, new()
        {
            T s = Game.Asset<T>(name);
            Sequence.systemsToHandle.Add(new SystemData { system = s, dependentSystems = dependencies });
            return s;
        }
    }

    [Fact]
    public void An_empty_sequence_writes_no_summary_and_ends_at_once()
    {
        var rig = new Rig();
        rig.Trigger.Invoke();
        Assert.Equal(new[] { AllHandled }, rig.Game.Lines);
        Assert.Equal(1, rig.DoneRaises);
        Assert.True(rig.Handler.AllSystemsHandled);
    }

    [Fact]
    public void A_dependency_earlier_in_the_list_starts_both_in_the_first_pass_and_the_lines_follow_through_the_dispatcher()
    {
        var rig = new Rig();
        var a = rig.System<ReadySystem>("A");
        rig.System<ReadySystem>("B", a);
        rig.Trigger.Invoke();
        // These two lines are written inside Invoke. The BEGIN and END lines are absent until the
        // next step runs what was queued on the dispatcher.
        Assert.Equal(new[]
        {
            ": <color=#00FF00>SystemsHandler: 2 systems.</color>\n<color=#FF0000>Left to handle: (0)=[]</color>",
            AllHandled,
        }, rig.Game.Lines);

        rig.Game.Step();
        Assert.Equal(new[]
        {
            ": <color=#0000FF> A </color> Initialization BEGIN!",
            ": <color=#00FF00> A</color> Initialization END!",
            ": <color=#0000FF> B </color> Initialization BEGIN!",
            ": <color=#00FF00> B</color> Initialization END!",
        }, rig.Game.Lines.Skip(2));
    }

    [Fact]
    public void A_dependency_later_in_the_list_makes_its_dependant_wait_for_the_next_pass()
    {
        var rig = new Rig();
        // Created through Game.Asset rather than rig.System, so that A can be listed after B, the
        // system that needs it.
        var a = rig.Game.Asset<ReadySystem>("A");
        var b = rig.System<ReadySystem>("B", a);
        rig.Sequence.systemsToHandle.Add(new SystemData { system = a });

        rig.Trigger.Invoke();
        Assert.Equal(0, b.Initializations);
        Assert.Equal(1, a.Initializations);
        // In the first pass B is reached while A is not ready, so B is skipped and A is started:
        // one handled, one left. The report that follows the pass already shows A as True, because
        // A became ready later in that same pass.
        Assert.Equal(new[]
        {
            ": System not initialized: A",
            ": <color=#00FF00>SystemsHandler: 1 systems.</color>\n<color=#FF0000>Left to handle: (1)=[B]</color>",
            ": Rerun loop because systems uninitialized",
            ": B - is NOT Initialized",
            ":  DependencyA - True",
        }, rig.Game.Lines);
        double start = rig.Game.Time;

        rig.Game.Host.RunUntil(() => b.Initializations > 0, 1.0);
        // The next pass comes about 0.1 s later. The lower bound of 0.099 allows for rounding in
        // the summed time, and the upper one for the frame in which the wait ends.
        Assert.InRange(rig.Game.Time - start, 0.099, 0.15);
        Assert.Equal(1, rig.DoneRaises);
        Assert.Equal(1, a.Initializations);
    }

    [Fact]
    public void A_system_that_depends_on_itself_never_starts_and_every_pass_says_so()
    {
        var rig = new Rig();
        var self = rig.Game.Asset<ReadySystem>("Loop");
        // The system is its own dependency, so the condition for starting it can never become
        // true.
        rig.Sequence.systemsToHandle.Add(new SystemData { system = self, dependentSystems = new OrvoSystem[] { self } });
        rig.Trigger.Invoke();
        rig.Game.RunFor(0.35);

        Assert.Equal(0, self.Initializations);
        Assert.Equal(0, rig.DoneRaises);
        int passes = rig.Game.Lines.Count(l => l == ": Rerun loop because systems uninitialized");
        // Passes about 0.1 s apart fit roughly four times into 0.35 s (near 0, 0.1, 0.2 and 0.3),
        // with one either way tolerated for frame timing.
        Assert.InRange(passes, 3, 5);
        Assert.Equal(passes, rig.Game.Lines.Count(l => l == ":  DependencyLoop - False"));
        // The summary line is missing because no pass managed to start a system.
        Assert.DoesNotContain(rig.Game.Lines, l => l.Contains("systems.</color>", StringComparison.Ordinal));
    }

    [Fact]
    public void A_system_that_never_announces_readiness_keeps_the_run_going()
    {
        var rig = new Rig();
        rig.System<SilentSystem>("Mute");
        rig.Trigger.Invoke();
        rig.Game.RunFor(1.0);
        Assert.Equal(0, rig.DoneRaises);
        // Being started is not enough: the run waits for the readiness announcement, which
        // SilentSystem does not make.
        Assert.Contains(": Mute - is NOT Initialized", rig.Game.Lines);
        Assert.False(rig.Handler.AllSystemsHandled);
    }

    [Fact]
    public void A_system_ready_before_its_base_start_logs_END_before_BEGIN()
    {
        var rig = new Rig();
        rig.System<EagerSystem>("Tutorial");
        rig.Trigger.Invoke();
        rig.Game.Step();
        // Filtered to the queued lines, since the handler's own output precedes them. They keep
        // the order in which they were queued, so END comes first.
        Assert.Equal(new[]
        {
            ": <color=#00FF00> Tutorial</color> Initialization END!",
            ": <color=#0000FF> Tutorial </color> Initialization BEGIN!",
        }, rig.Game.Lines.Where(l => l.Contains("Initialization", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_new_run_resets_every_system_until_it_announces_readiness_again()
    {
        var rig = new Rig();
        var s = rig.System<ReadySystem>("S");
        rig.Trigger.Invoke();
        Assert.True(s.IsInitialized());
        // Clears the readiness flag without starting anything. The second trigger then initialises
        // the system again, hence two initialisations and two completions.
        rig.Sequence.Reset();
        Assert.False(s.IsInitialized());
        rig.Trigger.Invoke();
        Assert.True(s.IsInitialized());
        Assert.Equal(2, s.Initializations);
        Assert.Equal(2, rig.DoneRaises);
    }

    [Fact]
    public void Marking_ready_without_a_dispatcher_sets_the_flag_and_writes_no_END_line()
    {
        var game = new TestGame();
        var s = game.Asset<SilentSystem>("Lonely");
        // The flag is set by the event itself, with no handler run involved. The step gives a
        // queued END line the chance to appear, so the empty console means that none was queued.
        s.onSystemInitialized.Fire();
        game.Step();
        Assert.True(s.IsInitialized());
        Assert.Empty(game.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Configuration_faults_stop_with_a_message_naming_the_asset(bool missingSequence)
    {
        // The argument keeps the two faults apart: the case without a sequence has a dispatcher,
        // and the case without a dispatcher has a sequence.
        var rig = new Rig(withDispatcher: missingSequence);
        if (missingSequence)
        {
            rig.Handler._sequence = null;
            var e = Assert.Throws<InvalidOperationException>(rig.Handler.Handle);
            Assert.Contains("'Handler'", e.Message);
        }
        else
        {
            rig.System<ReadySystem>("Audio");
            // The exception passes out through the event's Invoke to the caller, and it names the
            // system being started, not the handler.
            var e = Assert.Throws<InvalidOperationException>(rig.Trigger.Invoke);
            Assert.Contains("'Audio'", e.Message);
            Assert.Contains("Dispatcher", e.Message);
        }
    }
}
