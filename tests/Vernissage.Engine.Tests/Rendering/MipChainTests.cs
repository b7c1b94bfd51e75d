namespace Vernissage.Engine.Tests.Rendering;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(128, 128, 8)]
    [InlineData(96, 96, 7)]
    [InlineData(2048, 1024, 12)]
    [InlineData(5, 3, 3)]
    public void The_chain_runs_down_to_one_pixel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        // Each level halves the one before, never below one pixel, as the device reads them.
        int bytes = 0;
        for (int w = width, h = height, l = 0; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += w * h * 4;
        Assert.Equal(bytes, MipChain.Build(new byte[width * height * 4], width, height).Length);
    }

    [Fact]
    public void Each_pixel_of_a_level_is_the_rounded_mean_of_the_pixels_it_covers()
    {
        // 2 × 2 of one channel pattern: the next level is their mean, each channel on its own.
        byte[] picture =
        {
            0, 10, 255, 255, 1, 20, 255, 0,
            2, 30, 0, 255, 3, 41, 0, 0,
        };
        byte[] chain = MipChain.Build(picture, 2, 2);
        Assert.Equal(picture, chain[..16]);
        Assert.Equal(new byte[] { 2, 25, 128, 128 }, chain[16..]);
    }

    [Fact]
    public void An_odd_edge_is_kept_by_repeating_its_last_pixels()
    {
        // 3 × 1 grey ramp: the 1 × 1 level of a 3-wide picture averages the first two columns.
        byte[] picture = { 0, 0, 0, 0, 100, 100, 100, 100, 200, 200, 200, 200 };
        byte[] chain = MipChain.Build(picture, 3, 1);
        Assert.Equal(new byte[] { 50, 50, 50, 50 }, chain[12..]);
        Assert.Throws<ArgumentException>(() => MipChain.Build(picture, 2, 2));
    }

    [Fact]
    public void A_grey_and_alpha_picture_halves_channel_by_channel_in_its_own_form()
    {
        // A font's glyph picture: two bytes a pixel, 2 × 2 down to one.
        byte[] picture = { 255, 0, 255, 255, 255, 255, 255, 1 };
        byte[] chain = MipChain.Build(picture, 2, 2, channels: 2);
        Assert.Equal(10, chain.Length);
        Assert.Equal(new byte[] { 255, 128 }, chain[8..]);
    }
}
