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
    /// Every level one after the other, the picture first, as the device takes them (pixels of
    /// <paramref name="channels"/> bytes each, 4 for RGBA, 2 for grey and alpha; rows in the picture's own order).
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> pixels, int width, int height, int channels = 4)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a size above zero.");
        if (channels is < 1 or > 4) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A pixel has one to four channels.");
        if (pixels.Length != width * height * channels) throw new ArgumentException("The pixels do not match the size.", nameof(pixels));
        int total = 0;
        for (int w = width, h = height, l = 0; l < LevelCount(width, height); l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h * channels;
        var levels = new byte[total];
        pixels.CopyTo(levels);
        int from = 0, fw = width, fh = height;
        int to = width * height * channels;
        while (fw > 1 || fh > 1)
        {
            int tw = Math.Max(1, fw / 2), th = Math.Max(1, fh / 2);
            Halve(levels.AsSpan(from, fw * fh * channels), fw, fh, levels.AsSpan(to, tw * th * channels), tw, th, channels);
            from = to;
            to += tw * th * channels;
            fw = tw;
            fh = th;
        }

        return levels;
    }

    /// <summary>Sends an RGBA picture with its whole chain to the device, sampled trilinearly; rows as given.</summary>
    public static Texture2D Upload(ReadOnlySpan<byte> rgba, int width, int height) => Upload(rgba, width, height, PixelFormat.UncompressedR8G8B8A8, 4);

    /// <summary>
    /// Replaces a texture already on the device (a font's glyph picture, say) by a copy with its chain, sampled
    /// trilinearly; the old copy is given back. Grey-and-alpha and RGBA pictures keep their form.
    /// </summary>
    public static unsafe Texture2D Rebuild(Texture2D texture)
    {
        Image image = Raylib.LoadImageFromTexture(texture);
        if (image.Format is not (PixelFormat.UncompressedGrayAlpha or PixelFormat.UncompressedR8G8B8A8))
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        }

        int channels = image.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 4;
        Texture2D made = Upload(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * channels), image.Width, image.Height, image.Format, channels);
        Raylib.UnloadImage(image);
        Raylib.UnloadTexture(texture);
        return made;
    }

    private static Texture2D Upload(ReadOnlySpan<byte> pixels, int width, int height, PixelFormat format, int channels) =>
        UploadLevels(Build(pixels, width, height, channels), width, height, format);

    /// <summary>Sends levels made by <see cref="Build"/> to the device, sampled trilinearly.</summary>
    public static unsafe Texture2D UploadLevels(byte[] levels, int width, int height, PixelFormat format)
    {
        int count = LevelCount(width, height);
        uint id;
        fixed (byte* p = levels)
        {
            id = Rlgl.LoadTexture(p, width, height, format, count);
        }

        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = count, Format = format };
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    private static unsafe void Halve(ReadOnlySpan<byte> from, int fw, int fh, Span<byte> to, int tw, int th, int channels)
    {
        fixed (byte* src = from)
        fixed (byte* dst = to)
        {
            for (int y = 0; y < th; y++)
            {
                byte* row0 = src + Math.Min(fh - 1, y * 2) * fw * channels;
                byte* row1 = src + Math.Min(fh - 1, y * 2 + 1) * fw * channels;
                byte* o = dst + y * tw * channels;
                for (int x = 0; x < tw; x++)
                {
                    int x0 = Math.Min(fw - 1, x * 2) * channels, x1 = Math.Min(fw - 1, x * 2 + 1) * channels;
                    for (int k = 0; k < channels; k++) *o++ = (byte)((row0[x0 + k] + row0[x1 + k] + row1[x0 + k] + row1[x1 + k] + 2) >> 2);
                }
            }
        }
    }
}
