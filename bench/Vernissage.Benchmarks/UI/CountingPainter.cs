/*
 * Adds one to Calls for each painter call and ignores the arguments, so no pixels are produced.
 * Pushing and popping a clip count as well, and the total keeps growing until the user sets it
 * back to zero, as LayoutAndDraw300 does before drawing.
 */
using Vernissage.Engine.UI;

namespace Vernissage.Benchmarks.UI;

/// <summary>A painter that only counts the drawing calls, so the CPU side of drawing can be measured.</summary>
public sealed class CountingPainter : IUIPainter
{
    public int Calls;

    public void FillRect(Rect2 rect, Color color) => Calls++;
    public void FillRoundedRect(Rect2 rect, float radius, Color color) => Calls++;
    public void DrawSprite(UISprite sprite, Rect2 rect, Rect2 uv, Color color, float turnDegrees = 0f) => Calls++;
    public void DrawSliced(UISprite sprite, Rect2 rect, float borderScale, Color color) => Calls++;
    public void DrawRadial(UISprite? sprite, Rect2 rect, float amount, float startAngleDegrees, bool clockwise, Color color) => Calls++;
    public void DrawGlyph(UIFont font, int codepoint, Vector2 topLeft, float size, Color color) => Calls++;
    public void PushClip(Rect2 rect) => Calls++;
    public void PopClip() => Calls++;
}
