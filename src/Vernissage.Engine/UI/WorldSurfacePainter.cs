using System.Numerics;
using Raylib_cs;

namespace Vernissage.Engine.UI;

/// <summary>
/// Draws a world canvas: the screen painter's own operations, with the device's model-view set so that the
/// canvas's drawing surface lands on its plane in the world. Clipping rectangles are screen rectangles, so a
/// world canvas draws unclipped.
/// </summary>
internal sealed class WorldSurfacePainter : IUIPainter
{
    private readonly IUIPainter _inner;

    public WorldSurfacePainter(IUIPainter inner)
    {
        _inner = inner;
    }

    public void Begin(Matrix4x4 surfaceToView)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(surfaceToView));
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
    }

    public void End() => Rlgl.DrawRenderBatchActive();

    public void FillRect(Rect2 rect, Color color) => _inner.FillRect(rect, color);

    public void FillRoundedRect(Rect2 rect, float radius, Color color) => _inner.FillRoundedRect(rect, radius, color);

    public void DrawSprite(UISprite sprite, Rect2 rect, Rect2 uv, Color color, float turnDegrees = 0f) =>
        _inner.DrawSprite(sprite, rect, uv, color, turnDegrees);

    public void DrawSliced(UISprite sprite, Rect2 rect, float borderScale, Color color) => _inner.DrawSliced(sprite, rect, borderScale, color);

    public void DrawRadial(UISprite? sprite, Rect2 rect, float amount, float startAngleDegrees, bool clockwise, Color color)
    {
        _inner.DrawRadial(sprite, rect, amount, startAngleDegrees, clockwise, color);
        // The screen painter turns face culling back on after a pie; the surface may be seen from either side.
        Rlgl.DisableBackfaceCulling();
    }

    public void DrawGlyph(UIFont font, int codepoint, Vector2 topLeft, float size, Color color) =>
        _inner.DrawGlyph(font, codepoint, topLeft, size, color);

    public void PushClip(Rect2 rect)
    {
    }

    public void PopClip()
    {
    }
}
