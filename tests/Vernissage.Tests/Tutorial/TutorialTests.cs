/*
 * Runs a tutorial system and its step components inside a test game and checks the order in which
 * steps start, finish, save and complete. Each test builds a Fixture, whose constructor makes the
 * events, variables and data that system and steps share, and usually calls AddSteps and
 * Initialize next. It then raises events or sets variables and steps the game a few frames so the
 * reaction can take place. Results are read from the components, the data and the Recorder, a list
 * of strings in the order things happened. Whether an event is raised before or after AddSteps
 * matters, and some tests turn on exactly that.
 */
using Vernissage.Engine.Tests.Support;
using Vernissage.Tutorial;

namespace Vernissage.Tests.Tutorial;

public sealed class TutorialTests
{
    private sealed class Fixture
    {
        /// <summary>
        /// Null ids give the three-step sequence 0, 1, 2. A shorter array lets a test begin at a
        /// later step without playing the earlier ones.
        /// </summary>
        public Fixture(int lastStep = 0, bool completed = false, int[]? ids = null)
        {
            Game.Spawn("Systems", o => o.AddComponent<Dispatcher>());
            Data = Game.Asset<TutorialData>("Tutorial", d =>
            {
                d.lastStep = lastStep;
                d.completed = completed;
            });
            Done = Game.Asset<SimpleEvent>("TutorialComplete");
            Save = Game.Asset<SimpleEvent>("Save");
            BallTap = Game.Asset<SimpleEvent>("BallTap");
            Started = Game.Asset<SimpleEvent>("PaintingStarted");
            PaintingDone = Game.Asset<SimpleEvent>("PaintingDone");
            Grouped = Game.Asset<BoolVariable>("Grouped");
            Blended = Game.Asset<BoolVariable>("Blended");
            System = Game.Asset<TutorialSystem>("TutorialSystem", s =>
            {
                s.stepIds = ids ?? new[] { 0, 1, 2 };
                s.data = Data;
                s._tutorialComplete_Event = Done;
                s._onSaveEvent = Save;
            });
            // The system's callbacks and the two events write to the same recorder, so one list
            // comparison proves their order relative to each other, not just that each was raised.
            System.onStepStarted += id => Recorder.Add("started " + id);
            System.onStepDone += id => Recorder.Add("done " + id);
            Done.Subscribe(Recorder.Note("complete"));
            Save.Subscribe(Recorder.Note("save"));
            Game.Console.Clear();
        }

        /// <summary>
        /// Property initialisers run before the constructor body, which already spawns into Game
        /// and hands Recorder to its callbacks.
        /// </summary>
        public TestGame Game { get; } = new();
        public TutorialData Data { get; }
        public SimpleEvent Done { get; }
        public SimpleEvent Save { get; }
        public SimpleEvent BallTap { get; }
        public SimpleEvent Started { get; }
        public SimpleEvent PaintingDone { get; }
        public BoolVariable Grouped { get; }
        public BoolVariable Blended { get; }
        public TutorialSystem System { get; }
        public Recorder Recorder { get; } = new();

        /// <summary>
        /// Null until AddSteps has run. Each further call replaces it, so a test that wants the
        /// earlier steps gone must destroy them first.
        /// </summary>
        public SceneObject Steps { get; private set; } = null!;

        /// <summary>
        /// Spawns the steps on one object and returns them. The fields are set in the AddComponent
        /// callbacks, and IDs 0, 1 and 2 match the default stepIds. With noteOwnDone the tap step's
        /// own event is recorded as well, apart from the "done 0" that comes from the system.
        /// </summary>
        public (TapOnBalls_TutorialStep Tap, BlendColors_TutorialStep Blend, Paint_TutorialStep Paint) AddSteps(bool noteOwnDone = false)
        {
            TapOnBalls_TutorialStep tap = null!;
            BlendColors_TutorialStep blend = null!;
            Paint_TutorialStep paint = null!;
            Steps = Game.Spawn("Steps", o =>
            {
                tap = o.AddComponent<TapOnBalls_TutorialStep>(s =>
                {
                    s._tutorialSystem = System;
                    s.ID = 0;
                    s._ballTap_Event = BallTap;
                    s._paintingStarted_Event = Started;
                    if (noteOwnDone) s.onStepDone += Recorder.Note("tap's own done");
                });
                blend = o.AddComponent<BlendColors_TutorialStep>(s =>
                {
                    s._tutorialSystem = System;
                    s.ID = 1;
                    s._colorsGrouped_Variable = Grouped;
                    s._colorsBlended_Variable = Blended;
                });
                paint = o.AddComponent<Paint_TutorialStep>(s =>
                {
                    s._tutorialSystem = System;
                    s.ID = 2;
                    s._paintingDone_Event = PaintingDone;
                });
            });
            return (tap, blend, paint);
        }
    }

    [Fact]
    public void A_completed_tutorial_never_starts_a_step()
    {
        var f = new Fixture(lastStep: 3, completed: true);
        var (tap, _, _) = f.AddSteps();
        f.System.Initialize();
        // With an open tutorial this event would start step 0, so the empty record shows that the
        // completed flag holds the system back.
        f.Started.Invoke();
        f.Game.Step(10);
        Assert.False(f.System.isPlaying);
        Assert.False(tap.IsPlaying);
        Assert.Empty(f.Recorder.Events);
    }

    [Fact]
    public void An_unfinished_tutorial_starts_again_from_its_first_step_and_steps_registered_before_the_index_are_skipped()
    {
        // Progress was stored at step 2 but completed is false, so Initialize writes lastStep back
        // to 0 instead of resuming.
        var f = new Fixture(lastStep: 2);
        f.System.Initialize();
        Assert.Equal(0, f.Data.lastStep);
        Assert.Equal(0, f.System.CurrentStepIndex);

        var late = new Fixture();
        late.System.Initialize();
        // The index is moved before any step exists. Steps 0 and 1 then register behind index 2
        // and complete at once, while step 2 becomes the running one.
        late.System.SkipToStepIndex(2);
        var (tap, blend, paint) = late.AddSteps(noteOwnDone: true);
        late.Game.Step(3);
        Assert.True(tap.IsCompleted && blend.IsCompleted);
        Assert.False(paint.IsCompleted);
        Assert.Contains("tap's own done", late.Recorder.Events);
        // The exact list also shows what is missing: the system reports no "done 0" or "done 1"
        // and raises no save for skipped steps.
        Assert.Equal(new[] { "tap's own done", "started 2" }, late.Recorder.Events);
    }

    [Fact]
    public void The_tap_step_cannot_start_before_a_painting_started_after_it_was_activated_and_ends_at_the_first_tap()
    {
        var f = new Fixture();
        // Raised before the tap step exists, so it must not count later. The step waits for a new
        // raise after its activation.
        f.Started.Invoke();
        var (tap, _, _) = f.AddSteps();
        f.System.Initialize();
        f.Game.Step(5);
        // A tap while the step is still waiting must neither start nor complete it.
        f.BallTap.Invoke();
        f.Game.Step(5);
        Assert.False(tap.IsPlaying || tap.IsCompleted);
        f.Started.Invoke();
        f.Game.Step(2);
        Assert.True(tap.IsPlaying);
        f.BallTap.Invoke();
        f.Game.Step(2);
        Assert.Equal(new[] { "started 0", "done 0", "save" }, f.Recorder.Events);
        // The finished step has dropped its subscription, so later taps no longer reach it.
        Assert.Equal(0, f.BallTap.ListenerCount);
    }

    [Fact]
    public void The_blend_step_starts_once_sorted_completes_on_the_next_assignment_and_stays_listening_afterwards()
    {
        // Leaving ID 0 out makes the blend step the first in the sequence, so no tap is needed to
        // get to it.
        var f = new Fixture(ids: new[] { 1, 2 });
        var (_, blend, _) = f.AddSteps();
        f.System.Initialize();
        f.Game.Step(5);
        Assert.False(blend.IsPlaying);
        f.Grouped.Value = true;
        f.Game.Step(2);
        Assert.True(blend.IsPlaying);
        // Assigning false still completes the step: the assignment counts, not the value.
        f.Blended.Value = false;
        f.Game.Step(2);
        Assert.True(blend.IsCompleted);
        Assert.Equal(new[] { "started 1", "done 1", "save", "started 2" }, f.Recorder.Events);
        int ownDone = 0;
        blend.onStepDone += () => ownDone++;
        f.Blended.Value = true;
        f.Game.Step(2);
        // The step goes on raising its own event on later assignments, yet the system passes on
        // "done 1" only once, because it has moved to step 2.
        Assert.Equal(1, ownDone);
        Assert.Equal(1, f.Recorder.Events.Count(e => e == "done 1"));
    }

    [Fact]
    public void Completing_the_last_step_raises_done_then_complete_then_logs_then_saves_and_the_next_launch_stays_finished()
    {
        var f = new Fixture(ids: new[] { 2 });
        f.AddSteps();
        f.System.Initialize();
        f.Game.Step(3);
        // Subscribed after the fixture's own recorders, so each log check lands right behind
        // "complete" or "save". False at the first and true at the second places the log line
        // between the two events.
        f.Done.Subscribe(() => f.Recorder.Add("log has it: " + f.Game.Lines.Contains(": " + TutorialSystem.DoneMessage)));
        f.Save.Subscribe(() => f.Recorder.Add("log has it: " + f.Game.Lines.Contains(": " + TutorialSystem.DoneMessage)));
        f.PaintingDone.Invoke();
        f.Game.Step(3);
        Assert.Equal(new[] { "started 2", "done 2", "complete", "log has it: False", "save", "log has it: True" }, f.Recorder.Events);
        Assert.True(f.Data.completed);
        // The only step had index 0, so 1 means the index has moved past the end of the sequence.
        Assert.Equal(1, f.Data.lastStep);
        // A second Initialize on the same data plays the part of the next launch.
        f.System.Initialize();
        Assert.False(f.System.isPlaying);
        Assert.Equal(1, f.Data.lastStep);
    }

    [Fact]
    public void A_hint_enabled_while_its_step_runs_shows_at_once_and_hides_when_the_step_is_done()
    {
        var f = new Fixture();
        f.AddSteps();
        f.System.Initialize();
        f.Started.Invoke();
        f.Game.Step(3);
        Assert.True(f.System.TutorialStepIsRunning);
        var hint = new SceneObject("Hand");
        f.Game.Spawn("Hint", o =>
        {
            hint.Transform.SetParent(o.Transform, false);
            // Hidden beforehand, so finding it active afterwards proves that the new
            // TutorialObject noticed step 0 was already running, without waiting for a start
            // event.
            hint.SetActive(false);
            o.AddComponent<TutorialObject>(t =>
            {
                t._tutorialStep = 0;
                t._tutorialSystem = f.System;
                t._object = hint;
            });
        });
        Assert.True(hint.ActiveSelf);
        f.BallTap.Invoke();
        f.Game.Step(2);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void A_running_step_that_goes_away_is_waited_for_again_and_a_second_step_with_its_id_takes_over()
    {
        var f = new Fixture();
        var (tap, _, _) = f.AddSteps();
        f.System.Initialize();
        f.Started.Invoke();
        f.Game.Step(3);
        Assert.True(tap.IsPlaying);
        // Losing the running step does not count as finishing it: the index stays at 0 until a
        // step with the same ID registers and is played through.
        f.Steps.Destroy();
        f.Game.Step(3);
        Assert.Equal(0, f.System.CurrentStepIndex);
        var (again, _, _) = f.AddSteps();
        // The replacement needs its own painting start, since the earlier raise went to the
        // destroyed step.
        f.Started.Invoke();
        f.Game.Step(3);
        Assert.True(again.IsPlaying);
        f.BallTap.Invoke();
        f.Game.Step(2);
        Assert.Equal(1, f.System.CurrentStepIndex);
    }
}
