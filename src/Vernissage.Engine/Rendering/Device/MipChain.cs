using Raylib_cs;

namespace Vernissage.Engine;

/// <summary>
/// Smaller copies of a picture for smooth sampling at a distance, made on the CPU: each level halves the one
/// before (never below one pixel), every pixel the mean of the up to four it covers. Asking the device to make
/// them costs a software renderer a shader build of its own on first use (tens of milliseconds in a first
/// frame); here they are plain loops over small pictures.
/// </summary>
public static class MipChain
{
    /// <summary>The number of levels down to 1 × 1, the picture itself counted.</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        for (int size = Math.Max(width, height); size > 1; size >>= 1) levels++;
        return levels;
    }

    /// <summary>
    /// Every level one after the other, the picture first, as the device takes them (RGBA bytes, rows in the
    /// picture's own order).
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a size above zero.");
        if (rgba.Length != width * height * 4) throw new ArgumentException("The pixels do not match the size.", nameof(rgba));
        int total = 0;
        for (int w = width, h = height, l = 0; l < LevelCount(width, height); l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h * 4;
        var levels = new byte[total];
        rgba.CopyTo(levels);
        int from = 0, fw = width, fh = height;
        int to = width * height * 4;
        while (fw > 1 || fh > 1)
        {
            int tw = Math.Max(1, fw / 2), th = Math.Max(1, fh / 2);
            Halve(levels.AsSpan(from, fw * fh * 4), fw, fh, levels.AsSpan(to, tw * th * 4), tw, th);
            from = to;
            to += tw * th * 4;
            fw = tw;
            fh = th;
        }

        return levels;
    }

    /// <summary>Sends a picture with its whole chain to the device, sampled trilinearly; rows as given.</summary>
    public static unsafe Texture2D Upload(ReadOnlySpan<byte> rgba, int width, int height)
    {
        byte[] levels = Build(rgba, width, height);
        int count = LevelCount(width, height);
        uint id;
        fixed (byte* p = levels)
        {
            id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, count);
        }

        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = count, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>
    /// Replaces a texture already on the device (a font's glyph picture, say) by an RGBA copy with its chain,
    /// sampled trilinearly; the old copy is given back.
    /// </summary>
    public static unsafe Texture2D Rebuild(Texture2D texture)
    {
        Image image = Raylib.LoadImageFromTexture(texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Texture2D made = Upload(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
        Raylib.UnloadImage(image);
        Raylib.UnloadTexture(texture);
        return made;
    }

    private static void Halve(ReadOnlySpan<byte> from, int fw, int fh, Span<byte> to, int tw, int th)
    {
        for (int y = 0; y < th; y++)
        {
            int y0 = Math.Min(fh - 1, y * 2), y1 = Math.Min(fh - 1, y * 2 + 1);
            for (int x = 0; x < tw; x++)
            {
                int x0 = Math.Min(fw - 1, x * 2), x1 = Math.Min(fw - 1, x * 2 + 1);
                int a = (y0 * fw + x0) * 4, b = (y0 * fw + x1) * 4, c = (y1 * fw + x0) * 4, d = (y1 * fw + x1) * 4;
                int o = (y * tw + x) * 4;
                for (int k = 0; k < 4; k++) to[o + k] = (byte)((from[a + k] + from[b + k] + from[c + k] + from[d + k] + 2) >> 2);
            }
        }
    }
}
