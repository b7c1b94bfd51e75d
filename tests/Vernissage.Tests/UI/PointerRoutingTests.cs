/*
 * Checks which object receives a press, which pointer calls it hears and in what order, and how
 * CustomInput turns those calls into events, tap counts and a touch count. PointerProbe notes its
 * calls in a list, and WorldStub stands behind the UI as a hit tester that accepts whatever
 * reaches it. Tests build overlapping elements, tap or drag through the fixture, then compare the
 * lists. Tap points are canvas units, while drag points are window pixels. Some CustomInput tests
 * skip the pointer and fire its events directly.
 */
using Vernissage.Engine.UI;
using Vernissage.Engine.Tests.Support;
using Vernissage.UI;

namespace Vernissage.Tests.UI;

/// <summary>Records the pointer hooks it receives.</summary>
public sealed class PointerProbe : Component, IPointerHandler
{
    /// <summary>
    /// Holds calls in order of arrival and is not cleared, so a test that compares the whole list
    /// must use a fresh probe.
    /// </summary>
    public readonly List<string> Heard = new();

    public void OnPointerDown(PointerEvent e) => Heard.Add("down");
    public void OnPointerUp(PointerEvent e) => Heard.Add("up");
    public void OnPointerClick(PointerEvent e) => Heard.Add("click");
    public void OnBeginDrag(PointerEvent e) => Heard.Add("begin");
    public void OnDrag(PointerEvent e) => Heard.Add("drag");
    public void OnEndDrag(PointerEvent e) => Heard.Add("end");
}

/// <summary>A world that claims every press it is asked about.</summary>
public sealed class WorldStub : IPointerHitTester
{
    public WorldStub(SceneObject target) => Target = target;

    public SceneObject Target { get; }
    public int Priority => 0;
    /// <summary>
    /// Ignores the position, so a probe on the target stays silent only if the UI took the press
    /// first.
    /// </summary>
    public SceneObject? HitTest(Vector2 screenPosition) => Target;
}

public sealed class PointerRoutingTests
{
    /// <summary>
    /// The back box spans -200 to 200 on both axes. The front box, created later, spans 0 to 200 in
    /// x and -100 to 100 in y, so it lies wholly over the back one. The world probe sits on the
    /// object that the hit tester returns.
    /// </summary>
    private static (UiFixture F, PointerProbe Back, PointerProbe Front, PointerProbe World, UIImage FrontImage) Overlap()
    {
        var f = new UiFixture();
        UIImage back = f.Box(f.Canvas, "Back", Vector2.Zero, new Vector2(400, 400));
        UIImage front = f.Box(f.Canvas, "Front", new Vector2(100, 0), new Vector2(200, 200));
        SceneObject world = f.Game.Spawn("World");
        f.Game.Runtime.Input.AddHitTester(new WorldStub(world));
        return (f, back.SceneObject.AddComponent<PointerProbe>(), front.SceneObject.AddComponent<PointerProbe>(),
            world.AddComponent<PointerProbe>(), front);
    }

    /// <summary>
    /// The points fall inside both boxes, inside the back box only, and outside both.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, "front")]
    [InlineData(-150f, 0f, "back")]
    [InlineData(400f, 400f, "world")]
    public void The_topmost_catching_element_takes_the_press_and_the_rest_falls_to_the_world(float x, float y, string expected)
    {
        var (f, back, front, world, _) = Overlap();
        f.TapCanvas(new Vector2(x, y));
        var probes = new Dictionary<string, PointerProbe> { ["front"] = front, ["back"] = back, ["world"] = world };
        // Checks the losers too: one probe hears the full sequence and the other two hear nothing,
        // so a press is not shared between layers.
        foreach (var (name, probe) in probes)
        {
            Assert.Equal(name == expected ? new[] { "down", "up", "click" } : Array.Empty<string>(), probe.Heard);
        }
    }

    /// <summary>
    /// These strings select the branches of the switch below. The third has no case label of its
    /// own and lands in the default branch, so a new entry needs its own case.
    /// </summary>
    public static TheoryData<string> PassThroughCases => new() { "raycast off", "group does not block", "group hidden at alpha 0 still blocks" };

    [Theory]
    [MemberData(nameof(PassThroughCases))]
    public void Elements_that_do_not_catch_let_the_press_through(string how)
    {
        var (f, back, front, _, frontImage) = Overlap();
        bool passes = true;
        switch (how)
        {
            case "raycast off":
                frontImage.RaycastTarget = false;
                break;
            case "group does not block":
                frontImage.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
                break;
            // An alpha of 0 only hides the group; it still takes the press, so here the
            // expectation is reversed.
            default:
                frontImage.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
                passes = false;
                break;
        }

        f.TapCanvas(new Vector2(100, 0));

        // Together the two checks demand that just one of the boxes hears the press, whichever way
        // the case goes.
        Assert.Equal(passes, back.Heard.Count > 0);
        Assert.Equal(!passes, front.Heard.Count > 0);
    }

    [Fact]
    public void A_non_blocking_group_lets_presses_through_its_whole_subtree()
    {
        var f = new UiFixture();
        UIImage back = f.Box(f.Canvas, "Back", Vector2.Zero, new Vector2(600, 600));
        UIRect panel = UIBuild.Element(f.Canvas, "Panel");
        // The group sits on the panel, while the child's own image is left unchanged; the press
        // can pass only if the setting is inherited.
        panel.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        UIImage child = f.Box(panel.SceneObject, "Child", Vector2.Zero, new Vector2(100, 100));
        var backProbe = back.SceneObject.AddComponent<PointerProbe>();
        var childProbe = child.SceneObject.AddComponent<PointerProbe>();

        f.TapCanvas(Vector2.Zero);

        Assert.NotEmpty(backProbe.Heard);
        Assert.Empty(childProbe.Heard);
    }

    [Fact]
    public void The_canvas_with_the_higher_sort_order_is_on_top()
    {
        var f = new UiFixture();
        // The canvas with order 5 joins the scene before the one with -5, so the order of adding
        // cannot explain why it wins.
        SceneObject top = UIBuild.Canvas("Top", 5);
        f.Game.Scene.Add(top);
        SceneObject bottom = UIBuild.Canvas("Bottom", -5);
        f.Game.Scene.Add(bottom);
        var inTop = f.Box(top, "In top", Vector2.Zero, new Vector2(100, 100)).SceneObject.AddComponent<PointerProbe>();
        var inBottom = f.Box(bottom, "In bottom", Vector2.Zero, new Vector2(100, 100)).SceneObject.AddComponent<PointerProbe>();

        f.TapCanvas(Vector2.Zero);

        Assert.NotEmpty(inTop.Heard);
        Assert.Empty(inBottom.Heard);
    }

    [Fact]
    public void A_press_on_a_child_without_handlers_goes_to_the_nearest_ancestor_with_one()
    {
        var f = new UiFixture();
        UIButton button = UIBuild.Button(f.Canvas, "Button", "Go", Color.White, Color.Black);
        button.SceneObject.GetComponent<UIRect>()!.SizeDelta = new Vector2(300, 120);
        int clicks = 0;
        button.AddListener(() => clicks++);

        // Taps the face, a child of the object that holds the button, so the click must climb one
        // level to be counted.
        f.Tap(button.Transform.Find("Face")!.SceneObject.GetComponent<UIRect>()!);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_drag_reports_begin_drag_and_end_in_order()
    {
        var (f, _, front, _, _) = Overlap();
        UIRoot.For(f.Game.Runtime).Layout();
        Vector2 start = f.CanvasComponent.CanvasToScreen(new Vector2(100, 0));
        // The 40 pixels are 80 canvas units at the fixture's half scale, so the finger ends at x =
        // 180, still on the front box that reaches to 200.
        f.Game.Runtime.Routines.Start(f.Game.Pointer.Drag(start, start + new Vector2(40, 0), 4));
        f.Game.Step(10);
        Assert.Equal(new[] { "down", "begin", "drag" }, front.Heard.Take(3));
        // Counts from the end because the number of drag calls in the middle is left open. One
        // more call follows the end of the drag and is not checked here.
        Assert.Equal("up", front.Heard[^3]);
        Assert.Equal("end", front.Heard[^2]);
    }

    [Fact]
    public void Disabled_buttons_and_buttons_under_non_interactable_groups_ignore_clicks()
    {
        var f = new UiFixture();
        UIButton a = UIBuild.Button(f.Canvas, "A", "A", Color.White, Color.Black);
        // The buttons are centred at -300 and 300 and are 200 wide, so they do not overlap and
        // each tap has one clear target.
        a.SceneObject.GetComponent<UIRect>()!.Place(new Vector2(0.5f), new Vector2(200, 100), new Vector2(-300, 0));
        UIButton b = UIBuild.Button(f.Canvas, "B", "B", Color.White, Color.Black);
        b.SceneObject.GetComponent<UIRect>()!.Place(new Vector2(0.5f), new Vector2(200, 100), new Vector2(300, 0));
        int clicks = 0;
        a.AddListener(() => clicks++);
        b.AddListener(() => clicks++);
        a.Interactable = false;
        b.SceneObject.AddComponent<CanvasGroup>(g => g.Interactable = false);

        f.Tap(a.SceneObject.GetComponent<UIRect>()!);
        f.Tap(b.SceneObject.GetComponent<UIRect>()!);

        Assert.Equal(0, clicks);
    }
}

/// <summary>
/// Exercises the CustomInput asset, both behind a real input area and on its own.
/// </summary>
public sealed class CustomInputTests
{
    /// <summary>
    /// Hands the asset its start-up event as it is created. The area fills the canvas, and its
    /// fully transparent image still catches presses, so a pointer anywhere in the window reaches
    /// the input.
    /// </summary>
    private static (UiFixture F, CustomInput Input, SimpleEvent Awake, UIRect Area) Setup()
    {
        var f = new UiFixture();
        var awake = f.Game.Asset<SimpleEvent>("Awake");
        var input = f.Game.Asset<CustomInput>("Input", i => i._awake = awake);
        UIRect area = UIBuild.Element(f.Canvas, "Input Area").Stretch();
        area.SceneObject.AddComponent<UIImage>(i => i.Color = Color.Clear);
        area.SceneObject.AddComponent<InputArea>(a => a._customInput = input);
        return (f, input, awake, area);
    }

    [Fact]
    public void The_input_area_forwards_every_pointer_callback_and_sets_the_device_up()
    {
        var (f, input, _, _) = Setup();
        var heard = new Recorder();
        input.onPointerDown += heard.Note("down");
        input.onPointerUp += heard.Note("up");
        input.onClick += heard.Note("click");
        input.onBeginDrag += heard.Note("begin");
        // The drag event passes an argument, so it takes a lambda where the others use a
        // ready-made note.
        input.onDrag += _ => heard.Add("drag");
        input.onEndDrag += heard.Note("end");

        f.Game.Runtime.Routines.Start(f.Game.Pointer.Drag(new Vector2(100, 100), new Vector2(200, 100), 2));
        f.Game.Step(6);

        // The click still comes, after the end of the drag, because the finger is released over
        // the same area it pressed.
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "up", "end", "click" }, heard.Events);
        Assert.False(input.isDragging);
        Assert.Equal(-1, f.Game.Runtime.Device.SleepTimeout);
        Assert.False(f.Game.Runtime.Device.MultiTouchEnabled);
        Assert.Equal(60, f.Game.Runtime.Device.TargetFrameRate);
    }

    [Fact]
    public void Three_quick_downs_make_one_double_tap_and_start_a_new_count()
    {
        var (f, input, _, _) = Setup();
        int doubles = 0;
        input.onDoubleTap += () => doubles++;
        var counts = new List<int>();
        // Downs 0.2 seconds apart count as quick. The second completes the double tap and resets
        // the count to 0, so the third starts again at 1 instead of making a second double tap.
        for (int i = 0; i < 3; i++)
        {
            input.onPointerDown.Fire();
            counts.Add(input.consecutiveTapCount);
            f.Game.RunFor(0.2);
        }

        Assert.Equal(1, doubles);
        Assert.Equal(new[] { 1, 0, 1 }, counts);
    }

    [Fact]
    public void Downs_further_apart_than_the_window_are_no_double_tap()
    {
        var (f, input, _, _) = Setup();
        int doubles = 0;
        input.onDoubleTap += () => doubles++;
        input.onPointerDown.Fire();
        f.Game.RunFor(0.3);
        input.onPointerDown.Fire();
        Assert.Equal(0, doubles);
        // After 0.3 seconds the earlier down has lapsed, so the second counts as a first tap: 1,
        // not 2.
        Assert.Equal(1, input.consecutiveTapCount);
    }

    [Fact]
    public void An_unmatched_up_leaves_the_count_negative_until_the_start_up_event()
    {
        var (_, input, awake, _) = Setup();
        // The count is not held at zero: the up takes it to -1 and the following down only brings
        // it back to 0, which does not count as pressed.
        input.onPointerUp.Fire();
        input.onPointerDown.Fire();
        Assert.Equal(0, input.touchCount);
        Assert.False(input.IsPointerDown());

        // The start-up event sets the count back to zero, so the next down makes it 1.
        awake.Invoke();
        input.onPointerDown.Fire();
        Assert.True(input.IsPointerDown());
    }

    [Fact]
    public void Unloading_removes_its_own_handlers()
    {
        var (f, input, awake, _) = Setup();
        f.Game.Assets.UnloadAll();
        // The test attached no handler of its own, so null shows that the asset took its handler
        // away; the count below shows the same for the start-up event.
        Assert.Null(input.onPointerDown);
        Assert.Equal(0, awake.ListenerCount);
    }
}
