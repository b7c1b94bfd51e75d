/*
 * Builds the default interface font's atlas and checks that each glyph keeps its codepoint's index
 * and lies wholly inside the picture, and that the mip levels have the expected size.
 */
using Vernissage.Engine.UI;

namespace Vernissage.Engine.Tests.UI;

public sealed class FontAtlasTests
{
    [Fact]
    public async Task Packing_off_the_window_keeps_every_interface_glyph_inside_the_picture_with_its_chain()
    {
        UIFont font = UIFont.Default;
        // Made on a worker, as the window does beside the game's start; no window is open here.
        FontAtlas atlas = await Task.Run(() => FontAtlas.Build(font, 64), TestContext.Current.CancellationToken);

        int[] codepoints = FontAtlas.CodepointsOf(font);
        Assert.True(codepoints.Length > 300, $"{codepoints.Length} glyphs");
        Assert.Equal(codepoints.Length, atlas.GlyphCount);
        // Bytes per pixel, two for grey with alpha and otherwise four. The blank array on the next
        // line only supplies a size, so the chains are compared by length and not by content; the
        // same figure bounds the full-size level searched for ink below.
        int channels = atlas.Format == Raylib_cs.PixelFormat.UncompressedGrayAlpha ? 2 : 4;
        Assert.Equal(MipChain.Build(new byte[atlas.Width * atlas.Height * channels], atlas.Width, atlas.Height, channels).Length, atlas.Levels.Length);
        for (int i = 0; i < atlas.GlyphCount; i++)
        {
            Assert.Equal(codepoints[i], atlas.CodepointOf(i));
            Raylib_cs.Rectangle r = atlas.RecOf(i);
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= atlas.Width && r.Y + r.Height <= atlas.Height, $"glyph {codepoints[i]} at {r.X},{r.Y} {r.Width}x{r.Height}");
        }

        // Ink somewhere: the packed picture is not blank.
        Assert.Contains(atlas.Levels.Take(atlas.Width * atlas.Height * channels), b => b > 200);
    }
}
