using Microsoft.Xna.Framework;
using PieFall.Engine.Hosting;

namespace PieFall.Engine.Tests.Hosting;

/// <summary>How two pictures of a frame are compared: a channel more than the tolerance apart makes a pixel differ.</summary>
public sealed class FrameDifferenceTests
{
    private static readonly Color Base = new(100, 150, 200, 255);

    [Theory]
    [InlineData(0, 0, 0, 255, 0)] // the same
    [InlineData(1, -1, 1, 255, 0)] // a level off on every channel: within the tolerance
    [InlineData(0, 0, 0, 0, 0)] // alpha alone: a window's pixels have none
    [InlineData(2, 0, 0, 255, 2)]
    [InlineData(0, -30, 0, 255, 30)]
    public void APixel_DiffersByItsLargestChannel_BeyondOneLevel(int dr, int dg, int db, int alpha, int expected)
    {
        var a = new[] { Base, Base, Base, Base, Base, Base };
        var b = (Color[])a.Clone();
        b[4] = new Color(Base.R + dr, Base.G + dg, Base.B + db, alpha);

        var difference = FrameDifference.Of(a, b, width: 3, tolerance: 1);

        Assert.Equal(expected == 0 ? 0 : 1, difference.Pixels);
        Assert.Equal(expected, difference.Largest);
        Assert.Equal(expected == 0 ? Rectangle.Empty : new Rectangle(1, 1, 1, 1), difference.Bounds);
    }

    [Fact]
    public void TheBounds_HoldEveryDifferingPixel_AndPicturesOfTwoSizesAreRefused()
    {
        var a = new Color[4 * 3];
        var b = new Color[4 * 3];
        b[1] = Color.White;          // x 1, y 0
        b[2 * 4 + 3] = Color.White;  // x 3, y 2

        var difference = FrameDifference.Of(a, b, width: 4, tolerance: 1);

        Assert.Equal(2, difference.Pixels);
        Assert.Equal(new Rectangle(1, 0, 3, 3), difference.Bounds);
        Assert.Throws<ArgumentException>(() => FrameDifference.Of(a, new Color[8], 4, 1));
    }
}
