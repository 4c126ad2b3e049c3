/*
 * Tests AlphabeticNotation against rules that must hold for random input rather than for listed
 * cases. The generators feed values or text into each property, and CsCheck runs it 20,000 times.
 * Text must survive a round trip or fail cleanly, while arithmetic and ordering are compared with
 * the same operations on doubles. AssertNormalised holds the rule for the stored form, and
 * AssertClose applies it to each arithmetic result before comparing numbers.
 */
using CsCheck;
using PieFall.Game.State;

namespace PieFall.Tests.State;

public class AlphabeticNotationPropertyTests
{
    /// <summary>
    /// The two-decimal branch, -999.99 to 999.99, aims at values on the edge of what the display
    /// can show; the last branch is not limited to the normal coefficient range.
    /// </summary>
    private static readonly Gen<double> AnyCoefficient = Gen.OneOf(
        Gen.Double[-1000, 1000],
        Gen.Int[-99_999, 99_999].Select(hundredths => hundredths / 100.0),
        Gen.Double);

    private static readonly Gen<AlphabeticNotation> AnyValue =
        Gen.Select(AnyCoefficient, Gen.OneOf(Gen.Int[-40, 40], Gen.Int), (c, m) => new AlphabeticNotation(c, m));

    // Values whose magnitudes keep them, and what is computed from them, inside a double's range.
    private static readonly Gen<AlphabeticNotation> DoubleRangeValue =
        Gen.Select(Gen.Double[-1000, 1000], Gen.Int[-20, 20], (c, m) => new AlphabeticNotation(c, m));

    /// <summary>
    /// Purely random strings seldom resemble a number, so this alphabet of digits, signs, blanks
    /// and name letters gets further into the reader.
    /// </summary>
    private static readonly Gen<string> NotationLikeText =
        Gen.Char["0123456789.,-+eE KMBTabkz\tᵗʰ\0"].Array[0, 24].Select(chars => new string(chars));

    /// <summary>
    /// Zero has the single form 0 at magnitude 0. InRange includes its bounds, so the upper one is
    /// the largest double below 1000.
    /// </summary>
    private static void AssertNormalised(AlphabeticNotation value)
    {
        double abs = Math.Abs(value.Coefficient);
        if (abs == 0)
            Assert.Equal(0, value.Magnitude);
        else
            Assert.InRange(abs, 0.01, 999.9999999999999);
    }

    [Fact]
    public void StorageString_ReadsBackToTheSameValueAndDisplay()
    {
        AnyValue.Sample(value =>
        {
            string stored = value.ToStorageString();

            AlphabeticNotation back = AlphabeticNotation.GetAlphabeticNotationFromString(stored, out bool parsed);

            Assert.True(parsed, stored);
            // Compares by value, not by field, because 0.5 at magnitude 1 is stored as 500.00 and
            // may return at magnitude 0.
            Assert.True(back == value, $"{stored} read back as {back.Coefficient:R} × 1000^{back.Magnitude}");
            Assert.Equal(value.ToString(), back.ToString());
        }, iter: 20_000);
    }

    [Fact]
    public void Reading_AnyText_NeverThrowsAndGivesANormalisedValue()
    {
        Gen.OneOf(Gen.String, NotationLikeText).Sample(text =>
        {
            AlphabeticNotation value = AlphabeticNotation.GetAlphabeticNotationFromString(text, out bool parsed);

            AssertNormalised(value);
            if (!parsed)
                Assert.True(value.IsZero);
        }, iter: 20_000);
    }

    [Fact]
    public void Arithmetic_AgreesWithDoublesAndStaysNormalised()
    {
        Gen.Select(DoubleRangeValue, DoubleRangeValue, Gen.Double[-2000, 2000]).Sample((a, b, factor) =>
        {
            double x = a.ToDouble();
            double y = b.ToDouble();
            // Sums are judged against the larger operand, since near-equal operands of opposite
            // sign cancel and leave a tiny result that still carries their rounding error.
            double scale = Math.Max(Math.Abs(x), Math.Abs(y));

            AssertClose(x + y, a + b, scale);
            AssertClose(x - y, a - b, scale);
            AssertClose(x * factor, a * factor, Math.Abs(x * factor));
            if (factor != 0)
                AssertClose(x / factor, a / factor, Math.Abs(x / factor));
            if (y != 0)
                AssertClose(x / y, a / b, Math.Abs(x / y));
        }, iter: 20_000);
    }

    [Fact]
    public void Comparison_AgreesWithDoublesAndIsAntisymmetric()
    {
        Gen.Select(DoubleRangeValue, DoubleRangeValue).Sample((a, b) =>
        {
            double x = a.ToDouble();
            double y = b.ToDouble();

            Assert.Equal(Math.Sign(a.CompareTo(b)), -Math.Sign(b.CompareTo(a)));
            if (Math.Abs(x - y) > 1e-9 * Math.Max(Math.Abs(x), Math.Abs(y)))
                Assert.Equal(Math.Sign(x.CompareTo(y)), Math.Sign(a.CompareTo(b)));
            if (a == b)
                Assert.Equal(a.GetHashCode(), b.GetHashCode());
        }, iter: 20_000);
    }

    /// <summary>
    /// With a scale of 0 the allowance is 0 too, so the comparison must be &lt;= for an exact
    /// result to pass.
    /// </summary>
    private static void AssertClose(double expected, AlphabeticNotation actual, double scale)
    {
        AssertNormalised(actual);
        Assert.True(Math.Abs(actual.ToDouble() - expected) <= 1e-12 * scale,
            $"expected {expected:R}, got {actual.Coefficient:R} × 1000^{actual.Magnitude}");
    }
}
