using System.Numerics;
namespace Vernissage.Engine.UI;

/// <summary>
/// A text element: one font at a size in canvas units, a colour, an alignment in its rectangle and optional
/// wrapping. The laid-out lines can be read back; they are worked out again whenever the text, the size or
/// the width changes.
/// </summary>
public class UIText : UIGraphic
{
    private string _text = "";
    private readonly List<TextLine> _lines = new();
    private bool _laidOut;
    private (string Text, float Size, float Width, bool Wrap, UIFont Font) _laidOutFor;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public float FontSize { get; set; } = 48f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Break lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>When set, the size shrinks (down to <see cref="MinFontSize"/>) until the lines fit the rectangle.</summary>
    public bool AutoShrink { get; set; }

    public float MinFontSize { get; set; } = 16f;

    public UIFont Font { get; set; } = UIFont.Default;

    /// <summary>A darker copy drawn a little below the text; none when clear.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    public UIText()
    {
        RaycastTarget = false;
        Color = new Color(0.25f, 0.16f, 0.12f);
    }

    /// <summary>The size the text is drawn at (smaller than <see cref="FontSize"/> when it shrank to fit).</summary>
    public float EffectiveFontSize { get; private set; }

    /// <summary>The lines as the layout broke them: one kept list, laid out again in place when the text, size or width changes.</summary>
    public IReadOnlyList<TextLine> Lines => Layout();

    /// <summary>The width the text would take without wrapping, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth => TextLayout.Break(Font, _text, FontSize, 0f, false).Max(l => l.Width);

    public float PreferredHeight => Layout().Count * Font.LineHeight(EffectiveFontSize) * LineSpacing;

    private List<TextLine> Layout()
    {
        Vector2 size = Rect.Size;
        var key = (_text, FontSize, size.X, Wrap, Font);
        if (_laidOut && key == _laidOutFor) return _lines;
        float fontSize = FontSize;
        // The lines are kept in one list, laid out again in place whenever the text, size or width changes.
        TextLayout.Break(Font, _text, fontSize, size.X, Wrap, _lines);
        if (AutoShrink)
        {
            while (fontSize > MinFontSize && !Fits(_lines, fontSize, size))
            {
                fontSize = MathF.Max(MinFontSize, fontSize - 2f);
                TextLayout.Break(Font, _text, fontSize, size.X, Wrap, _lines);
            }
        }

        EffectiveFontSize = fontSize;
        _laidOutFor = key;
        _laidOut = true;
        return _lines;
    }

    private bool Fits(List<TextLine> lines, float fontSize, Vector2 size)
    {
        if (lines.Count * Font.LineHeight(fontSize) * LineSpacing > size.Y + 0.5f) return false;
        foreach (TextLine l in lines)
        {
            if (l.Width > size.X + 0.5f) return false;
        }

        return true;
    }

    public override void Draw(IUIPainter painter, UIDrawFrame frame)
    {
        Color color = DrawColor;
        if (color.A <= 0.001f || _text.Length == 0) return;
        List<TextLine> lines = Layout();
        Rect2 rect = Rect.CanvasRect;
        float scale = Rect.CanvasScale.Y;
        float size = EffectiveFontSize * scale;
        float lineHeight = Font.LineHeight(size) * LineSpacing;
        float block = lines.Count * lineHeight;
        int column = (int)Alignment % 3, row = (int)Alignment / 3;
        // Canvas y points up: the first line's top is the highest point.
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + block / 2f,
            _ => rect.Y + block,
        };
        float px = frame.ScaleFactor;
        Color shadow = ShadowColor.WithA(ShadowColor.A * GroupAlpha * (Color.A * StateTint.A));
        for (int i = 0; i < lines.Count; i++)
        {
            TextLine line = lines[i];
            float width = line.Width * scale;
            float x = column switch
            {
                0 => rect.X,
                1 => rect.Center.X - width / 2f,
                _ => rect.XMax - width,
            };
            float y = top - i * lineHeight - (lineHeight - Font.LineHeight(size)) / 2f;
            Vector2 pen = frame.Canvas.CanvasToScreen(new Vector2(x, y));
            float sizePx = size * px;
            foreach (char c in line.Text)
            {
                if (c != ' ')
                {
                    if (shadow.A > 0.001f) painter.DrawGlyph(Font, c, pen + new Vector2(0, sizePx * 0.06f), sizePx, shadow);
                    painter.DrawGlyph(Font, c, pen, sizePx, color);
                }

                pen.X += Font.Advance(c, sizePx);
            }
        }
    }
}
