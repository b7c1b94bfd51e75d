using System.Numerics;
using Vernissage.Engine.UI;

namespace Vernissage.Engine;

/// <summary>
/// What the window shows over the frozen game: the picture dimmed, and in its middle a card like the game's
/// other screens (a cream panel with a soft shadow) saying "Paused" in the interface's font, with how to go on.
/// </summary>
public static class PausedOverlay
{
    public const string Title = "Paused";
    public const string Hint = "Press Esc to play";

    private static readonly Color Dim = new(0.16f, 0.09f, 0.06f, 0.5f);
    private static readonly Color Paper = new(1f, 0.984f, 0.957f);
    private static readonly Color Ink = new(0.29f, 0.184f, 0.153f);
    private static readonly Color Muted = new(0.612f, 0.51f, 0.459f);

    /// <summary>Draws the overlay on a screen of the given size, sized as the interface is (its 1080 × 1920 design scaled).</summary>
    public static void Draw(IUIPainter painter, int width, int height)
    {
        float s = MathF.Sqrt(width / 1080f * (height / 1920f));
        painter.FillRect(new Rect2(0f, 0f, width, height), Dim);
        var card = new Vector2(MathF.Min(760f * s, width - 24f), 380f * s);
        var card0 = new Vector2((width - card.X) / 2f, (height - card.Y) / 2f);
        float inflate = 26f * s;
        painter.DrawSliced(UISprites.Shadow, new Rect2(card0.X - inflate, card0.Y - inflate + 12f * s, card.X + 2f * inflate, card.Y + 2f * inflate),
            0.9f * s, Color.White);
        painter.DrawSliced(UISprites.Panel, new Rect2(card0.X, card0.Y, card.X, card.Y), 60f / 36f * s, Paper);
        UIFont font = UIFont.Default;
        Line(painter, font, Title, 96f * s, card0.Y + card.Y * 0.22f, width, Ink);
        Line(painter, font, Hint, 50f * s, card0.Y + card.Y * 0.62f, width, Muted);
    }

    private static void Line(IUIPainter painter, UIFont font, string text, float size, float top, int width, Color color)
    {
        float x = (width - font.Measure(text, size)) / 2f;
        foreach (char c in text)
        {
            painter.DrawGlyph(font, c, new Vector2(x, top), size, color);
            x += font.Advance(c, size);
        }
    }
}
