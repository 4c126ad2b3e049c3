using PieFall.Game.Board;

namespace PieFall.Tests.Board;

public class PlateLabelTests
{
    [Theory]
    [InlineData(5f, "5")]
    [InlineData(1.45f, "1.45")]
    [InlineData(999999f, "999999")]
    [InlineData(1e6f, "1M")]
    [InlineData(1e8f, "100M")]
    [InlineData(-2.5e7f, "-25M")]
    public void General_ShowsSmallValuesPlainAndLargeOnesAsAmounts(float value, string expected) =>
        Assert.Equal(expected, PieProp.General(value));
}
