/*
 * Checks how LifecycleEvents turns engine callbacks into event assets, how the single-instance
 * rule treats a duplicate, and when Log writes. The lifecycle tests start from Build, which wires
 * six events to one Recorder, so the order of its entries is the order in which the events were
 * raised. Console lines are compared separately, through the TestGame. Frames advance only when a
 * test steps the game, which lets it look at the state before and after deferred work.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Subscribes before spawning, because the creation event is raised during the spawn: "awake"
    /// is already in the log when this returns, while "start" waits for a frame.
    /// </summary>
    private static (TestGame Game, Recorder Log, LifecycleEvents Events) Build()
    {
        var game = new TestGame();
        var log = new Recorder();
        var awake = game.Asset<SimpleEvent>("Awake");
        var start = game.Asset<SimpleEvent>("Start");
        var pauseEv = game.Asset<SimpleEvent>("PauseEv");
        var resumeEv = game.Asset<SimpleEvent>("ResumeEv");
        var quit = game.Asset<SimpleEvent>("Quit");
        var pause = game.Asset<BoolEvent>("Pause");
        awake.Subscribe(log.Note("awake"));
        start.Subscribe(log.Note("start"));
        pauseEv.Subscribe(log.Note("pauseEv"));
        resumeEv.Subscribe(log.Note("resumeEv"));
        quit.Subscribe(log.Note("quit"));
        pause.Subscribe(p => log.Add($"pause {p}"));
        // Filled by the spawn callback, which has to run before Spawn returns for the tuple below
        // to hold the component.
        LifecycleEvents events = null!;
        game.Spawn("Lifecycle", o => events = o.AddComponent<LifecycleEvents>(l =>
        {
            l._awakeEvent = awake;
            l._startEvent = start;
            l._pauseEv = pauseEv;
            l._resumeEv = resumeEv;
            l._quitEvent = quit;
            l._pauseEvent = pause;
        }));
        return (game, log, events);
    }

    [Fact]
    public void Creation_and_first_frame_raise_their_events_and_fix_the_frame_rate()
    {
        var (game, log, _) = Build();
        Assert.Equal(new[] { "awake" }, log.Events);
        Assert.Equal(60, game.Runtime.Device.TargetFrameRate);
        game.Step(2);
        Assert.Equal(new[] { "awake", "start" }, log.Events);
        Assert.Equal(new[] { ": Awake event invoked", ": Start event invoked" }, game.Lines);
    }

    [Fact]
    public void Pause_and_resume_raise_their_events_in_order_and_log_the_flag()
    {
        var (game, log, _) = Build();
        // Gets the start event out of the way, so that after both logs are cleared what remains
        // comes from pausing, resuming and quitting.
        game.Step();
        log.Clear();
        game.Console.Clear();
        game.Runtime.Pause(true);
        game.Runtime.Pause(false);
        game.Runtime.Quit();
        // The plain event comes before the one carrying the flag, in both directions. The console
        // has one line per flag change, not one per event.
        Assert.Equal(new[] { "pauseEv", "pause True", "resumeEv", "pause False", "quit" }, log.Events);
        Assert.Equal(new[]
        {
            ": Pause event invoked with value: True",
            ": Pause event invoked with value: False",
            ": Quit event invoked",
        }, game.Lines);
    }

    [Fact]
    public void A_second_singleton_warns_runs_its_creation_in_full_and_is_destroyed_at_the_end_of_the_frame()
    {
        var (game, log, first) = Build();
        var awake = game.Assets.Get<SimpleEvent>("Awake");
        // Just the creation event is wired, and it is the same asset the first instance uses, so a
        // second "awake" proves that the duplicate still ran its creation code.
        SceneObject second = game.Spawn("Second", o => o.AddComponent<LifecycleEvents>(l => l._awakeEvent = awake));
        Assert.Equal(new[] { "awake", "awake" }, log.Events);
        Assert.Contains((LogChannel.Warning, ": Destroying this instance because I found another."), game.Console.Lines);
        // Destruction is deferred: the duplicate exists until the step below finishes the frame.
        Assert.False(second.IsDestroyed);
        game.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, LifecycleEvents.In(game.Runtime));
    }

    [Fact]
    public void Instance_finds_the_live_one_again_after_the_known_one_is_destroyed()
    {
        var game = new TestGame();
        SceneObject a = game.Spawn("A", o => o.AddComponent<Dispatcher>());
        Assert.Same(a.GetComponent<Dispatcher>(), Dispatcher.In(game.Runtime));
        a.Destroy();
        game.Step();
        // With no live instance the lookup gives null rather than the destroyed component, and it
        // must not cache that answer, since B is found afterwards.
        Assert.Null(Dispatcher.In(game.Runtime));
        SceneObject b = game.Spawn("B", o => o.AddComponent<Dispatcher>());
        Assert.Same(b.GetComponent<Dispatcher>(), Dispatcher.In(game.Runtime));
    }

    /// <summary>
    /// The threshold here is 0 and inclusive: -1 is dropped, 0 and 3 are written. The level does
    /// not alter the channel.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(3, true)]
    public void Log_writes_at_or_above_the_threshold_with_an_empty_prefix(int level, bool written)
    {
        var game = new TestGame();
        Log log = Log.For(game.Runtime);
        log.Message("hello", "", level);
        log.Warning("careful", "", level);
        log.Error("bad", "", level);
        // Arguments after the level fill the placeholders, giving "1 and two". The empty prefix
        // still leaves the ": " separator.
        log.Message("{0} and {1}", "", level, 1, "two");
        var expected = written
            ? new[] { (LogChannel.Information, ": hello"), (LogChannel.Warning, ": careful"), (LogChannel.Error, ": bad"), (LogChannel.Information, ": 1 and two") }
            : Array.Empty<(LogChannel, string)>();
        Assert.Equal(expected, game.Console.Lines);
    }

    [Fact]
    public void Temporary_code_is_announced()
    {
        var game = new TestGame();
        Log.For(game.Runtime).TemporaryCode(0);
        Assert.Equal(new[] { ": This feature is still Work in Progress!" }, game.Lines);
    }
}
