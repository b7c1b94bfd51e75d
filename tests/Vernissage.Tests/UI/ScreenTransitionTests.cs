/*
 * Checks how a UIBehaviour screen opens and closes as states are activated: the path of its
 * content, the alpha of its group, its flags and callbacks, and the parts that follow it. The
 * Screen helper builds a screen bound to a list of states and runs one frame. Tests then activate
 * a state, advance the game clock and sample the values at the start, at half time and just after
 * the end. Activating a listed state opens the screen; an unlisted one closes it, unless a pop-up
 * is involved.
 */
using Vernissage.Engine.UI;
using Vernissage.UI;

namespace Vernissage.Tests.UI;

public sealed class ScreenTransitionTests
{
    /// <summary>
    /// Transition time in seconds, given to the screens built here. Tests sample at T / 2 and add
    /// 0.05 at the end so that the last frame falls after the finish.
    /// </summary>
    private const float T = 1f;

    /// <summary>
    /// Without states the screen listens to "A" alone. The frame run at the end lets a closed
    /// screen park its content, so tests can read the parking point at once.
    /// </summary>
    private static (UiFixture F, UIBehaviour Screen, Transform Content, CanvasGroup Group) Screen(ScreenTransition kind, bool open = false,
        params string[] states)
    {
        var f = new UiFixture();
        UIState[] list = (states.Length == 0 ? new[] { "A" } : states).Select(f.State).ToArray();
        UIBehaviour screen = UIBuild.Screen(f.Canvas, "Screen", f.System, list, kind, T, open);
        f.Game.Step();
        return (f, screen, screen.Transform.Find("Content")!, screen.GetComponent<CanvasGroup>()!);
    }

    private static Vector2 XY(Transform t) => new(t.LocalPosition.X, t.LocalPosition.Y);

    /// <summary>
    /// The default tolerance of one unit leaves room for frame rounding at half time; end points
    /// are checked more tightly.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    // The canvas is 1080 x 1920, so a screen filling it parks 1921 above or below.
    public static TheoryData<ScreenTransition, float, float, float, float> Paths => new()
    {
        { ScreenTransition.FromLeft, -4096f, 0f, 4096f, 0f },
        { ScreenTransition.FromRight, 4096f, 0f, -4096f, 0f },
        { ScreenTransition.FromBottom, 0f, -1921f, 0f, 1921f },
        { ScreenTransition.FromTop, 0f, 1921f, 0f, -1921f },
        { ScreenTransition.Dissolve, -2048f, 0f, 2048f, 0f },
        { ScreenTransition.Scale, -2048f, 0f, 2048f, 0f },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Content_enters_from_its_parking_point_and_leaves_the_opposite_way(ScreenTransition kind, float px, float py, float lx, float ly)
    {
        var (f, _, content, _) = Screen(kind);
        var parked = new Vector2(px, py);
        Near(parked, XY(content));

        f.State("A").Activate();
        // Activation alone moves nothing; the motion starts from the parking point as time passes.
        Near(parked, XY(content));
        f.Game.RunFor(T / 2);
        Near(parked / 2, XY(content));
        f.Game.RunFor(T / 2 + 0.05);
        Near(Vector2.Zero, XY(content), 0.001f);

        f.State("B").Activate();
        f.Game.RunFor(T / 2);
        Near(new Vector2(lx, ly) / 2, XY(content));
        f.Game.RunFor(T / 2 + 0.05);
        // Leaving heads for the opposite side, yet the content ends at its parking point again,
        // ready for the next opening. From the left it passes 2048 at half time and finishes at
        // -4096.
        Near(parked, XY(content), 0.001f);
    }

    [Fact]
    public void Fade_snaps_the_content_and_fades_the_group_in_then_drops_alpha_after_the_time()
    {
        var (f, _, content, group) = Screen(ScreenTransition.Fade);
        Assert.Equal(0f, group.Alpha);

        f.State("A").Activate();
        Near(Vector2.Zero, XY(content), 0f);
        f.Game.RunFor(T / 2);
        Assert.InRange(group.Alpha, 0.45f, 0.55f);
        f.Game.RunFor(T / 2 + 0.05);
        Assert.Equal(1f, group.Alpha);

        f.State("B").Activate();
        // Closing moves the content away at once, while the alpha stays at 1 for the whole time
        // and then drops to 0 without a ramp.
        Near(new Vector2(-2048f, 0f), XY(content), 0f);
        f.Game.RunFor(T / 2);
        Assert.Equal(1f, group.Alpha);
        f.Game.RunFor(T / 2 + 0.05);
        Assert.Equal(0f, group.Alpha);
    }

    [Theory]
    [InlineData(ScreenTransition.Dissolve, true, false)]
    [InlineData(ScreenTransition.Scale, false, true)]
    [InlineData(ScreenTransition.FromLeft, false, false)]
    public void Only_dissolve_fades_while_leaving_and_only_scale_shrinks(ScreenTransition kind, bool fades, bool shrinks)
    {
        var (f, _, content, group) = Screen(kind, open: true);
        f.State("A").Activate();
        f.Game.RunFor(T + 0.05);

        f.State("B").Activate();
        f.Game.RunFor(T / 2);

        // The margin of 0.01 separates a value in motion from one resting at 1.
        Assert.Equal(fades, group.Alpha < 0.99f);
        Assert.Equal(shrinks, content.LocalScale.X < 0.99f);
        f.Game.RunFor(T / 2 + 0.05);
        // Whatever the transition shows on the way, the group ends at alpha 0.
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void Scale_grows_the_content_back_when_opening()
    {
        var (f, _, content, _) = Screen(ScreenTransition.Scale);
        // Starts from zero scale by hand instead of closing the screen first; growth is even, so
        // half the time gives about 0.5.
        content.LocalScale = Vector3.Zero;
        f.State("A").Activate();
        f.Game.RunFor(T / 2);
        Assert.InRange(content.LocalScale.X, 0.45f, 0.55f);
        f.Game.RunFor(T / 2 + 0.05);
        Assert.Equal(Vector3.One, content.LocalScale);
    }

    [Fact]
    public void A_screen_never_closed_keeps_its_authored_alpha_as_the_start_of_its_fade()
    {
        var (f, screen, _, group) = Screen(ScreenTransition.FromLeft);
        group.Alpha = 0.6f;
        f.State("A").Activate();
        f.Game.RunFor(T / 2);
        // The fade covers the rest of the way from the authored alpha: 0.6 + 0.4 / 2 = 0.8 at half
        // time.
        Assert.InRange(group.Alpha, 0.78f, 0.82f);
        Assert.True(screen.IsOpen);
    }

    [Fact]
    public void Animateables_pop_in_one_after_the_other_and_restart_their_tween()
    {
        var (f, screen, content, _) = Screen(ScreenTransition.FromLeft);
        var items = new List<Transform>();
        for (int i = 0; i < 5; i++)
        {
            // The items join after the screen's first frame, and the screen must still find all
            // five.
            SceneObject o = content.SceneObject.AddChild($"Item {i}");
            o.AddComponent<UIRect>();
            o.AddComponent<UIAnimateable>();
            if (i == 4) o.AddComponent<TweenAnimation>();
            items.Add(o.Transform);
        }

        f.State("A").Activate();
        Assert.All(items, t => Assert.Equal(Vector3.Zero, t.LocalScale));
        // Stops at about 0.082 seconds, when the fourth item has begun to grow and the fifth has
        // not. Two more sixtieths reach about 0.116, by which time the fifth has begun too.
        f.Game.RunFor(0.1 - 1 / 60.0 - 0.001);
        Assert.Equal(0f, items[4].LocalScale.X);
        Assert.True(items[3].LocalScale.X > 0f);
        f.Game.RunFor(2 / 60.0);
        Assert.True(items[4].LocalScale.X > 0f);

        f.Game.RunFor(T + 0.2);
        Assert.Equal(1, items[4].SceneObject.GetComponent<TweenAnimation>()!.PlayCount);
        Assert.Equal(5, screen.Animateables.Length);
    }

    [Fact]
    public void Flags_and_callbacks_change_at_the_start_and_a_change_within_the_list_keeps_the_opening_state()
    {
        var (f, screen, _, _) = Screen(ScreenTransition.FromRight, false, "A", "B");
        var heard = new List<string>();
        screen.onOpen += () => heard.Add("open");
        screen.onClose += () => heard.Add("close");

        // No time passes in this test, so flags and callbacks must change on activation, not when
        // the motion ends.
        f.State("A").Activate();
        Assert.True(screen.IsOpen);
        Assert.Same(f.State("A"), screen.currentActiveState);

        f.State("B").Activate();
        // The move from A to B stays within the list: the screen keeps the state that opened it
        // and raises no second open.
        Assert.Same(f.State("A"), screen.currentActiveState);

        f.State("C").Activate();
        Assert.False(screen.IsOpen);
        Assert.Null(screen.currentActiveState);
        Assert.Equal(new[] { "open", "close" }, heard);
    }

    [Fact]
    public void A_foreign_pop_up_leaves_the_screen_open_and_a_listed_pop_up_opens_it()
    {
        var (f, under, _, _) = Screen(ScreenTransition.FromLeft, false, "A");
        UIBehaviour popup = UIBuild.Screen(f.Canvas, "Popup", f.System, new[] { f.State("P") }, ScreenTransition.FromBottom, T);
        f.Game.Step();

        f.State("A").Activate();
        f.State("P").Activate();
        Assert.True(under.IsOpen);
        Assert.True(popup.IsOpen);

        // With the pop-up showing, activating B closes it and returns the system to A instead of
        // moving on to B, so the screen below never closes.
        f.State("B").Activate();
        Assert.True(under.IsOpen);
        Assert.False(popup.IsOpen);
        Assert.Same(f.State("A"), f.System.CurrentState);
    }

    [Fact]
    public void A_change_before_the_first_frame_still_runs_the_transition()
    {
        var f = new UiFixture();
        // Builds the screen without the helper, whose frame would let it start before the state
        // changes.
        UIBehaviour screen = UIBuild.Screen(f.Canvas, "Screen", f.System, new[] { f.State("A") }, ScreenTransition.FromLeft, T);
        f.State("A").Activate();
        f.Game.RunFor(T + 0.05);
        Assert.Equal(Vector3.Zero, screen.Transform.Find("Content")!.LocalPosition);
        Assert.True(screen.IsOpen);
    }

    [Fact]
    public void Companions_hear_the_screen_and_faders_dim_and_block_while_open()
    {
        var (f, screen, _, _) = Screen(ScreenTransition.FromLeft);
        SceneObject root = screen.SceneObject;
        var companion = root.AddChild("Companion").AddComponent<UIBehaviour_Component>();
        UIImage faderImage = UIBuild.Image(root, "Fader", null, Color.Black.WithA(0f));
        var fader = faderImage.SceneObject.AddComponent<UIBehaviour_Fader>();
        UIMenuBehaviourFader menuFader = UIBuild.Dimmer(root);
        UIImage menuImage = menuFader.GetComponent<UIImage>()!;
        // The helper has already run a frame, so these parts arrive late; switching the root off
        // and on enables it again with them in place.
        root.SetActive(false);
        root.SetActive(true);

        f.State("A").Activate();
        Assert.True(companion.isActive);
        Assert.False(fader.isActive);
        Assert.True(faderImage.RaycastTarget);
        Assert.True(menuImage.RaycastTarget);
        f.Game.RunFor(0.4);
        Assert.Equal(0.5f, faderImage.Color.A, 3);
        Assert.Equal(0.5f, menuImage.Color.A, 3);

        f.State("B").Activate();
        Assert.False(companion.isActive);
        // Closing frees the two dimmers at different moments: the first stops catching presses at
        // once, the menu one only after its fade has finished.
        Assert.False(faderImage.RaycastTarget);
        Assert.True(menuImage.RaycastTarget);
        f.Game.RunFor(0.4);
        Assert.Equal(0f, faderImage.Color.A, 3);
        Assert.False(menuImage.RaycastTarget);
    }
}
