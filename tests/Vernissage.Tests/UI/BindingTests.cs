/*
 * Checks the small components that tie events, variables, buttons and triggers to UI states or to
 * the paintings spawner. Each test spawns one component in a UiFixture, sets its fields in the
 * creation callback, and then raises an event, assigns a variable, clicks a button or delivers a
 * trigger. The outcome is read from the UI system's current state, its onStateChanged event or a
 * recording spawner. Where a reaction is delayed, the test advances game time to just before and
 * just after the moment it is due; elsewhere it asserts without stepping, which also proves that
 * the reaction is immediate.
 */
using Vernissage.Engine.UI;
using Vernissage.UI;

namespace Vernissage.Tests.UI;

/// <summary>Counts what the painting screens' buttons ask of the spawner.</summary>
public sealed class SpawnerDouble : IPaintingsSpawner
{
    /// <summary>
    /// One list for both methods, so a test can compare the order of calls as well as their number.
    /// </summary>
    public readonly List<string> Calls = new();
    public void SpawnCurrentLevel() => Calls.Add("spawn");
    public void OnPaintingDone() => Calls.Add("done");
}

public sealed class BindingTests
{
    /// <summary>
    /// Builds a component that activates state A the given number of seconds after Event, unless
    /// Cancel is raised first. No state is active at the start, so a null CurrentState later means
    /// the change never came.
    /// </summary>
    private static (UiFixture F, SimpleEvent Event, SimpleEvent Cancel, ChangeStateOnEvent Change) Delayed(float delay)
    {
        var f = new UiFixture();
        var ev = f.Game.Asset<SimpleEvent>("Event");
        var cancel = f.Game.Asset<SimpleEvent>("Cancel");
        ChangeStateOnEvent change = null!;
        f.Game.Spawn("Changer", o => change = o.AddComponent<ChangeStateOnEvent>(c =>
        {
            c._event = ev;
            c._cancelEvent = cancel;
            c._state = f.State("A");
            c._delay = delay;
        }));
        return (f, ev, cancel, change);
    }

    [Fact]
    public void A_second_raise_restarts_the_delay_and_the_state_comes_once()
    {
        var (f, ev, _, _) = Delayed(1f);
        int raised = 0;
        f.System.onStateChanged += _ => raised++;
        ev.Invoke();
        f.Game.RunFor(0.5);
        ev.Invoke();
        // The raises fall at 0 and 0.5 s, so the restarted delay ends at 1.5 s. This stops at 1.45
        // s, well past the 1.0 s at which the first raise would have fired; the next 0.1 s crosses
        // the due time.
        f.Game.RunFor(0.95);
        Assert.Equal(0, raised);
        f.Game.RunFor(0.1);
        Assert.Equal(1, raised);
        // Long enough for a leftover timer from the first raise to show itself as a second change.
        f.Game.RunFor(2);
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// The first two strings must match the case labels in the test, because anything else falls to
    /// the default branch, which serves the third.
    /// </summary>
    public static TheoryData<string> StoppedBy => new() { "cancel event", "destroyed", "deactivated then cancelled" };

    [Theory]
    [MemberData(nameof(StoppedBy))]
    public void A_pending_change_is_stopped(string how)
    {
        var (f, ev, cancel, change) = Delayed(1f);
        ev.Invoke();
        f.Game.RunFor(0.5);
        switch (how)
        {
            case "cancel event":
                cancel.Invoke();
                break;
            case "destroyed":
                change.SceneObject.Destroy();
                break;
            default:
                // Cancel is called directly on the disabled component, so the pending change has
                // to stop even while the component is off.
                change.Enabled = false;
                change.Cancel();
                break;
        }

        // Brings the clock to 2.0 s, a full second after the change was due.
        f.Game.RunFor(1.5);
        Assert.Null(f.System.CurrentState);
    }

    [Fact]
    public void The_activator_switches_its_objects_in_one_raise_and_reasserts_the_screen_state_shortly_after()
    {
        var f = new UiFixture();
        var flag = f.Game.Asset<BoolVariable>("Flag");
        UIBehaviour screen = UIBuild.Screen(f.Canvas, "Screen", f.System, new[] { f.State("A") }, ScreenTransition.Fade, 0.1f);
        SceneObject content = screen.Transform.Find("Content")!.SceneObject;
        SceneObject on = content.AddChild("On"), off = content.AddChild("Off");
        content.AddChild("Activator").AddComponent<BoolVariableActivator>(a =>
        {
            a._variable = flag;
            a._activeObjects = new[] { on };
            a._inactiveObjects = new[] { off };
        });
        // Lets the activator apply the variable's initial false before anything is changed: the
        // active list is off and the inactive list on.
        f.Game.Step();
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
        f.State("A").Activate();
        var heard = new List<UIState>();
        // Subscribed after A was activated, so whatever is heard comes from the activator
        // asserting the state again.
        f.System.onStateChanged += heard.Add;

        flag.Value = true;
        // No frame has passed since the assignment, so both lists switch inside it. The state is
        // only reasserted within the next two frames, which is why heard is still empty here.
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        Assert.Empty(heard);
        f.Game.Step(2);
        Assert.Equal(new[] { f.State("A") }, heard);
    }

    [Fact]
    public void An_activator_outside_any_screen_reasserts_nothing()
    {
        var f = new UiFixture();
        var flag = f.Game.Asset<BoolVariable>("Flag");
        // A state is active, so a reassertion would have something to raise and the zero count
        // means something.
        f.State("A").Activate();
        int raised = 0;
        f.System.onStateChanged += _ => raised++;
        // Spawned at the top level with no screen above it. Its object lists are left unset, so
        // the assignment must also cope with having nothing to switch.
        f.Game.Spawn("Loose", o => o.AddComponent<BoolVariableActivator>(a => a._variable = flag));
        flag.Value = true;
        f.Game.RunFor(0.1);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void The_handler_follows_the_painting_flow()
    {
        var f = new UiFixture();
        var started = f.Game.Asset<SimpleEvent>("Started");
        var done = f.Game.Asset<SimpleEvent>("Done");
        f.Game.Spawn("Handler", o => o.AddComponent<UIHandler>(h =>
        {
            h._paintingStarted_Event = started;
            h._paintingDone_Event = done;
            h._painting_UIState = f.State("Painting");
            h._paintingDone_UIState = f.State("Finished");
        }));
        // No frame is stepped between raise and assertion, so the handler has to change the state
        // within the event itself.
        started.Invoke();
        Assert.Same(f.State("Painting"), f.System.CurrentState);
        done.Invoke();
        Assert.Same(f.State("Finished"), f.System.CurrentState);
    }

    [Fact]
    public void The_intro_goes_black_at_once_elsewhere_and_fades_out_in_its_own_state_but_a_pop_up_leaves_it()
    {
        var f = new UiFixture();
        // Half transparent to begin with, so neither the jump to black nor the finished fade can
        // pass by leaving the colour alone.
        UIImage image = UIBuild.Image(f.Canvas, "Curtain", null, new Color(0, 0, 0, 0.5f));
        f.Game.Spawn("Intro", o => o.AddComponent<UI_FadingIntro>(i =>
        {
            i._image = image;
            i._duration = 1f;
            i._uiState = f.State("Gallery");
            i._uiSystem = f.System;
        }));

        f.State("Other").Activate();
        Assert.Equal(new Color(0, 0, 0, 1), image.Color);
        f.State("Gallery").Activate();
        f.Game.RunFor(0.5);
        // Halfway through a one-second fade. The wide range proves that it is under way without
        // fixing its curve.
        Assert.InRange(image.Color.A, 0.1f, 0.9f);
        // Leaving the state in mid-fade must stop the fade and return to full black at once.
        f.State("Other").Activate();
        Assert.Equal(1f, image.Color.A);
        f.State("Gallery").Activate();
        // Slightly over the duration, so the fade has reached its end when the exact colour is
        // compared.
        f.Game.RunFor(1.05);
        Assert.Equal(new Color(0, 0, 0, 0), image.Color);

        // A pop-up over the gallery leaves the curtain open; so does going back from it.
        f.State("PopUp").Activate();
        // Unlike the earlier switch to Other, this one comes after the fade has run to its end,
        // and the image stays clear.
        Assert.Equal(0f, image.Color.A);
        f.State("Gallery").Activate();
        f.Game.RunFor(0.5);
        Assert.Equal(0f, image.Color.A);
    }

    [Fact]
    public void The_painting_buttons_drive_the_spawner()
    {
        var f = new UiFixture();
        var spawner = new SpawnerDouble();
        UIButton ready = UIBuild.Button(f.Canvas, "Ready", "Painting ready", Color.White, Color.Black);
        ready.SceneObject.AddComponent<UI_PaintingReadyButton>(b => b._paintingsSpawner = spawner);
        UIButton next = UIBuild.Button(f.Canvas, "Continue", "Continue", Color.White, Color.Black);
        next.SceneObject.AddComponent<UI_LevelDoneContinueButton>(b => b._levelSpawner = spawner);
        ready.Click();
        next.Click();
        next.Click();
        Assert.Equal(new[] { "done", "spawn", "spawn" }, spawner.Calls);
    }

    [Fact]
    public void Continue_with_a_painting_in_the_players_hands_clears_the_easel_and_goes_back_instead_of_starting_the_next()
    {
        var f = new UiFixture();
        var spawner = new SpawnerDouble();
        var carried = f.Game.Asset<StringList>("Carried");
        UIButton next = UIBuild.Button(f.Canvas, "Continue", "Continue", Color.White, Color.Black);
        next.SceneObject.AddComponent<UI_LevelDoneContinueButton>(b =>
        {
            b._levelSpawner = spawner;
            b._playerCarryingItems_Variable = carried;
            b._carryingState = f.State("Gallery");
        });
        // A state other than Gallery is active first, so arriving there can only be the button's
        // doing.
        f.State("Done").Activate();

        carried.Add("Painting.sunset_7");
        next.Click();
        // With an item in the carried list the click calls OnPaintingDone instead of
        // SpawnCurrentLevel. Once the list is empty, the same button spawns again.
        Assert.Equal(new[] { "done" }, spawner.Calls);
        Assert.Equal("Gallery", f.System.CurrentState?.Name);

        carried.Remove("Painting.sunset_7");
        next.Click();
        Assert.Equal(new[] { "done", "spawn" }, spawner.Calls);
    }

    [Fact]
    public void The_state_trigger_fires_for_its_tag_only()
    {
        var f = new UiFixture();
        UIStateTrigger trigger = null!;
        f.Game.Spawn("Door", o => trigger = o.AddComponent<UIStateTrigger>(t =>
        {
            t._state = f.State("Workshop");
            t._tag = "Player";
        }));
        SphereCollider visitor = null!, player = null!;
        f.Game.Spawn("Visitor", o => visitor = o.AddComponent<SphereCollider>());
        f.Game.Spawn("Player", o =>
        {
            o.Tag = "Player";
            player = o.AddComponent<SphereCollider>();
        });
        trigger.Enter(visitor);
        // The visitor's tag was not set to "Player", so the trigger has to ignore it and no state
        // becomes active.
        Assert.Null(f.System.CurrentState);
        trigger.Enter(player);
        Assert.Same(f.State("Workshop"), f.System.CurrentState);
    }
}

/// <summary>
/// Reaches the non-public OnTriggerEnter by reflection, and Invoke runs the override of the actual
/// component. The name is a plain string: renaming the method still compiles but makes these calls
/// fail at run time.
/// </summary>
internal static class TriggerCalls
{
    /// <summary>Delivers a trigger enter as the physics step would.</summary>
    public static void Enter(this Component c, Collider other) =>
        typeof(Component).GetMethod("OnTriggerEnter", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .Invoke(c, new object[] { other });
}
