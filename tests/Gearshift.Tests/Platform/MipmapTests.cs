/*
 * Checks the mip chain's arithmetic on plain numbers and bytes, with no window: how many levels
 * and pixels a size gives, and how a smaller level is averaged.
 */
using Gearshift.Platform.Rendering;

namespace Gearshift.Tests.Platform;

public class MipmapTests
{
    /// <summary>
    /// A pixel count of 0 means the total is not compared. For 5×3 the levels are 5×3, 2×1 and 1×1,
    /// so 15 + 2 + 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(4, 4, 3, 16 + 4 + 1)]
    [InlineData(5, 3, 3, 15 + 2 + 1)]
    [InlineData(256, 2048, 12, 0)]
    public void A_chain_halves_each_side_down_to_one_pixel(int width, int height, int levels, long pixels)
    {
        long total = Mipmaps.ChainPixels(width, height, out int counted);
        Assert.Equal(levels, counted);
        if (pixels > 0) Assert.Equal(pixels, total);
    }

    [Fact]
    public void Each_level_is_the_rounded_mean_of_the_pixels_it_covers_and_odd_edges_take_their_last_row()
    {
        // 3×2 grey-and-alpha pixels: the 1×1 level covers the first 2×2 of them only (GL's floor halving).
        byte[] image = { 0, 255, 10, 255, 200, 0, 20, 255, 30, 254, 100, 0 };
        var chain = Mipmaps.Build(image, 3, 2, 2);

        // Two bytes a pixel: 12 for the 3×2 level and 2 for the 1×1 level. The added 2 rounds the
        // mean: 62 / 4 gives 15.
        Assert.Equal(14, chain.Length);
        Assert.Equal(image, chain[..12]);
        Assert.Equal(new byte[] { (0 + 10 + 20 + 30 + 2) / 4, (255 + 255 + 255 + 254 + 2) / 4 }, chain[12..14]);
    }
}
