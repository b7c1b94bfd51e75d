using Raylib_cs;

namespace Vernissage.Engine.UI;

/// <summary>
/// A font's glyph pictures packed into one picture with its mip chain, made on the CPU on any thread, ready to
/// be sent to the device in one go. Rasterizing some hundred glyphs is a good part of a first frame, so the
/// window starts making the interface's font beside the game's start (<see cref="RaylibUIPainter.PrepareFont"/>).
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>Space around each glyph in the packed picture, as the graphics library packs its fonts.</summary>
    private const int Padding = 4;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, int glyphCount, byte[] levels, int width, int height, PixelFormat format)
    {
        Glyphs = glyphs;
        Recs = recs;
        GlyphCount = glyphCount;
        Levels = levels;
        Width = width;
        Height = height;
        Format = format;
    }

    public GlyphInfo* Glyphs { get; }
    public Rectangle* Recs { get; }
    public int GlyphCount { get; }
    public byte[] Levels { get; }
    public int Width { get; }
    public int Height { get; }
    public PixelFormat Format { get; }

    /// <summary>Where glyph <paramref name="i"/> lies in the packed picture.</summary>
    public Rectangle RecOf(int i) => (uint)i < (uint)GlyphCount ? Recs[i] : throw new ArgumentOutOfRangeException(nameof(i));

    /// <summary>The character glyph <paramref name="i"/> draws.</summary>
    public int CodepointOf(int i) => (uint)i < (uint)GlyphCount ? Glyphs[i].Value : throw new ArgumentOutOfRangeException(nameof(i));

    /// <summary>The characters of the font the interface draws (the printable ones up to the arrows and maths signs).</summary>
    public static int[] CodepointsOf(UIFont font) => font.Codepoints.Where(c => c is >= 32 and < 0x2200).OrderBy(c => c).ToArray();

    /// <summary>Rasterizes and packs the glyphs at <paramref name="baseSize"/> pixels; no device is needed.</summary>
    /// <exception cref="InvalidOperationException">The font's data could not be read.</exception>
    public static FontAtlas Build(UIFont font, int baseSize)
    {
        int[] codepoints = CodepointsOf(font);
        GlyphInfo* glyphs;
        fixed (byte* data = font.Data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, font.Data.Length, baseSize, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null) throw new InvalidOperationException($"The glyphs of {font.FilePath} could not be read.");
        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, Padding, 0);
        if (atlas.Format is not (PixelFormat.UncompressedGrayAlpha or PixelFormat.UncompressedR8G8B8A8))
        {
            Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
        }

        int channels = atlas.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 4;
        byte[] levels = MipChain.Build(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * channels), atlas.Width, atlas.Height, channels);
        var made = new FontAtlas(glyphs, recs, codepoints.Length, levels, atlas.Width, atlas.Height, atlas.Format);
        Raylib.UnloadImage(atlas);
        return made;
    }

    /// <summary>Sends the packed picture to the device: the font as the graphics library draws it.</summary>
    public Font Upload(int baseSize) => new()
    {
        BaseSize = baseSize,
        GlyphCount = GlyphCount,
        GlyphPadding = Padding,
        Texture = MipChain.UploadLevels(Levels, Width, Height, Format),
        Recs = Recs,
        Glyphs = Glyphs,
    };
}
