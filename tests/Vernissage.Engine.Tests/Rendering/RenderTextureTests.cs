/*
 * Checks the pixel store of a RenderTexture: what is painted reads back byte for byte, a short
 * buffer is refused, and changes raise the version.
 */
namespace Vernissage.Engine.Tests.Rendering;

public sealed class RenderTextureTests
{
    [Fact]
    public void Every_pixel_of_a_canvas_sized_render_texture_reads_back()
    {
        var canvas = new RenderTexture("Canvas", 512, 512);
        for (int y = 0; y < 512; y += 7)
        {
            for (int x = 0; x < 512; x += 5) canvas.SetPixel(x, y, new Color(x / 511f, y / 511f, 0.5f, 1f));
        }

        // Column 511 is not a multiple of 5, so this pixel is off the grid and adds exactly one to
        // the count: 103 columns × 74 rows + 1 = 7623.
        canvas.SetPixel(511, 511, Color.Red);
        canvas.MarkChanged();
        var copy = new byte[512 * 512 * 4];

        canvas.ReadBack(copy);

        Assert.Equal(canvas.Pixels, copy);
        Assert.Equal(255, copy[^1]);
        Assert.Equal(255, copy[^4]);
        int painted = 0;
        for (int i = 3; i < copy.Length; i += 4) painted += copy[i] > 0 ? 1 : 0;
        Assert.Equal(((512 + 4) / 5) * ((512 + 6) / 7) + 1, painted);
    }

    [Fact]
    public void Reading_back_into_a_smaller_buffer_is_refused()
    {
        var canvas = new RenderTexture("Canvas", 8, 8);
        Assert.Throws<ArgumentException>(() => canvas.ReadBack(new byte[8 * 8 * 4 - 1]));
    }

    [Fact]
    public void Changes_move_the_version_so_the_device_copy_is_sent_again()
    {
        var canvas = new RenderTexture("Canvas", 4, 4);
        int v0 = canvas.Version;
        canvas.Fill(Color.White);
        int v1 = canvas.Version;
        canvas.CopyFrom(new Texture("Other", 4, 4));

        Assert.True(v1 > v0);
        Assert.True(canvas.Version > v1);
        // The new texture's alpha is zero, so this shows that the copy replaced the white fill.
        Assert.Equal(0, canvas.Pixels[3]);
    }
}
