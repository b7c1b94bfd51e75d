using System.Numerics;
namespace Vernissage.Engine.UI;

/// <summary>
/// The drawing operations the UI uses, in window pixels with the origin at the top left. The window draws
/// them on the graphics device; tests and benchmarks may record them instead.
/// </summary>
public interface IUIPainter
{
    void FillRect(Rect2 rect, Color color);

    void FillRoundedRect(Rect2 rect, float radius, Color color);

    /// <summary>
    /// Draws part of a sprite (<paramref name="uv"/> in 0..1, v down) into a rectangle, turned about its centre by
    /// <paramref name="turnDegrees"/> counter-clockwise as seen on screen.
    /// </summary>
    void DrawSprite(UISprite sprite, Rect2 rect, Rect2 uv, Color color, float turnDegrees = 0f);

    /// <summary>Draws a sprite stretched by nine slices; borders in window pixels.</summary>
    void DrawSliced(UISprite sprite, Rect2 rect, float borderScale, Color color);

    /// <summary>Draws a pie of a sprite (or a plain colour without one) covering <paramref name="amount"/> of a turn.</summary>
    void DrawRadial(UISprite? sprite, Rect2 rect, float amount, float startAngleDegrees, bool clockwise, Color color);

    /// <summary>Draws one character whose line box starts at <paramref name="topLeft"/>.</summary>
    void DrawGlyph(UIFont font, int codepoint, Vector2 topLeft, float size, Color color);

    /// <summary>Limits drawing to a rectangle until <see cref="PopClip"/>.</summary>
    void PushClip(Rect2 rect);

    void PopClip();
}
