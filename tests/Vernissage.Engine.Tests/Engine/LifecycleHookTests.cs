/*
 * Pins down when components receive their hooks: on creation, activation, frames, physics steps,
 * pause, quit, destruction and scene loads. A HookProbe writes a labelled entry per hook into a
 * Recorder, and a test steps a TestGame and compares the entries in order. Setup entries are often
 * cleared first so that the expected list covers just the frames of interest. Probes that should
 * stay out of the comparison keep their own private recorder.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Engine;

/// <summary>Writes every hook it receives into a shared recorder, prefixed by its label.</summary>
public sealed class HookProbe : Component
{
    /// <summary>
    /// Each probe starts with its own recorder, so one that is given no shared log, such as "k" or
    /// "s" below, leaves the compared list alone.
    /// </summary>
    public Recorder Log = new();
    public string Label = "";
    public Action<HookProbe>? OnCreated;
    /// <summary>
    /// Called after the frame entry is written, so whatever it causes is logged behind that entry.
    /// </summary>
    public Action<HookProbe>? EachFrame;

    protected internal override void OnCreate()
    {
        Log.Add($"{Label}.create");
        OnCreated?.Invoke(this);
    }

    protected internal override void OnActivate() => Log.Add($"{Label}.activate");
    protected internal override void OnDeactivate() => Log.Add($"{Label}.deactivate");
    protected internal override void OnFirstFrame() => Log.Add($"{Label}.first");

    protected internal override void OnFrame()
    {
        Log.Add($"{Label}.frame");
        EachFrame?.Invoke(this);
    }

    protected internal override void OnAfterFrame() => Log.Add($"{Label}.after");
    protected internal override void OnPhysicsStep() => Log.Add($"{Label}.physics");
    protected internal override void OnDestroyed() => Log.Add($"{Label}.destroyed");
    protected internal override void OnPause(bool paused) => Log.Add($"{Label}.pause {paused}");
    protected internal override void OnQuit() => Log.Add($"{Label}.quit");
}

public sealed class LifecycleHookTests
{
    [Fact]
    public void Hooks_run_in_the_documented_frame_order()
    {
        // At 0.02 s a frame holds exactly one physics step, so each Step logs one "a.physics".
        var game = new TestGame(frameTime: 0.02f);
        var log = new Recorder();
        game.Spawn("A", o => o.AddComponent<HookProbe>(p => { p.Log = log; p.Label = "a"; }));
        Assert.Equal(new[] { "a.create", "a.activate" }, log.Events);
        log.Clear();

        // Start runs the body up to its first yield at once. That logs "start routine", which the
        // next Clear drops; the rest runs in the coming frame, between the frame and after hooks.
        game.Runtime.Routines.Start(Note(log, "routine"));
        log.Clear();
        game.Step();
        Assert.Equal(new[] { "a.first", "a.physics", "a.frame", "routine", "a.after" }, log.Events);
        log.Clear();
        game.Step();
        // The first-frame hook does not come again, and the routine has ended.
        Assert.Equal(new[] { "a.physics", "a.frame", "a.after" }, log.Events);
    }

    private static IEnumerator<Wait> Note(Recorder log, string what)
    {
        log.Add("start " + what);
        yield return Wait.Frame;
        log.Add(what);
    }

    [Fact]
    public void An_object_built_inactive_is_created_on_its_first_activation_and_re_activations_only_activate()
    {
        var game = new TestGame();
        var log = new Recorder();
        var obj = new SceneObject("Later");
        obj.AddComponent<HookProbe>(p => { p.Log = log; p.Label = "p"; });
        // Must come before the object joins the scene, or the create and activate hooks would
        // already run in Add.
        obj.SetActive(false);
        game.Scene.Add(obj);
        Assert.Empty(log.Events);

        obj.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(new[] { "p.create", "p.activate", "p.deactivate", "p.activate" }, log.Events);
    }

    [Fact]
    public void A_disabled_component_is_created_but_not_activated_and_gets_no_frames()
    {
        var game = new TestGame();
        var log = new Recorder();
        HookProbe probe = null!;
        // The callback runs before the hooks, so the probe is already disabled when activation is
        // decided: it is created but not activated.
        game.Spawn("Obj", o => probe = o.AddComponent<HookProbe>(p => { p.Log = log; p.Label = "p"; p.Enabled = false; }));
        game.Step(2);
        Assert.Equal(new[] { "p.create" }, log.Events);
        probe.Enabled = true;
        game.Step();
        // Physics entries are left out, because how many steps fall into a frame depends on the
        // time accumulated so far.
        Assert.Equal(new[] { "p.create", "p.activate", "p.first", "p.frame", "p.after" }, log.Events.Where(e => !e.EndsWith("physics", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_child_follows_its_parents_activation()
    {
        var game = new TestGame();
        var log = new Recorder();
        var parent = new SceneObject("Parent");
        SceneObject child = parent.AddChild("Child");
        child.AddComponent<HookProbe>(p => { p.Log = log; p.Label = "child"; });
        game.Scene.Add(parent);
        parent.SetActive(false);
        // ActiveInHierarchy takes the parents into account, while the child's own switch,
        // ActiveSelf, stays on.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        Assert.Equal(new[] { "child.create", "child.activate", "child.deactivate", "child.activate" }, log.Events);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_deactivates_before_destroying()
    {
        var game = new TestGame();
        var log = new Recorder();
        SceneObject target = game.Spawn("Target", o => o.AddComponent<HookProbe>(p => { p.Log = log; p.Label = "t"; }));
        target.AddChild("Child").AddComponent<HookProbe>(p => { p.Log = log; p.Label = "c"; });
        game.Spawn("Killer", o => o.AddComponent<HookProbe>(p =>
        {
            p.Label = "k";
            // FrameCount is 2 during the second Step, the one whose log is kept. Destroy is called
            // in the middle of that frame, yet both after hooks still run.
            p.EachFrame = self => { if (self.Runtime.Time.FrameCount == 2) target.Destroy(); };
        }));
        game.Step();
        log.Clear();
        game.Step();
        Assert.True(target.IsDestroyed);
        // Deactivation goes from parent to child and destruction from child to parent, so a
        // child's destroyed hook runs before its parent's.
        Assert.Equal(new[] { "t.frame", "c.frame", "t.after", "c.after", "t.deactivate", "c.deactivate", "c.destroyed", "t.destroyed" },
            log.Events.Where(e => !e.EndsWith("physics", StringComparison.Ordinal)));
        Assert.Null(game.Scene.Find("Target"));
    }

    [Fact]
    public void A_component_added_during_a_frame_gets_its_first_frame_hooks_in_the_next_one()
    {
        var game = new TestGame();
        var log = new Recorder();
        bool added = false;
        game.Spawn("Spawner", o => o.AddComponent<HookProbe>(p =>
        {
            p.Label = "s";
            p.EachFrame = self =>
            {
                // Without this guard the second Step would add another probe and its entries would
                // break the expected list.
                if (added) return;
                added = true;
                self.SceneObject.AddComponent<HookProbe>(n => { n.Log = log; n.Label = "new"; });
            };
        }));
        game.Step();
        // Create and activate run at once inside the spawner's frame hook, but the new probe gets
        // no frame or after hook until the next Step.
        Assert.Equal(new[] { "new.create", "new.activate" }, log.Events);
        game.Step();
        Assert.Equal(new[] { "new.create", "new.activate", "new.first", "new.frame", "new.after" }, log.Events.Where(e => !e.EndsWith("physics", StringComparison.Ordinal)));
    }

    [Fact]
    public void Pause_and_quit_reach_every_live_component()
    {
        var game = new TestGame();
        var log = new Recorder();
        game.Spawn("A", o => o.AddComponent<HookProbe>(p => { p.Log = log; p.Label = "a"; }));
        game.Spawn("B", o =>
        {
            o.AddComponent<HookProbe>(p => { p.Log = log; p.Label = "b"; });
            // B is inactive, and the expected list shows that pause and quit reach it all the
            // same.
            o.SetActive(false);
        });
        log.Clear();
        game.Runtime.Pause(true);
        game.Runtime.Quit();
        // The second call must add nothing, so a component gets its quit hook once.
        game.Runtime.Quit();
        Assert.Equal(new[] { "a.pause True", "b.pause True", "a.quit", "b.quit" }, log.Events);
    }

    [Fact]
    public void Physics_steps_follow_an_accumulator_with_a_cap_per_frame()
    {
        var game = new TestGame(frameTime: 1f / 60f);
        var log = new Recorder();
        game.Spawn("A", o => o.AddComponent<HookProbe>(p => { p.Log = log; p.Label = "a"; }));
        // 60 frames of 1/60 s make one second, which holds 50 physics steps of 0.02 s.
        game.Step(60);
        Assert.Equal(50, log.Events.Count(e => e == "a.physics"));

        log.Clear();
        // Two seconds would need about 100 steps, but the cap stops them at
        // MaxPhysicsStepsPerFrame.
        game.Runtime.Step(2f);
        Assert.Equal(game.Runtime.Time.MaxPhysicsStepsPerFrame, log.Events.Count(e => e == "a.physics"));
        log.Clear();
        game.Step();
        // The time beyond the cap is dropped. Were it kept, this ordinary frame would run many
        // steps to catch up instead of one at most.
        Assert.InRange(log.Events.Count(e => e == "a.physics"), 0, 1);
    }

    [Fact]
    public void Loading_a_scene_keeps_only_the_objects_marked_to_survive()
    {
        var game = new TestGame();
        SceneObject keep = game.Spawn("Keep");
        keep.SurvivesSceneLoad = true;
        SceneObject drop = game.Spawn("Drop");
        // Takes effect within the call: "Drop" is destroyed without a Step, and the survivor
        // stands before the new scene's objects in Roots.
        game.Runtime.LoadScene("Next", s => s.Create("Fresh"));
        Assert.True(drop.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        Assert.Equal(new[] { "Keep", "Fresh" }, game.Scene.Roots.Select(r => r.Name));
    }
}
