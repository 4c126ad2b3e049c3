/*
 * Checks the Util functions whose results follow from their arguments: clock and date texts, epoch
 * conversions, membership tests, parsing, distances, random picks and layer masks. No runtime is
 * set up, so the tests share no state and can run in any order. Where a function depends on the
 * present day or on chance, the test passes in a fixed date or a seeded Random to keep the result
 * repeatable.
 */
using Microsoft.Xna.Framework;
using PieFall.Core;

namespace PieFall.Tests.Core;

/// <summary>The toolbox's formats, conversions and lookups.</summary>
public class UtilTests
{
    /// <summary>
    /// Hours appear from 3600 seconds on and do not wrap at a day: 25 × 3600 + 61 is 90061 seconds
    /// and reads 25:01:01. A negative time is shown as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(60, "01:00")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(25 * 3600 + 60 + 1, "25:01:01")]
    [InlineData(100 * 3600, "100:00:00")]
    [InlineData(-5, "00:00")]
    public void GetStringByTime_ShowsMinutesAndSeconds_AndHoursFromOneHourUp(int seconds, string clock) =>
        Assert.Equal(clock, Util.GetStringByTime(seconds));

    [Theory]
    [InlineData(0, "00")]
    [InlineData(5, "05")]
    [InlineData(10, "10")]
    [InlineData(123, "123")]
    public void NumFormatting_GivesAtLeastTwoDigits(int num, string text) => Assert.Equal(text, Util.NumFormatting(num));

    /// <summary>
    /// Each date is passed with the time 23:59:59, which must leave no trace in the stamp.
    /// </summary>
    [Theory]
    [InlineData(2025, 1, 5, "20250105")]
    [InlineData(2025, 1, 15, "20250115")]
    [InlineData(2025, 11, 5, "20251105")]
    [InlineData(2025, 12, 31, "20251231")]
    public void GetTimeStr_IsTheYearThenTwoDigitMonthAndDay(int y, int m, int d, string stamp) =>
        Assert.Equal(stamp, Util.GetTimeStr(new DateTime(y, m, d, 23, 59, 59)));

    [Fact]
    public void GetTimeStr_GivesEveryDayOfAYearItsOwnStamp()
    {
        // 15 January and 5 November would both be "2025115" if month and day were not padded.
        Assert.NotEqual(Util.GetTimeStr(new DateTime(2025, 1, 15)), Util.GetTimeStr(new DateTime(2025, 11, 5)));
        // The set swallows duplicates, so two days with the same stamp would bring the count below
        // the 366 days of the leap year 2024.
        var stamps = new HashSet<string>();
        for (var day = new DateTime(2024, 1, 1); day.Year == 2024; day = day.AddDays(1)) stamps.Add(Util.GetTimeStr(day));
        Assert.Equal(366, stamps.Count);
    }

    /// <summary>
    /// The date compared with is fixed at 10 March 2025, 8:00, and the limit day itself already
    /// counts as reached. 31 February does not exist, and a DateTime built from it would throw; the
    /// row expects true, since February comes before March.
    /// </summary>
    [Theory]
    [InlineData(2025, 3, 10, true)]
    [InlineData(2025, 3, 11, false)]
    [InlineData(2025, 2, 28, true)]
    [InlineData(2025, 4, 1, false)]
    [InlineData(2024, 12, 31, true)]
    [InlineData(2026, 1, 1, false)]
    [InlineData(2025, 2, 31, true)]
    public void DateTimeLimit_IsTrueFromTheGivenDayOn(int y, int m, int d, bool reached) =>
        Assert.Equal(reached, Util.DateTimeLimit(y, m, d, new DateTime(2025, 3, 10, 8, 0, 0)));

    [Fact]
    public void DateTimeConversions_CountFromTheirEpochs_AndRoundTrip()
    {
        // This count starts at 1 January of year 1: one day is 86400 seconds, and one minute and
        // one second add 61. The 900 milliseconds are dropped, not rounded up.
        Assert.Equal(86400 + 61, Util.DateTime2SecondTime(new DateTime(1, 1, 2, 0, 1, 1, 900)));
        Assert.Equal(0, Util.DateTime2Mesc(DateTime.UnixEpoch));
        Assert.Equal(946684800123, Util.DateTime2Mesc(new DateTime(2000, 1, 1, 0, 0, 0, 123, DateTimeKind.Utc)));

        // The last value lies one day before the Unix epoch, so negative counts have to survive
        // the round trip as well.
        foreach (long ms in new[] { 0L, 946684800123L, 1_767_225_599_999L, -86_400_000L })
        {
            var local = Util.Msec2DateTime(ms);
            Assert.Equal(DateTimeKind.Local, local.Kind);
            // The result is a local time, so it is turned back to UTC before comparing. That keeps
            // the check independent of the time zone of the machine.
            Assert.Equal(DateTime.UnixEpoch.AddMilliseconds(ms), local.ToUniversalTime());
            Assert.Equal(ms, Util.DateTime2Mesc(local));
        }
        // The time is a whole number of milliseconds, so nothing is lost on the way there and
        // back. Finer ticks would not fit into the count.
        var now = new DateTime(2025, 6, 1, 12, 30, 15, 250, DateTimeKind.Local);
        Assert.Equal(now, Util.Msec2DateTime(Util.DateTime2Mesc(now)));
    }

    [Fact]
    public void MembershipTests_AreFalseForMissingOrEmptyCollections_AndAMissingValue()
    {
        Assert.True(Util.IsIntExistArray(3, [1, 2, 3]));
        Assert.False(Util.IsIntExistArray(4, [1, 2, 3]));
        Assert.False(Util.IsIntExistArray(0, []));
        Assert.False(Util.IsIntExistArray(0, null));

        Assert.True(Util.IsIntExistIntList(2, [1, 2]));
        Assert.False(Util.IsIntExistIntList(0, []));
        Assert.False(Util.IsIntExistIntList(0, null));

        Assert.True(Util.IsTExistTList("b", ["a", "b"]));
        Assert.False(Util.IsTExistTList("c", ["a", "b"]));
        // The list does contain a null, yet looking for null gives false: a missing value never
        // counts as found.
        Assert.False(Util.IsTExistTList<string>(null, ["a", null!]));
        Assert.False(Util.IsTExistTList("a", null));
    }

    /// <summary>
    /// Spaces around a piece are accepted, and an empty text gives an empty array. An empty piece
    /// between two signs is an error instead, as the next test shows.
    /// </summary>
    [Theory]
    [InlineData("1|2|-3", '|', new[] { 1, 2, -3 })]
    [InlineData(" 4 , 5 ", ',', new[] { 4, 5 })]
    [InlineData("7", '|', new[] { 7 })]
    [InlineData("", '|', new int[0])]
    public void ConventString2IntBySplitSign_ReadsEveryPiece(string text, char sign, int[] expected) =>
        Assert.Equal(expected, Util.ConventString2IntBySplitSign(text, sign));

    /// <summary>
    /// 99999999999 is larger than an int can hold (2147483647) and must be reported like the other
    /// bad pieces. Assert.Throws accepts only the exact type, so an OverflowException would fail
    /// the test.
    /// </summary>
    [Theory]
    [InlineData("1||2")]
    [InlineData("1|x")]
    [InlineData("1|2.5")]
    [InlineData("99999999999")]
    public void ConventString2IntBySplitSign_RefusesAPieceThatIsNoWholeNumber(string text)
    {
        var e = Assert.Throws<FormatException>(() => Util.ConventString2IntBySplitSign(text, '|'));
        Assert.Contains("not a whole number", e.Message);
    }

    [Fact]
    public void ConventStringList2IntList_KeepsTheOrder_NoneInNoneOut()
    {
        Assert.Equal([3, -1, 20], Util.ConventStringList2IntList(["3", "-1", "20"]));
        Assert.Empty(Util.ConventStringList2IntList([]));
        Assert.Empty(Util.ConventStringList2IntList(null));
    }

    [Fact]
    public void String2Map_MapsTrimmedKeysToTheTextUpToASecondEquals_LaterLinesWinning()
    {
        var map = Util.String2Map([
            " Title = Hello World ",
            "no separator here",
            "Pair=left=right",
            "Empty=",
            "",
            "Title=Again",
            "=nameless",
        ]);
        // Seven lines leave four keys: Title, Pair, Empty and the empty key. The two lines without
        // an equals sign are skipped, and the second Title replaces the first.
        Assert.Equal(4, map.Count);
        Assert.Equal("Again", map["Title"]);
        Assert.Equal("left", map["Pair"]);
        Assert.Equal("", map["Empty"]);
        Assert.Equal("nameless", map[""]);
        Assert.Empty(Util.String2Map(null));
    }

    [Fact]
    public void Distances_AndVectors()
    {
        // The differences are 3, 4 and 0, so the result is 9 + 16 = 25, with no square root taken.
        Assert.Equal(25f, Util.SqrDistance(new Vector3(1, 2, 3), new Vector3(4, 6, 3)));
        // The second argument is the start of the path. From the origin to (3, 4, 0) is 5, on to
        // (3, 0, 0) is 4 and on to (3, 0, 12) is 12, 21 in all.
        Assert.Equal(5f + 4f + 12f, Util.Vector3ListDistance([new(3, 4, 0), new(3, 0, 0), new(3, 0, 12)], Vector3.Zero));
        Assert.Equal(0f, Util.Vector3ListDistance([], Vector3.One));
        Assert.Equal(0f, Util.Vector3ListDistance(null, Vector3.One));
        Assert.Equal(new Vector3(1.5f, -2f, 0f), Util.Vector2ToVector3(new Vector2(1.5f, -2f)));
    }

    [Fact]
    public void GetRandomValueInArray_DrawsEveryElement_AndRefusesAnEmptyArray()
    {
        // The seed makes the 200 draws the same on each run. An index range one too short would
        // leave out the first or last element and show up here.
        var random = new Random(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++) seen.Add(Util.GetRandomValueInArray([1, 2, 3, 4], random));
        Assert.Equal([1, 2, 3, 4], seen.Order());
        Assert.Throws<ArgumentException>(() => Util.GetRandomValueInArray(Array.Empty<int>()));
    }

    /// <summary>
    /// C# shifts an int by the low five bits of the count only, so layer 32 tests bit 0, 37 tests
    /// bit 5 and -1 tests bit 31. int.MinValue has just bit 31 set and is negative, so the masked
    /// value must be compared with zero for being unequal, not greater.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 1, false)]
    [InlineData(5, 1 << 5, true)]
    [InlineData(5, ~(1 << 5), false)]
    [InlineData(31, int.MinValue, true)]
    [InlineData(32, 1, true)]
    [InlineData(37, 1 << 5, true)]
    [InlineData(-1, int.MinValue, true)]
    [InlineData(3, 0, false)]
    public void IsInLayerMask_TestsTheLayersBitModulo32(int layer, int mask, bool inMask) =>
        Assert.Equal(inMask, Util.IsInLayerMask(layer, mask));
}
