/*
 * Pins down how a pixel buffer is halved in both directions, and that an odd width or height
 * throws.
 */
using PieFall.Engine.Rendering;

namespace PieFall.Engine.Tests.Rendering;

public class TexelHalvingTests
{
    [Fact]
    public void EachTexelIsTheRoundedMeanOfItsBlock_ChannelByChannel()
    {
        // 4 × 2 texels: two blocks side by side.
        byte[] rgba =
        [
            0, 10, 255, 255,   4, 10, 255, 255,    100, 0, 0, 0,   101, 0, 0, 0,
            0, 20, 255, 255,   4, 21, 255, 255,    102, 0, 0, 2,   103, 0, 0, 0,
        ];

        var half = TexelHalving.Halve(rgba, 4, 2);

        // Red of the right block is 406 / 4 = 101.5 and becomes 102; its alpha, 2 / 4 = 0.5,
        // becomes 1.
        Assert.Equal(new byte[] { 2, 15, 255, 255, 102, 0, 0, 1 }, half);
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(2, 5)]
    public void OddSizes_AreRefused(int w, int h) =>
        Assert.Throws<ArgumentException>(() => TexelHalving.Halve(new byte[w * h * 4], w, h));
}
