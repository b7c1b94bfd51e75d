/*
 * Checks how presses, moves and releases become pointer hooks on scene objects. Build makes a game
 * with objects L and R, whose probes share one recorder, and a hit tester that gives the left side
 * of the screen to L and the rest to R. Pointer actions are then scripted through the game's
 * pointer, and stepping the game lets the input system deliver them.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Engine;

public sealed class PointerProbe : Component, IPointerHandler
{
    public Recorder Log = new();

    public void OnPointerDown(PointerEvent e) => Log.Add($"{Name}.down");
    public void OnPointerUp(PointerEvent e) => Log.Add($"{Name}.up");
    public void OnPointerClick(PointerEvent e) => Log.Add($"{Name}.click");
    public void OnBeginDrag(PointerEvent e) => Log.Add($"{Name}.begin");
    /// <summary>
    /// Rounded so that small float errors in the interpolated position do not change the text.
    /// </summary>
    public void OnDrag(PointerEvent e) => Log.Add($"{Name}.drag {MathF.Round(e.Position.X)}");
    public void OnEndDrag(PointerEvent e) => Log.Add($"{Name}.end");
}

/// <summary>Hits whatever object covers the left or right half of the screen.</summary>
public sealed class HalfScreenTester : IPointerHitTester
{
    /// <summary>
    /// Null means that nothing is hit on this side.
    /// </summary>
    public SceneObject? Left;
    public SceneObject? Right;
    public int Priority { get; init; }

    public SceneObject? HitTest(Vector2 p) => p.X < 270 ? Left : Right;
}

public sealed class PointerInputTests
{
    private static (TestGame, Recorder, SceneObject, SceneObject) Build()
    {
        var game = new TestGame();
        var log = new Recorder();
        SceneObject left = game.Spawn("L", o => o.AddComponent<PointerProbe>(p => p.Log = log));
        SceneObject right = game.Spawn("R", o => o.AddComponent<PointerProbe>(p => p.Log = log));
        game.Runtime.Input.AddHitTester(new HalfScreenTester { Left = left, Right = right });
        return (game, log, left, right);
    }

    [Fact]
    public void A_tap_gives_down_up_and_click_to_the_object_under_the_finger()
    {
        var (game, log, _, _) = Build();
        // The tap is a routine spread over frames, so it needs several Steps to finish.
        game.Runtime.Routines.Start(game.Pointer.Tap(new Vector2(100, 100)));
        game.Step(3);
        Assert.Equal(new[] { "L.down", "L.up", "L.click" }, log.Events);
    }

    [Fact]
    public void A_drag_goes_to_the_pressed_object_and_no_click_when_released_elsewhere()
    {
        var (game, log, _, _) = Build();
        // Three moves from 100 to 400 land on 200, 300 and 400. The first one begins the drag and
        // also reports its own position.
        game.Runtime.Routines.Start(game.Pointer.Drag(new Vector2(100, 100), new Vector2(400, 100), 3));
        game.Step(6);
        // The release at 400 lies over R, yet L gets the up and end hooks because it was pressed;
        // no click follows.
        Assert.Equal(new[] { "L.down", "L.begin", "L.drag 200", "L.drag 300", "L.drag 400", "L.up", "L.end" }, log.Events);
    }

    [Fact]
    public void Small_moves_stay_a_tap_and_higher_priority_testers_are_asked_first()
    {
        var (game, log, left, right) = Build();
        // Priority 10 beats the 0 of the tester from Build, so R is hit even at x = 100.
        game.Runtime.Input.AddHitTester(new HalfScreenTester { Left = right, Right = right, Priority = 10 });
        game.Pointer.Down(100, 100);
        // A move of about 3.6 units stays below the drag threshold, so the release still counts as
        // a click.
        game.Pointer.MoveTo(103, 102);
        game.Pointer.Up();
        // One Step covers press, move and release, so the pointer is up again afterwards and the
        // release belongs to this frame.
        game.Step();
        Assert.Equal(new[] { "R.down", "R.up", "R.click" }, log.Events);
        Assert.False(game.Runtime.Input.IsDown);
        Assert.True(game.Runtime.Input.ReleasedThisFrame);
    }

    [Fact]
    public void A_press_that_hits_nothing_reaches_nobody_but_moves_the_pointer()
    {
        // No hit tester is added, so the press has no target, but the pointer state must still
        // follow it.
        var game = new TestGame();
        game.Pointer.Down(10, 20);
        game.Step();
        Assert.Equal(new Vector2(10, 20), game.Runtime.Input.Position);
        Assert.True(game.Runtime.Input.IsDown);
        Assert.True(game.Runtime.Input.PressedThisFrame);
    }
}
