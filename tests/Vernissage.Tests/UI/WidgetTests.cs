/*
 * Exercises the small UI components one at a time: variable displays, floating messages, loading
 * bars, the radial image, buttons and simple image or text setters. Each test builds its element
 * on a UiFixture, configures the component in the AddComponent callback where it needs wiring, and
 * then changes a variable, clicks or steps frames. The displays differ in when they first write
 * their text, so the point at which a test reads it matters.
 */
using Vernissage.Engine.UI;
using Vernissage.UI;

namespace Vernissage.Tests.UI;

public sealed class WidgetTests
{
    /// <summary>
    /// The float display leaves the authored text until a frame has passed, then writes without
    /// waiting for a change. The blank comes with the prefix, so an empty prefix gives 2.5 with
    /// nothing in front.
    /// </summary>
    [Theory]
    [InlineData("", 2.5f, "2.5")]
    [InlineData("Speed", 2.5f, "Speed 2.5")]
    [InlineData("", -0.125f, "-0.125")]
    public void The_float_display_shows_a_prefix_one_blank_and_the_value(string prefix, float value, string expected)
    {
        var f = new UiFixture();
        var v = f.Game.Asset<FloatVariable>("V", x => x.val = value);
        UIText text = UIBuild.Text(f.Canvas, "T", "authored", 40, Color.Black);
        text.SceneObject.AddComponent<UIText_FloatVariableDisplay>(d =>
        {
            d._variable = v;
            d._context = prefix;
        });
        Assert.Equal("authored", text.Text);
        f.Game.Step();
        Assert.Equal(expected, text.Text);
        v.Value = value;
        Assert.Equal(expected, text.Text);
    }

    /// <summary>
    /// Unlike the float display, this one writes as soon as it is added, so the variable's starting
    /// 0 shows before any frame. No blank is inserted: x and -3 give x-3.
    /// </summary>
    [Theory]
    [InlineData("", 42, "42")]
    [InlineData("$", 42, "$42")]
    [InlineData("x", -3, "x-3")]
    public void The_int_display_shows_the_prefix_right_before_the_value_and_plays_its_animation(string prefix, int value, string expected)
    {
        var f = new UiFixture();
        var v = f.Game.Asset<IntVariable>("V");
        UIText text = UIBuild.Text(f.Canvas, "T", "", 40, Color.Black);
        var punch = text.SceneObject.AddComponent<TweenAnimation>();
        text.SceneObject.AddComponent<UIText_IntVariableDisplay>(d =>
        {
            d._variable = v;
            d._context = prefix;
            d._onChangeAnimation = punch;
        });
        Assert.Equal(prefix.Length == 0 ? "0" : prefix + "0", text.Text);
        v.Value = value;
        Assert.Equal(expected, text.Text);
        f.Game.Step();
        // The count is read after a frame and covers more than the one assignment, since the
        // display also plays while it starts up.
        Assert.Equal(3, punch.PlayCount);
        Assert.True(punch.IsPlaying);
        // Half a second lets the animation run out, and the scale must be back at exactly one.
        f.Game.RunFor(0.5);
        Assert.Equal(Vector3.One, text.Transform.LocalScale);
    }

    /// <summary>
    /// The pattern is a composite format string: {0:0.00} turns 2 into 2.00, and an empty pattern
    /// shows the bare value. The variable already holds the value that is assigned later, so the
    /// text changing also shows that assigning an equal value is announced.
    /// </summary>
    [Theory]
    [InlineData("", 1.5f, "1.5")]
    [InlineData("{0} m", 1.5f, "1.5 m")]
    [InlineData("Now {0:0.00}!", 2f, "Now 2.00!")]
    public void The_world_display_fills_the_pattern_and_keeps_its_text_until_the_first_assignment(string pattern, float value, string expected)
    {
        var f = new UiFixture();
        var v = f.Game.Asset<FloatVariable>("V", x => x.val = value);
        WorldText text = null!;
        f.Game.Spawn("Label", o =>
        {
            text = o.AddComponent<WorldText>(t => t.Text = "authored");
            o.AddComponent<Text_FloatVariableDisplay>(d =>
            {
                d._variable = v;
                d._context = pattern;
            });
        });
        f.Game.Step();
        Assert.Equal("authored", text.Text);
        v.Value = value;
        Assert.Equal(expected, text.Text);
    }

    [Fact]
    public void Displays_stop_following_their_variable_while_inactive()
    {
        var f = new UiFixture();
        var v = f.Game.Asset<IntVariable>("V");
        UIText text = UIBuild.Text(f.Canvas, "T", "", 40, Color.Black);
        text.SceneObject.AddComponent<UIText_IntVariableDisplay>(d => d._variable = v);
        text.SceneObject.SetActive(false);
        // The hidden display misses the change to 7 and keeps 0; it reads the variable again when
        // shown, without another assignment.
        v.Value = 7;
        Assert.Equal("0", text.Text);
        text.SceneObject.SetActive(true);
        Assert.Equal("7", text.Text);
    }

    /// <summary>
    /// The copy travels movingSize along direction, here 100 upwards, while its alpha goes from 1
    /// to 0.2. With a time of 0 it stands at the end point as soon as ShowMessage returns, and the
    /// first step removes it.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void A_message_ends_at_its_end_point_with_the_end_alpha_and_is_removed_the_frame_after(float time)
    {
        var f = new UiFixture();
        UIText template = UIBuild.Text(f.Canvas, "Template", "", 40, Color.Black);
        template.SceneObject.SetActive(false);
        Message message = null!;
        f.Game.Spawn("Messages", o => message = o.AddComponent<Message>(m =>
        {
            m.textTemplate = template.SceneObject;
            m.movingSize = 100f;
            m.direction = new Vector3(0, 1, 0);
            m.startAlpha = 1f;
            m.endAlpha = 0.2f;
        }));

        f.Game.Step();
        message.ShowMessage("Hello", time);
        UIText shown = message.GetComponentInChildren<UIText>()!;
        Assert.Equal("Hello", shown.Text);
        // The copy starts where the template sits under the message object: the origin.
        Vector3 start = Vector3.Zero;
        int frames = 0;
        Vector3 last = default;
        float lastAlpha = 0;
        while (!shown.SceneObject.IsDestroyed && frames < 200)
        {
            // Position and alpha are read before each step, so when the step destroys the copy the
            // last living values remain to compare. The limit of 200 frames ends the loop if the
            // copy is not removed.
            last = shown.Transform.Position;
            lastAlpha = shown.Color.A;
            f.Game.Step();
            frames++;
        }

        Assert.True(shown.SceneObject.IsDestroyed);
        Assert.Equal(start.Y + 100f, last.Y, 3);
        Assert.Equal(0.2f, lastAlpha, 4);
        if (time == 0f) Assert.Equal(1, frames);
        Assert.Contains("Hello", f.Game.Lines);
    }

    [Fact]
    public void Starting_the_loading_bar_again_restarts_it_from_empty_and_stopping_empties_it()
    {
        var f = new UiFixture();
        UIImage bar = UIBuild.Bar(f.Canvas, "Bar", Color.White);
        var loader = bar.SceneObject.AddComponent<UI_LoadingImage>(l => l._loadingImage = bar);
        loader.StartLoading(1f);
        f.Game.RunFor(0.6);
        Assert.True(bar.FillAmount > 0.5f);

        // The restart comes while the first run is past half. The fill must drop to 0 at once, and
        // 1.05 seconds then cover the full second of the new run.
        loader.StartLoading(1f);
        Assert.Equal(0f, bar.FillAmount);
        f.Game.RunFor(1.05);
        Assert.Equal(1f, bar.FillAmount);

        loader.StartLoading(1f);
        f.Game.RunFor(0.3);
        loader.StopLoading();
        // More time passes after the stop to show that the ended run no longer writes to the bar.
        f.Game.RunFor(0.3);
        Assert.Equal(0f, bar.FillAmount);
    }

    /// <summary>
    /// The opening run warms up both loaders before allocations are counted. The second bar fills
    /// to 1 while the stopped first one must stay at 0, so nothing left from the first run may
    /// still write to its image.
    /// </summary>
    [Fact]
    public void A_stopped_bar_hands_its_fill_on_without_garbage_and_is_left_alone_by_the_next_bar()
    {
        var f = new UiFixture();
        UIImage first = UIBuild.Bar(f.Canvas, "First", Color.White);
        UIImage second = UIBuild.Bar(f.Canvas, "Second", Color.White);
        var a = first.SceneObject.AddComponent<UI_LoadingImage>(l => l._loadingImage = first);
        var b = second.SceneObject.AddComponent<UI_LoadingImage>(l => l._loadingImage = second);
        a.StartLoading(1f);
        f.Game.RunFor(0.3);
        a.StopLoading();
        b.StartLoading(1f);
        f.Game.RunFor(1.05);
        Assert.Equal((0f, 1f), (first.FillAmount, second.FillAmount));

        // The measured loop overlaps the bars: one starts while the other is running or full, and
        // stops happen at different moments. No assertion sits inside it, as that could allocate
        // on this thread and spoil the count.
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++)
        {
            a.StartLoading(0.5f);
            f.Game.RunFor(0.25);
            b.StopLoading();
            f.Game.RunFor(0.3);
            a.StopLoading();
            b.StartLoading(0.5f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - start);
        // The loop ended by starting b, so 0.25 of its 0.5 seconds puts it at about half, while a
        // was stopped and stays empty.
        f.Game.RunFor(0.25);
        Assert.Equal(0f, first.FillAmount);
        Assert.InRange(second.FillAmount, 0.5f, 0.95f);
    }

    [Fact]
    public void The_radial_image_hands_its_size_to_its_material()
    {
        var f = new UiFixture();
        UIRect rect = UIBuild.Element(f.Canvas, "Ring");
        rect.SizeDelta = new Vector2(120, 80);
        // The object is off while the component is added and switched on afterwards, so the
        // material must hold 120 and 80 without a later resize.
        rect.SceneObject.SetActive(false);
        RadialImage ring = rect.SceneObject.AddComponent<RadialImage>();
        rect.SceneObject.SetActive(true);
        Assert.True(ring.Material.TryGetFloat(RadialImage.Width, out float w));
        Assert.True(ring.Material.TryGetFloat(RadialImage.Height, out float h));
        Assert.Equal((120f, 80f), (w, h));
        Assert.Equal(ShaderProperty.ToId("_Width"), RadialImage.Width);
    }

    [Fact]
    public void Buttons_act_only_while_active_and_find_their_button_again_when_it_is_replaced()
    {
        var f = new UiFixture();
        var ev = f.Game.Asset<SimpleEvent>("Clicked");
        int raised = 0;
        ev.Subscribe(() => raised++);
        UIButton button = UIBuild.Button(f.Canvas, "Button", "Go", Color.White, Color.Black);
        var element = button.SceneObject.AddComponent<EventButton>(e => e._event = ev);
        button.Click();
        Assert.Equal(1, raised);

        element.Enabled = false;
        button.Click();
        Assert.Equal(1, raised);

        // The step lets the destruction take effect before a new button appears on a child object.
        // Enabling the element then searches again and finds it there, not just on the element's
        // own object.
        button.Destroy();
        f.Game.Step();
        UIButton replacement = button.SceneObject.AddChild("Inner").AddComponent<UIButton>();
        element.Enabled = true;
        replacement.Click();
        Assert.Equal(2, raised);
        Assert.Same(replacement, element.Button);
    }

    [Fact]
    public void A_state_button_activates_its_state_and_an_unwired_one_warns()
    {
        var f = new UiFixture();
        UIButton button = UIBuild.Button(f.Canvas, "Button", "Go", Color.White, Color.Black);
        var element = button.SceneObject.AddComponent<UIStateButton>(b => b._state = f.State("A"));
        button.Click();
        Assert.Same(f.State("A"), f.System.CurrentState);

        // Without a state the click leaves A current and logs a warning naming the button's
        // object, so the faulty wiring can be found in the scene.
        element._state = null;
        button.Click();
        Assert.Same(f.State("A"), f.System.CurrentState);
        Assert.Contains(f.Game.Lines, l => l.Contains("'Button'") && l.Contains("no state"));
    }

    [Fact]
    public void The_image_and_text_elements_set_their_own_parts()
    {
        var f = new UiFixture();
        UIImage image = UIBuild.Image(f.Canvas, "Image", null, Color.White);
        UIText text = UIBuild.Text(f.Canvas, "Text", "", 20, Color.Black);
        // The setters take no target: each element works on the image or text of the object it was
        // added to.
        image.SceneObject.AddComponent<ImageElement>().SetImage(GameIcons.Coin);
        text.SceneObject.AddComponent<TextElement>().SetText("Zoë");
        Assert.Same(GameIcons.Coin, image.Sprite);
        Assert.Equal("Zoë", text.Text);
    }
}
