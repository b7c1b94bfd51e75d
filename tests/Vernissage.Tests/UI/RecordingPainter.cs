/*
 * Stands in for a real painter by writing each drawing call to a list as a short text, in call
 * order, so a test can check what was drawn without a screen.
 */
using Vernissage.Engine.UI;

namespace Vernissage.Tests.UI;

/// <summary>A painter that only notes what it is asked to draw.</summary>
public sealed class RecordingPainter : IUIPainter
{
    public readonly List<string> Calls = new();
    public readonly List<Vector2> Glyphs = new();

    public void FillRect(Rect2 rect, Color color) => Calls.Add("rect");
    public void FillRoundedRect(Rect2 rect, float radius, Color color) => Calls.Add("rounded");
    public void DrawSprite(UISprite sprite, Rect2 rect, Rect2 uv, Color color, float turnDegrees = 0f) => Calls.Add("sprite " + sprite.Name);
    public void DrawSliced(UISprite sprite, Rect2 rect, float borderScale, Color color) => Calls.Add("sliced " + sprite.Name);
    public void DrawRadial(UISprite? sprite, Rect2 rect, float amount, float startAngleDegrees, bool clockwise, Color color) => Calls.Add($"radial {amount}");

    /// <summary>
    /// Also keeps the glyph's top left corner, since the text in Calls has no position. Glyphs
    /// therefore has one entry per glyph call, in the same order.
    /// </summary>
    public void DrawGlyph(UIFont font, int codepoint, Vector2 topLeft, float size, Color color)
    {
        Calls.Add("glyph " + (char)codepoint);
        Glyphs.Add(topLeft);
    }

    public void PushClip(Rect2 rect) => Calls.Add("clip");
    public void PopClip() => Calls.Add("unclip");
}
