/*
 * Draws the unlit effects over the finished meshes, using vertex and text lists already built for
 * the frame. DrawEffects fixes the order: lines, particles, additive quads, registered overlays,
 * then texts. Vertices collect in a batch and take the device state in force when it is sent, so
 * state changes are paired with flushes. Depth writing stays off during the effect layers and is
 * restored at the end, along with depth testing and culling.
 */
using System.Numerics;
using Raylib_cs;

namespace Vernissage.Engine;

/// <summary>The effect part of the world pass: the effects' quads layer by layer, then their texts, unlit.</summary>
public partial class WorldRenderPass
{
    private void DrawEffects(Runtime runtime)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        DrawQuads(_list.LineQuads, 0);
        DrawQuads(_list.ParticleQuads, _sprite.Id);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Additive);
        DrawQuads(_list.AdditiveQuads, _sprite.Id);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        DrawOverlays(runtime);
        DrawTexts();
        // The last text must leave the batch before depth writing and culling come back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawOverlays(Runtime runtime)
    {
        List<IWorldOverlay> overlays = RenderRegistry.For(runtime).Overlays;
        if (overlays.Count == 0) return;
        Rlgl.EnableDepthTest();
        foreach (IWorldOverlay overlay in overlays)
        {
            // An overlay may leave its own matrix, culling or blending behind, so these are set
            // again after each one for the next overlay and the texts.
            overlay.DrawInWorld(runtime, _list.View, _list.CameraPosition);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_list.View));
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
    }

    /// <summary>
    /// Every four consecutive vertices form one quad, so 8 entries give 2 quads; a non-empty list
    /// counts as one draw.
    /// </summary>
    private void DrawQuads(List<EffectVertex> quads, uint texture)
    {
        if (quads.Count == 0) return;
        DrawCalls++;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        foreach (EffectVertex v in quads)
        {
            var (r, g, b, a) = v.Color.ToBytes();
            Rlgl.Color4ub(r, g, b, a);
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawTexts()
    {
        List<EffectText> texts = _list.Texts;
        if (texts.Count == 0) return;
        Font font = WorldFont();
        foreach (EffectText text in texts)
        {
            // Depth testing is chosen per text, which is why each text is flushed before the next.
            if (text.AlwaysOnTop) Rlgl.DisableDepthTest();
            else Rlgl.EnableDepthTest();
            Vector3 right = text.Right, up = text.Up, center = text.Center;
            if (text.OutlineColor.A > 0f)
            {
                // Four copies shifted diagonally by 6% of the size form the outline: size 0.5
                // shifts by 0.03 along both axes. They go first so that the fill covers them.
                float o = text.Size * 0.06f;
                // Multiplying the alphas fades the outline with its text: 0.8 and 0.5 give 0.4.
                Color oc = text.OutlineColor.WithA(text.OutlineColor.A * text.Color.A);
                DrawString(font, text, center + (right + up) * o, right, up, oc);
                DrawString(font, text, center + (right - up) * o, right, up, oc);
                DrawString(font, text, center + (-right + up) * o, right, up, oc);
                DrawString(font, text, center + (-right - up) * o, right, up, oc);
            }

            DrawString(font, text, center, right, up, text.Color);
            Rlgl.DrawRenderBatchActive();
            DrawCalls++;
        }

        Rlgl.EnableDepthTest();
    }

    private unsafe void DrawString(Font font, in EffectText text, Vector3 center, Vector3 right, Vector3 up, Color color)
    {
        // Converts font pixels to world units: size 0.5 with base size 32 gives 1/64 per pixel.
        float scale = text.Size / font.BaseSize;
        const float spacing = 1f;
        float width = 0f;
        // Measuring must use the same advance rule as the drawing loop, or the text goes off
        // centre.
        foreach (char ch in text.Text)
        {
            int gi = GlyphIndex(font, ch);
            width += (font.Glyphs[gi].AdvanceX == 0 ? font.Recs[gi].Width : font.Glyphs[gi].AdvanceX) + spacing;
        }

        // The last glyph has no gap after it: three advances of 10 give 33 - 1 = 32, so x starts
        // at -16 times the scale.
        width = (width - spacing) * scale;
        float x = -width / 2f;
        float top = text.Size / 2f;
        var (r, g, b, a) = color.ToBytes();
        float tw = font.Texture.Width, th = font.Texture.Height;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        foreach (char ch in text.Text)
        {
            int gi = GlyphIndex(font, ch);
            Rectangle rec = font.Recs[gi];
            GlyphInfo glyph = font.Glyphs[gi];
            float pad = font.GlyphPadding;
            // Padding widens the quad and its texture rectangle alike, so the glyph keeps its
            // scale.
            float gx = x + (glyph.OffsetX - pad) * scale;
            float gy = top - (glyph.OffsetY - pad) * scale;
            float gw = (rec.Width + 2f * pad) * scale, gh = (rec.Height + 2f * pad) * scale;
            float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th, u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
            // A space draws nothing but still advances x.
            if (ch != ' ')
            {
                Corner(center + right * gx + up * gy, u0, v0);
                Corner(center + right * gx + up * (gy - gh), u0, v1);
                Corner(center + right * (gx + gw) + up * (gy - gh), u1, v1);
                Corner(center + right * (gx + gw) + up * gy, u1, v0);
            }

            x += ((glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) + spacing) * scale;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // The coordinate must be set first, because a vertex takes the current one when it is
        // added.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
