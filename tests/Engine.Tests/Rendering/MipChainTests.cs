/*
 * Checks that MipChain.Build packs the source image and its smaller copies into one RGBA byte
 * array, largest first, and reports the number of levels through its out parameter.
 */
namespace CargoYard.Engine.Tests.Rendering;

public sealed class MipChainTests
{
    [Fact]
    public void Each_level_averages_the_two_by_two_texels_above_it_down_to_one_texel()
    {
        // 4×2 grey levels 0, 40, 80, 120 / 160, 200, 240, 20; alpha 255.
        byte[] greys = [0, 40, 80, 120, 160, 200, 240, 20];
        var rgba = greys.SelectMany(g => new byte[] { g, g, g, 255 }).ToArray();

        var chain = MipChain.Build(rgba, 4, 2, out var levels);

        Assert.Equal(3, levels);
        // Levels of 8, 2 and 1 texels at four bytes each give 44 bytes; the slices below rely on
        // there being no gaps.
        Assert.Equal((8 + 2 + 1) * 4, chain.Length);
        Assert.Equal(rgba, chain[..32]);
        // Level 1 (2×1): (0+40+160+200)/4 = 100, (80+120+240+20)/4 = 115; level 2 (1×1): the odd row repeats, (100+115)/2.
        Assert.Equal(new byte[] { 100, 100, 100, 255, 115, 115, 115, 255 }, chain[32..40]);
        // The mean is 107.5, so 108 pins rounding up rather than truncation.
        Assert.Equal(new byte[] { 108, 108, 108, 255 }, chain[40..44]);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(256, 256, 9)]
    [InlineData(3, 1, 2)]
    [InlineData(5, 17, 5)]
    public void A_chain_has_a_level_per_halving_of_the_longer_side(int width, int height, int expectedLevels)
    {
        var chain = MipChain.Build(new byte[width * height * 4], width, height, out var levels);

        Assert.Equal(expectedLevels, levels);
        var bytes = 0;
        // Each side halves separately, rounds down and stops at 1: 5×17, 2×8, 1×4, 1×2, 1×1.
        for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += w * h * 4;
        Assert.Equal(bytes, chain.Length);
    }
}
