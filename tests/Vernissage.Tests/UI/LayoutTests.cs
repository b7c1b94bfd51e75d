/*
 * Checks how rectangles, a slider, an on-screen stick and text turn their settings into canvas
 * positions, sizes and lines. A test builds a UiFixture, adds elements under its canvas with
 * UIBuild, then runs a layout and reads CanvasRect, drives the pointer, or reads the lines and
 * glyphs of a UIText. Canvas units start at the centre with y upward, while window pixels start at
 * the top left with y downward. The expected numbers rest on a reference of 1080 x 1920 units,
 * which the fixture's window shows at half scale.
 */
using Vernissage.Engine.UI;
using Vernissage.UI;

namespace Vernissage.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// In the last row the width ratio is 1 and the height ratio 0.5, and the expected scale is the
    /// square root of their product, 0.7071. The canvas size is the window divided by that scale,
    /// so 1080 pixels become 1527.4 units.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(1080, 960, 0.7071f, 1527.4f, 1357.6f)]
    public void The_canvas_scales_the_reference_resolution_to_the_window(int w, int h, float scale, float cw, float ch)
    {
        var f = new UiFixture();
        f.Game.Runtime.Screen.Width = w;
        f.Game.Runtime.Screen.Height = h;
        UICanvas canvas = f.CanvasComponent;
        Assert.Equal(scale, canvas.ScaleFactor, 3);
        Assert.Equal(cw, canvas.Size.X, 0);
        Assert.Equal(ch, canvas.Size.Y, 0);
        Assert.Equal(new Vector2(0, 0), canvas.ScreenToCanvas(new Vector2(w / 2f, h / 2f)));
        // The corner maps to negative x and positive y, which pins the flip of the y axis that the
        // centre point alone would not show.
        Vector2 topLeft = canvas.ScreenToCanvas(Vector2.Zero);
        Assert.Equal(-cw / 2, topLeft.X, 0);
        Assert.Equal(ch / 2, topLeft.Y, 0);
    }

    [Fact]
    public void Anchors_offsets_and_pivot_place_a_rectangle_in_its_parent()
    {
        var f = new UiFixture();
        UIRect panel = UIBuild.Element(f.Canvas, "Panel");
        // The anchor doubles as the pivot here: the panel's top left corner lies 40 right of and
        // 30 below the canvas corner at (-540, 960). A Rect2 starts at its lower edge, hence y =
        // 960 - 30 - 100 = 830.
        panel.Place(new Vector2(0f, 1f), new Vector2(200, 100), new Vector2(40, -30));
        UIRect bar = UIBuild.Element(panel.SceneObject, "Bar");
        bar.AnchorMin = new Vector2(0f, 0f);
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        // Offsets count from the anchored edges, so the bar loses 10 at either side of the 200
        // wide panel and keeps 180, and it spans 5 to 25 above the panel's lower edge.
        bar.OffsetMin = new Vector2(10, 5);
        bar.OffsetMax = new Vector2(-10, 25);
        UIRoot.For(f.Game.Runtime).Layout();

        Assert.Equal(new Rect2(-540 + 40, 960 - 30 - 100, 200, 100), panel.CanvasRect);
        Assert.Equal(new Vector2(180, 20), bar.Size);
        Assert.Equal(new Rect2(-500 + 10, 830 + 5, 180, 20), bar.CanvasRect);
        // This is the pivot's place relative to the anchors: midway between the offsets 10 and -10
        // in x, and on the lower offset 5 in y.
        Assert.Equal(new Vector2(0, 5), bar.AnchoredPosition);
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_when_the_window_changes()
    {
        var f = new UiFixture();
        UIRect top = UIBuild.Element(f.Canvas, "Top bar");
        top.AnchorMin = new Vector2(0, 1);
        top.AnchorMax = new Vector2(1, 1);
        top.Pivot = new Vector2(0.5f, 1);
        // Along the stretched x axis the delta is added to the parent's width, so 0 means full
        // width. In y the anchors coincide, so 100 is the height itself.
        top.SizeDelta = new Vector2(0, 100);
        UIRoot.For(f.Game.Runtime).Layout();
        Assert.Equal(new Rect2(-540, 860, 1080, 100), top.CanvasRect);

        f.Game.Runtime.Screen.Height = 1200;
        UIRoot.For(f.Game.Runtime).Layout();
        Assert.Equal(f.CanvasComponent.Size.Y / 2 - 100, top.CanvasRect.Y, 2);
        Assert.Equal(f.CanvasComponent.Size.X, top.CanvasRect.Width, 2);
        // Proves the canvas width really changed; otherwise the width check above would also pass
        // on a rectangle left from the first layout.
        Assert.NotEqual(1080f, top.CanvasRect.Width, 2);
    }

    [Fact]
    public void A_local_position_set_from_outside_becomes_the_anchored_position()
    {
        var f = new UiFixture();
        UIRect r = UIBuild.Element(f.Canvas, "Box");
        r.Place(new Vector2(1f, 1f), new Vector2(100, 100), new Vector2(-10, -10));
        Vector3 before = r.Transform.LocalPosition;
        // No layout runs before the next check, so the write itself has to move the anchored
        // position: -10 - 50 = -60.
        r.Transform.LocalPosition = before + new Vector3(-50, 0, 0);
        Assert.Equal(new Vector2(-60, -10), r.AnchoredPosition);
        // Changing the anchors keeps the anchored position and recomputes the local one. With both
        // anchors at the canvas centre, where local coordinates start, the two are equal.
        r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0.5f);
        Assert.Equal(new Vector2(-60, -10), new Vector2(r.Transform.LocalPosition.X, r.Transform.LocalPosition.Y));
    }

    [Fact]
    public void A_scaled_parent_scales_its_children_about_its_pivot()
    {
        var f = new UiFixture();
        UIRect parent = UIBuild.Element(f.Canvas, "Parent");
        parent.Place(new Vector2(0.5f), new Vector2(200, 200), new Vector2(100, 0));
        UIRect child = UIBuild.Element(parent.SceneObject, "Child");
        child.Place(new Vector2(0.5f), new Vector2(50, 50), new Vector2(50, 0));
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        UIRoot.For(f.Game.Runtime).Layout();
        // The child's centre is 100 + 50 * 0.5 = 125 and its side 50 * 0.5 = 25, so its left edge
        // is 125 - 12.5 = 112.5.
        Assert.Equal(new Rect2(112.5f, -12.5f, 25, 25), child.CanvasRect);
    }

    [Fact]
    public void The_slider_keeps_its_value_in_range_and_moves_its_fill()
    {
        var f = new UiFixture();
        UISlider slider = UIBuild.Slider(f.Canvas, "Slider", Color.White, interactable: true);
        slider.MaxValue = 4;
        slider.WholeNumbers = true;
        var heard = new List<float>();
        // Listens only once the range is set, so the list holds just the three assignments below,
        // as rounded and clamped: 2.6 becomes 3, 9 becomes 4 and -1 becomes 0.
        slider.onValueChanged += heard.Add;
        slider.Value = 2.6f;
        slider.Value = 9;
        slider.Value = -1;
        Assert.Equal(new[] { 3f, 4f, 0f }, heard);
        slider.Value = 1;
        Assert.Equal(new Vector2(0.25f, 1f), slider.FillRect!.AnchorMax);

        UIRect rect = slider.SceneObject.GetComponent<UIRect>()!;
        rect.SizeDelta = new Vector2(400, 40);
        // On a centred slider 400 wide, x = 100 is 300 units from the left end, or 0.75 of the
        // range of 4, which gives 3.
        f.TapCanvas(new Vector2(100, 0));
        Assert.Equal(3f, slider.Value);
    }

    /// <summary>
    /// Offsets are window pixels with y downward, so -15 is half a radius up and reads 0.5. An
    /// offset of 1.5 is 0.05 of a radius, below the dead zone of 0.1, and gives zero; 150 is five
    /// radii and is clamped to 1.
    /// </summary>
    [Theory]
    // The background is 120 units across, 60 window pixels at this window's scale: 30 pixels make one radius.
    [InlineData(AxisOptions.Both, 30f, 0f, 1f, 0f)]
    [InlineData(AxisOptions.Both, 15f, -15f, 0.5f, 0.5f)]
    [InlineData(AxisOptions.Both, 1.5f, 0f, 0f, 0f)]
    [InlineData(AxisOptions.Vertical, 15f, -15f, 0f, 0.5f)]
    [InlineData(AxisOptions.Horizontal, 150f, -15f, 1f, 0f)]
    public void The_stick_turns_a_finger_offset_into_a_clamped_input(AxisOptions axes, float dx, float dy, float x, float y)
    {
        var f = new UiFixture();
        UIRect back = UIBuild.Element(f.Canvas, "Background");
        back.SizeDelta = new Vector2(120, 120);
        back.SceneObject.AddComponent<UIImage>();
        UIRect handle = UIBuild.Element(back.SceneObject, "Handle");
        var stick = back.SceneObject.AddComponent<VirtualJoystick>(j =>
        {
            j.background = back;
            j.handle = handle;
            j.deadZone = 0.1f;
            j.axisOptions = axes;
            j.handleRange = 1f;
        });
        f.Game.Step();
        Vector2 centre = f.CanvasComponent.CanvasToScreen(Vector2.Zero);
        f.Game.Pointer.Down(centre);
        f.Game.Step();
        f.Game.Pointer.MoveTo(centre + new Vector2(dx, dy));
        f.Game.Step();

        Assert.Equal(x, stick.Horizontal, 3);
        Assert.Equal(y, stick.Vertical, 3);
        // The handle moves in canvas units, where one radius is 60, not in the 30 window pixels
        // used for the finger.
        Assert.Equal(new Vector2(x, y) * 60f, handle.AnchoredPosition);

        f.Game.Pointer.Up();
        f.Game.Step();
        Assert.Equal(Vector2.Zero, stick.input);
        Assert.Equal(Vector2.Zero, handle.AnchoredPosition);
    }
}

/// <summary>
/// Covers font metrics, line breaking, shrinking and glyph placement. Expected widths come from
/// measuring with the same default font, so few checks depend on exact glyph sizes.
/// </summary>
public sealed class TextLayoutTests
{
    /// <summary>
    /// The font size is 40 and the rectangle is centred on the canvas, so a width of 400 puts its
    /// left edge at -200 and its top at 200. The width is also the limit at which text wraps.
    /// </summary>
    private static UIText Text(UiFixture f, string text, float width, TextAlignment alignment = TextAlignment.UpperLeft)
    {
        UIText t = UIBuild.Text(f.Canvas, "Text", text, 40f, Color.Black, alignment);
        t.Rect.SizeDelta = new Vector2(width, 400);
        return t;
    }

    [Fact]
    public void The_shipped_font_has_the_accented_letters_and_reads_its_metrics()
    {
        UIFont font = UIFont.Default;
        foreach (char c in "éèêëàâäçîïôöùûüÉÀÇœæß€") Assert.True(font.HasGlyph(c), $"no glyph for {c}");
        Assert.True(font.Advance('W', 40) > font.Advance('i', 40));
        Assert.True(font.LineHeight(40) > 40);
        Assert.Equal(2 * font.Measure("ab", 20), font.Measure("ab", 40), 3);
    }

    [Fact]
    public void Long_text_wraps_at_the_width_and_keeps_every_word()
    {
        var f = new UiFixture();
        const string words = "Café crème and a façade of naïve élan over every wall";
        UIText t = Text(f, words, 400);
        IReadOnlyList<TextLine> lines = t.Lines;
        Assert.True(lines.Count > 1);
        Assert.All(lines, l => Assert.True(l.Width <= 400.01f, $"'{l.Text}' is {l.Width} wide"));
        // A break replaces the one space between two words, so joining with a space must restore
        // the text.
        Assert.Equal(words, string.Join(" ", lines.Select(l => l.Text)));
        // Breaking is greedy: the first word of the next line would not have fitted on the line
        // before it.
        for (int i = 0; i + 1 < lines.Count; i++)
        {
            string next = lines[i + 1].Text.Split(' ')[0];
            Assert.True(UIFont.Default.Measure(lines[i].Text + " " + next, 40) > 400f);
        }
    }

    /// <summary>
    /// A trailing line feed opens one more, empty line, and empty text still has one line. A
    /// carriage return goes with its line feed. None of these texts wraps at a space, so joining
    /// the lines gives back everything but the breaks, including the double space.
    /// </summary>
    [Theory]
    [InlineData("one\ntwo\n\nthree", 4)]
    [InlineData("Supercalifragilistic", 3)]
    [InlineData("", 1)]
    [InlineData("one\r\ntwo\r\n", 3)]
    [InlineData("a  b\n", 2)]
    [InlineData("\n\n", 3)]
    public void Line_feeds_break_lines_and_a_word_too_wide_is_split(string text, int count)
    {
        var f = new UiFixture();
        UIText t = Text(f, text, 160);
        Assert.Equal(count, t.Lines.Count);
        Assert.Equal(text.Replace("\r\n", "").Replace("\n", ""), string.Concat(t.Lines.Select(l => l.Text)));
        Assert.All(t.Lines, l => Assert.Equal(UIFont.Default.Measure(l.Text, 40f), l.Width, 2));
    }

    [Fact]
    public void A_label_that_fits_one_line_is_its_own_text_and_its_lines_follow_a_new_text()
    {
        var f = new UiFixture();
        string caption = "Hang it on the wall";
        UIText t = Text(f, caption, 1000);
        // Asserts the same string instance, not just equal text: a label that needs no break must
        // not copy its caption.
        Assert.Same(caption, Assert.Single(t.Lines).Text);
        t.Text = "Paint\nnow";
        Assert.Equal(new[] { "Paint", "now" }, t.Lines.Select(l => l.Text));
    }

    [Fact]
    public void Without_wrapping_a_line_stays_whole_and_auto_shrink_makes_it_fit()
    {
        var f = new UiFixture();
        UIText t = Text(f, "A rather long caption for a button", 300);
        t.Wrap = false;
        Assert.Single(t.Lines);
        Assert.True(t.Lines[0].Width > 300);
        t.AutoShrink = true;
        t.MinFontSize = 10;
        // Changes the size after a layout has been read, so the lines must be worked out again; 41
        // stays the requested size while EffectiveFontSize drops until the line fits 300.
        t.FontSize = 41;
        Assert.True(t.Lines[0].Width <= 300);
        Assert.True(t.EffectiveFontSize < 41);
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, -200f)]
    [InlineData(TextAlignment.UpperCenter, 0f)]
    [InlineData(TextAlignment.UpperRight, 200f)]
    public void Alignment_places_the_glyphs_in_the_rectangle(TextAlignment alignment, float anchorX)
    {
        var f = new UiFixture();
        UIText t = Text(f, "Hi", 400, alignment);
        var painter = new RecordingPainter();
        UIRoot.For(f.Game.Runtime).Painter = painter;
        UIRoot.For(f.Game.Runtime).Draw(painter);
        // Glyph positions are window pixels, so the measured canvas width is halved by the
        // fixture's scale.
        float width = UIFont.Default.Measure("Hi", 40f) * 0.5f;
        float left = f.CanvasComponent.CanvasToScreen(new Vector2(anchorX, 0)).X - (alignment switch
        {
            TextAlignment.UpperLeft => 0f,
            TextAlignment.UpperCenter => width / 2,
            _ => width,
        });
        Assert.Equal(left, painter.Glyphs[0].X, 2);
        Assert.Equal(f.CanvasComponent.CanvasToScreen(new Vector2(0, 200)).Y, painter.Glyphs[0].Y, 2);
        _ = t;
    }
}
