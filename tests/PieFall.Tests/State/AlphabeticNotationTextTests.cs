/*
 * Covers the text side of AlphabeticNotation: the display form from ToString, the storage form
 * from ToStorageString, and the reader that turns either back into a value. Display text is cut to
 * two decimals and may lose precision, while storage text must read back to an equal value. The
 * reader reports failure through its out parameter and returns zero instead of throwing. The last
 * test repeats key cases under other cultures, since text written under one must be readable under
 * another.
 */
using System.Globalization;
using PieFall.Game.State;

namespace PieFall.Tests.State;

public class AlphabeticNotationTextTests
{
    /// <summary>
    /// Magnitude 0, and magnitude 1 with a coefficient below 1, print as a plain number rounded to
    /// two decimals; the rest are truncated, lose trailing zeros and take a name. Names run K, M,
    /// B, T for 1 to 4, a to z for 5 to 30, then aa from 31 and aaa from 707. For 57, 57 - 31 = 26
    /// is one full run of 26, giving ba. Negative magnitudes add ᵗʰ to the name of their absolute
    /// value, which for int.MinValue is one more than an int can hold.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "5.00")]
    [InlineData(999.99, 0, "999.99")]
    [InlineData(0.5, 0, "0.50")]
    [InlineData(0.125, 0, "0.13")] // exact ties round away from zero
    [InlineData(0.375, 0, "0.38")]
    [InlineData(-2.625, 0, "-2.63")]
    [InlineData(2.675, 0, "2.67")] // held as 2.67499…, not a tie
    [InlineData(-5, 0, "-5.00")]
    [InlineData(0, 0, "0.00")]
    [InlineData(0.5, 1, "500.00")]
    [InlineData(0.12345, 1, "123.45")]
    [InlineData(-0.5, 1, "-500.00")]
    [InlineData(-5, 1, "-5000.00")] // below 1 includes every negative coefficient at magnitude 1
    [InlineData(1.5, 1, "1.5K")]
    [InlineData(2.3, 1, "2.29K")] // truncated from 0.2999…, not rounded
    [InlineData(10.1, 1, "10.09K")]
    [InlineData(1.1, 1, "1.1K")]
    [InlineData(999.999, 1, "999.99K")]
    [InlineData(12.345, 2, "12.34M")]
    [InlineData(12.34, 2, "12.33M")]
    [InlineData(1.05, 2, "1.05M")]
    [InlineData(0.5, 2, "0.5M")]
    [InlineData(0.01, 2, "0.01M")]
    [InlineData(1, 3, "1B")]
    [InlineData(42, 4, "42T")]
    [InlineData(250.05, 5, "250.05a")]
    [InlineData(7, 30, "7z")]
    [InlineData(3, 31, "3aa")]
    [InlineData(3, 32, "3ab")]
    [InlineData(3, 56, "3az")]
    [InlineData(3, 57, "3ba")]
    [InlineData(3, 706, "3zz")]
    [InlineData(3, 707, "3aaa")]
    [InlineData(-2.5, 2, "-2.5M")]
    [InlineData(-2.3, 3, "-2.29B")]
    [InlineData(5, -1, "5Kᵗʰ")]
    [InlineData(1.5, -5, "1.5aᵗʰ")]
    [InlineData(-7, -31, "-7aaᵗʰ")]
    [InlineData(3, int.MaxValue, "3fxshrxs")]
    [InlineData(3, int.MinValue, "3fxshrxtᵗʰ")]
    public void ToString_WritesTheDisplayForm(double coefficient, int magnitude, string expected)
    {
        Assert.Equal(expected, new AlphabeticNotation(coefficient, magnitude).ToString());
    }

    /// <summary>
    /// Case matters: K is magnitude 1, while k is the eleventh small letter, 5 + 10 = 15. The
    /// number is normalised after its name is applied, so 1500K becomes 1.5 at magnitude 2, and
    /// -1.5e-3 M is -0.0015 at magnitude 2, hence -1.5 at magnitude 1.
    /// </summary>
    [Theory]
    [InlineData("5", 5, 0)]
    [InlineData("5.00", 5, 0)]
    [InlineData("0", 0, 0)]
    [InlineData("-0", 0, 0)]
    [InlineData("500.00", 500, 0)]
    [InlineData("1.5K", 1.5, 1)]
    [InlineData("1.5 K", 1.5, 1)]
    [InlineData("  1.5K \t", 1.5, 1)]
    [InlineData("1,500", 1.5, 1)]
    [InlineData("1,5", 15, 0)] // ',' is skipped wherever it stands
    [InlineData("1,000,000K", 1, 3)]
    [InlineData("1500K", 1.5, 2)]
    [InlineData("0.001", 1, -1)]
    [InlineData(".5", 0.5, 0)]
    [InlineData("1.5k", 1.5, 15)]
    [InlineData("2.29K", 2.29, 1)]
    [InlineData("12.34M", 12.34, 2)]
    [InlineData("1B", 1, 3)]
    [InlineData("42T", 42, 4)]
    [InlineData("250.05a", 250.05, 5)]
    [InlineData("7z", 7, 30)]
    [InlineData("3aa", 3, 31)]
    [InlineData("3az", 3, 56)]
    [InlineData("3ba", 3, 57)]
    [InlineData("3zz", 3, 706)]
    [InlineData("3aaa", 3, 707)]
    [InlineData("-2.5M", -2.5, 2)]
    [InlineData("5Kᵗʰ", 5, -1)]
    [InlineData("1.5 aᵗʰ", 1.5, -5)]
    [InlineData("1e3 K", 1, 2)] // an exponent is possible where a blank ends the number
    [InlineData("+5 K", 5, 1)]
    [InlineData("-1.5e-3 M", -1.5, 1)]
    [InlineData("3fxshrxs", 3, int.MaxValue)]
    [InlineData("3fxshrxtᵗʰ", 3, int.MinValue)]
    public void GetAlphabeticNotationFromString_ReadsTheTextForm(string text, double coefficient, int magnitude)
    {
        AlphabeticNotation value = AlphabeticNotation.GetAlphabeticNotationFromString(text, out bool parsed);

        Assert.True(parsed);
        Assert.Equal(magnitude, value.Magnitude);
        Assert.Equal(coefficient, value.Coefficient, 12);
    }

    /// <summary>
    /// Several rows are near misses of accepted text: +5 and 1.5e3 fail because a leading plus or
    /// an exponent is read only before a blank, and just one space may stand between number and
    /// name. ᵗʰ needs a name before it, 1e400 is beyond a double, and only ASCII digits count. Null
    /// is an ordinary failure, not an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("K")]
    [InlineData("x5")]
    [InlineData("+5")]
    [InlineData("1 2 K")]
    [InlineData("1.5  K")]
    [InlineData("1.5 K ᵗʰ")]
    [InlineData("1.5x K")]
    [InlineData("1.5 Kx")]
    [InlineData("1.5KM")]
    [InlineData("1.5A")]
    [InlineData("1.5e3")]
    [InlineData("1.5\tK")]
    [InlineData("1.5abcdefgh")]
    [InlineData("1zzzzzzz")] // seven letters, but beyond a 32-bit magnitude
    [InlineData("5ᵗʰ")]
    [InlineData("5Kᵗʰᵗʰ")]
    [InlineData("-")]
    [InlineData(".")]
    [InlineData(",")]
    [InlineData("--5")]
    [InlineData("5-")]
    [InlineData("1.2.3")]
    [InlineData("Infinity K")]
    [InlineData("NaN")]
    [InlineData("1e400 K")]
    [InlineData("5\0")]
    [InlineData("5\0 K")]
    [InlineData("١٢")]
    public void GetAlphabeticNotationFromString_Garbage_GivesZeroAndFails(string? text)
    {
        AlphabeticNotation value = AlphabeticNotation.GetAlphabeticNotationFromString(text, out bool parsed);

        Assert.False(parsed);
        Assert.True(value.IsZero);
        Assert.Equal(0, value.Magnitude);
        // The overload without the out parameter gives the same zero, so its callers cannot tell
        // garbage from a real 0.
        Assert.Equal(AlphabeticNotation.Zero, AlphabeticNotation.GetAlphabeticNotationFromString(text));
    }

    /// <summary>
    /// These decimals survive truncation, unlike the one in the next test, so reading and writing
    /// leaves the text alone.
    /// </summary>
    [Theory]
    [InlineData("2.29K")]
    [InlineData("500.00")]
    [InlineData("5.00")]
    [InlineData("1.25M")]
    [InlineData("250.05a")]
    [InlineData("3aaa")]
    [InlineData("5Kᵗʰ")]
    public void DisplayText_ReadAndWrittenAgain_IsUnchanged(string text)
    {
        Assert.Equal(text, AlphabeticNotation.GetAlphabeticNotationFromString(text).ToString());
    }

    [Fact]
    public void DisplayText_TruncatesAHeldDecimalBelowItself()
    {
        // 12.34 is held as 12.3399…, so the display loses a hundredth where the storage form does not.
        AlphabeticNotation value = AlphabeticNotation.GetAlphabeticNotationFromString("12.34M");

        Assert.Equal("12.33M", value.ToString());
        Assert.Equal("12.34M", value.ToStorageString());
    }

    [Fact]
    public void GetAlphabeticNotationFromString_LongNumberWithGroups_IsRead()
    {
        // Builds 1 followed by 300 zeros in comma-separated groups, 402 characters with the K.
        // That is 1000^100, and K adds one more magnitude, giving 101; a reader with a short fixed
        // buffer would fail here.
        string text = string.Join(",", Enumerable.Repeat("000", 100)).Insert(0, "1,") + "K";

        AlphabeticNotation value = AlphabeticNotation.GetAlphabeticNotationFromString(text, out bool parsed);

        Assert.True(parsed);
        Assert.Equal(new AlphabeticNotation(1, 101), value);
    }

    /// <summary>
    /// Display text is used when it reads back to an equal value; otherwise the coefficient is
    /// written in full with its own name. So 0.5 at magnitude 1 stays 500.00, but 0.123456 would be
    /// rounded as a plain number and becomes 0.123456K.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "5.00")]
    [InlineData(1.5, 1, "1.5K")]
    [InlineData(0.5, 1, "500.00")]
    [InlineData(-5, 1, "-5000.00")]
    [InlineData(1, 3, "1B")]
    [InlineData(2.3, 1, "2.3K")]
    [InlineData(12.34, 2, "12.34M")]
    [InlineData(2.345, 0, "2.345")]
    [InlineData(0.123456, 1, "0.123456K")]
    [InlineData(999.999, 1, "999.999K")]
    [InlineData(2.3, -1, "2.3Kᵗʰ")]
    [InlineData(1.0 / 3, 31, "0.3333333333333333aa")]
    public void ToStorageString_KeepsDisplayTextOnlyWhereItReadsBackExactly(double coefficient, int magnitude, string expected)
    {
        AlphabeticNotation value = new(coefficient, magnitude);

        string stored = value.ToStorageString();

        Assert.Equal(expected, stored);
        Assert.Equal(value, AlphabeticNotation.GetAlphabeticNotationFromString(stored));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    public void TextForm_UnderAnyCulture_UsesEnglishNumberConventions(string cultureName)
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(cultureName);

            // With a decimal comma this would be written 2,345, which the reader, skipping commas,
            // would take for 2345.
            Assert.Equal("2.345", new AlphabeticNotation(2.345).ToStorageString());
            Assert.Equal("2.3K", new AlphabeticNotation(2.3, 1).ToStorageString());
            Assert.Equal("999.99", new AlphabeticNotation(999.99).ToString());
            Assert.Equal("500.00", new AlphabeticNotation(0.5, 1).ToString());
            Assert.Equal("12.34M", new AlphabeticNotation(12.345, 2).ToString());
            Assert.Equal("5.00", new AlphabeticNotation(5).ToString());
            Assert.Equal(new AlphabeticNotation(1.5, 1), AlphabeticNotation.GetAlphabeticNotationFromString("1.5K"));
            Assert.Equal(new AlphabeticNotation(1.5, 1), AlphabeticNotation.GetAlphabeticNotationFromString("1,500"));
            Assert.Equal(new AlphabeticNotation(-2.5, 2), AlphabeticNotation.GetAlphabeticNotationFromString("-2.5 M"));
        }
        finally
        {
            // Restored even when an assertion fails, so that the changed culture does not leak
            // into later tests on this thread.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
