using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Vernissage.Engine.UI;

/// <summary>
/// Draws the UI in the window with the graphics device: sprite textures and the font's glyph pictures are
/// uploaded on first use (and again when a texture changed) and smoothed with mipmaps made on the CPU.
/// </summary>
public sealed class RaylibUIPainter : IUIPainter
{
    private const int FontBaseSize = 64;
    private readonly Dictionary<Texture, (Texture2D Device, int Version)> _textures = new();
    private readonly Stack<Rect2> _clips = new();

    public void FillRect(Rect2 rect, Color color) =>
        Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), ToDevice(color));

    public void FillRoundedRect(Rect2 rect, float radius, Color color)
    {
        UISprite panel = UISprites.Panel;
        DrawSliced(panel, rect, radius / 36f, color);
    }

    public void DrawSprite(UISprite sprite, Rect2 rect, Rect2 uv, Color color, float turnDegrees = 0f)
    {
        Texture2D tex = Device(sprite.Texture);
        var src = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        if (turnDegrees == 0f)
        {
            Raylib.DrawTexturePro(tex, src, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0f, ToDevice(color));
            return;
        }

        // The device turns clockwise on a y-down screen; rotate about the rectangle's centre.
        Vector2 c = rect.Center;
        var dest = new Rectangle(c.X, c.Y, rect.Width, rect.Height);
        Raylib.DrawTexturePro(tex, src, dest, new Vector2(rect.Width / 2f, rect.Height / 2f), -turnDegrees, ToDevice(color));
    }

    public void DrawSliced(UISprite sprite, Rect2 rect, float borderScale, Color color)
    {
        Texture2D tex = Device(sprite.Texture);
        Vector4 b = sprite.Border;
        float left = b.X, bottom = b.Y, right = b.Z, top = b.W;
        float dl = left * borderScale, dr = right * borderScale, dt = top * borderScale, db = bottom * borderScale;
        // Borders wider than the rectangle shrink together so the corners still meet.
        float fx = dl + dr > rect.Width && dl + dr > 0 ? rect.Width / (dl + dr) : 1f;
        float fy = dt + db > rect.Height && dt + db > 0 ? rect.Height / (dt + db) : 1f;
        dl *= fx;
        dr *= fx;
        dt *= fy;
        db *= fy;
        float[] sx = { 0, left, tex.Width - right, tex.Width };
        float[] sy = { 0, top, tex.Height - bottom, tex.Height };
        float[] dx = { rect.X, rect.X + dl, rect.XMax - dr, rect.XMax };
        float[] dy = { rect.Y, rect.Y + dt, rect.YMax - db, rect.YMax };
        RColor tint = ToDevice(color);
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float w = dx[col + 1] - dx[col], h = dy[row + 1] - dy[row];
                if (w <= 0.01f || h <= 0.01f) continue;
                var src = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                Raylib.DrawTexturePro(tex, src, new Rectangle(dx[col], dy[row], w, h), Vector2.Zero, 0f, tint);
            }
        }
    }

    public void DrawRadial(UISprite? sprite, Rect2 rect, float amount, float startAngleDegrees, bool clockwise, Color color)
    {
        uint id = sprite is null ? Rlgl.GetTextureIdDefault() : Device(sprite.Texture).Id;
        int segments = Math.Max(2, (int)MathF.Ceiling(96 * amount));
        Vector2 c = rect.Center;
        float hw = rect.Width / 2f, hh = rect.Height / 2f;
        float start = startAngleDegrees * MathF.PI / 180f, sweep = amount * MathF.PI * 2f * (clockwise ? 1f : -1f);
        var (r, g, b, a) = color.ToBytes();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Starting a batch of another mode resets its texture, so the texture is set after the start.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(id);
        Rlgl.Color4ub(r, g, b, a);
        Vector2 prev = Edge(start);
        for (int i = 1; i <= segments; i++)
        {
            Vector2 next = Edge(start + sweep * i / segments);
            Vertex(c);
            Vertex(prev);
            Vertex(next);
            prev = next;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();

        Vector2 Edge(float angle)
        {
            float s = MathF.Sin(angle), co = MathF.Cos(angle);
            float k = 1f / MathF.Max(MathF.Abs(s), MathF.Abs(co));
            return new Vector2(c.X + s * k * hw, c.Y - co * k * hh);
        }

        void Vertex(Vector2 p)
        {
            Rlgl.TexCoord2f((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    public void DrawGlyph(UIFont font, int codepoint, Vector2 topLeft, float size, Color color)
    {
        Font device = DeviceFontOf(font);
        float rlSize = size * (font.Ascender - font.Descender) / font.UnitsPerEm;
        Raylib.DrawTextCodepoint(device, codepoint, topLeft, rlSize, ToDevice(color));
    }

    public void PushClip(Rect2 rect)
    {
        if (_clips.Count > 0)
        {
            Rect2 outer = _clips.Peek();
            Vector2 min = Vector2.Max(outer.Min, rect.Min), max = Vector2.Min(outer.Max, rect.Max);
            rect = Rect2.FromMinMax(min, Vector2.Max(min, max));
        }

        _clips.Push(rect);
        Apply(rect);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count > 0) Apply(_clips.Peek());
        else Raylib.EndScissorMode();
    }

    private static void Apply(Rect2 r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private static RColor ToDevice(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    private Texture2D Device(Texture texture)
    {
        if (_textures.TryGetValue(texture, out var known) && known.Version == texture.Version) return known.Device;
        if (known.Device.Id != 0) Raylib.UnloadTexture(known.Device);
        int w = texture.Width, h = texture.Height;
        // Our rows run from the bottom; the device's from the top.
        var flipped = new byte[w * h * 4];
        for (int y = 0; y < h; y++) Array.Copy(texture.Pixels, (h - 1 - y) * w * 4, flipped, y * w * 4, w * 4);
        Texture2D device = MipChain.Upload(flipped, w, h);
        _textures[texture] = (device, texture.Version);
        return device;
    }

    /// <summary>
    /// Starts packing the font's glyph pictures on a worker, so its first use only sends them to the device.
    /// Any thread may ask; asking again, or after the font is on the device, does nothing.
    /// </summary>
    public static void PrepareFont(UIFont font)
    {
        lock (font)
        {
            if (font.DeviceHandle is not null) return;
            font.DeviceHandle = Task.Run(() => FontAtlas.Build(font, FontBaseSize));
        }
    }

    /// <summary>The font's glyph pictures on the device, sent the first time they are asked for (by this painter or the world's texts).</summary>
    internal static Font DeviceFontOf(UIFont font)
    {
        if (font.DeviceHandle is Font loaded) return loaded;
        Task<FontAtlas>? packing;
        lock (font) packing = font.DeviceHandle as Task<FontAtlas>;
        Font device;
        // A packing that failed is done again here the usual way, which reports what is wrong.
        if (packing is not null && WaitQuietly(packing))
        {
            device = packing.Result.Upload(FontBaseSize);
        }
        else
        {
            int[] codepoints = FontAtlas.CodepointsOf(font);
            device = Raylib.LoadFontFromMemory(".ttf", font.Data, FontBaseSize, codepoints, codepoints.Length);
            device.Texture = MipChain.Rebuild(device.Texture);
        }

        lock (font) font.DeviceHandle = device;
        return device;
    }

    private static bool WaitQuietly(Task work)
    {
        ((IAsyncResult)work).AsyncWaitHandle.WaitOne();
        return work.IsCompletedSuccessfully;
    }
}
