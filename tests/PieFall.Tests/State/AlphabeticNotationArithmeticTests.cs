/*
 * Checks the numeric side of AlphabeticNotation, a value equal to coefficient × 1000^magnitude:
 * construction, arithmetic, conversion, ordering, hashing and allocation. The arithmetic theories
 * build operands with N and pass the result to AssertValue, which checks the stored form and not
 * just the number. That matters because a non-zero coefficient may lie anywhere from 0.01 up to,
 * but not including, 1000, so one number can have two stored forms: 0.5 at magnitude 1 and 500 at
 * magnitude 0.
 */
using PieFall.Game.State;

namespace PieFall.Tests.State;

public class AlphabeticNotationArithmeticTests
{
    private static AlphabeticNotation N(double coefficient, int magnitude) => new(coefficient, magnitude);

    /// <summary>
    /// Compares the magnitude exactly and the coefficient within an absolute 1e-12, so a result
    /// that is numerically right but held at the neighbouring magnitude fails.
    /// </summary>
    private static void AssertValue(double coefficient, int magnitude, AlphabeticNotation actual)
    {
        Assert.Equal(magnitude, actual.Magnitude);
        Assert.Equal(coefficient, actual.Coefficient, 1e-12);
    }

    /// <summary>
    /// The magnitude moves only when the coefficient leaves its range: 0.01 stays at magnitude 0,
    /// while 0.001 becomes 1 at magnitude -1. double.MaxValue, about 1.7977e308, is 179.77 ×
    /// 1000^102. NaN and both zeros end as 0 at magnitude 0.
    /// </summary>
    [Theory]
    [InlineData(1500, 1.5, 1)]
    [InlineData(999, 999, 0)]
    [InlineData(1000, 1, 1)]
    [InlineData(0.01, 0.01, 0)]
    [InlineData(0.001, 1, -1)]
    [InlineData(-2500000, -2.5, 2)]
    [InlineData(1e21, 1, 7)]
    [InlineData(1e300, 1, 100)]
    [InlineData(double.MaxValue, 179.76931348623157, 102)]
    [InlineData(double.Epsilon, 4.9406564584124654, -108)]
    [InlineData(0.0, 0, 0)]
#pragma warning disable xUnit1025 // -0.0 equals 0.0 to the analyzer, yet is an input of its own
    [InlineData(-0.0, 0, 0)]
#pragma warning restore xUnit1025
    [InlineData(double.NaN, 0, 0)]
    public void Constructor_FromNumber_Normalises(double number, double coefficient, int magnitude)
    {
        AssertValue(coefficient, magnitude, new AlphabeticNotation(number));
    }

    [Fact]
    public void Constructor_Infinity_SaturatesAtTheLargestValues()
    {
        Assert.Equal(AlphabeticNotation.MaxValue, new AlphabeticNotation(double.PositiveInfinity));
        Assert.Equal(AlphabeticNotation.MinValue, new AlphabeticNotation(double.NegativeInfinity));
        Assert.True(AlphabeticNotation.MaxValue.Coefficient < 1000);
        Assert.Equal(int.MaxValue, AlphabeticNotation.MaxValue.Magnitude);
    }

    /// <summary>
    /// The sum is renormalised: 999.5 + 0.5 at magnitude 1 makes 1000, which carries to 1 at
    /// magnitude 2, and 1K - 999 leaves 0.001, which drops to 1 at magnitude 0. In the last row the
    /// magnitudes differ by 4294967295, which would wrap to -1 in 32-bit arithmetic and make the
    /// far smaller operand look close.
    /// </summary>
    [Theory]
    [InlineData(1.5, 1, 500, 0, 2, 1)]
    [InlineData(999, 0, 1, 0, 1, 1)]
    [InlineData(999.5, 1, 0.5, 1, 1, 2)]
    [InlineData(1, 1, -999, 0, 1, 0)]
    [InlineData(2, 3, -2, 3, 0, 0)]
    [InlineData(1, 0, -2, 0, -1, 0)]
    [InlineData(5, -1, 5, -1, 10, -1)]
    [InlineData(0, 0, 3, 7, 3, 7)]
    [InlineData(3, 7, 0, 0, 3, 7)]
    [InlineData(1, 5, 1, 0, 1.000000000000001, 5)]          // gap 5: the small part still shows
    [InlineData(100, 15, 999, 0, 100, 15)]                  // gap 15: scaled, below the precision
    [InlineData(999, 0, 100, 15, 100, 15)]
    [InlineData(1, 16, 999, 0, 1, 16)]                      // gap 16: ignored
    [InlineData(999, 0, 1, 16, 1, 16)]
    [InlineData(-1, 16, 999, 0, -1, 16)]
    [InlineData(1, int.MaxValue, 1, int.MinValue, 1, int.MaxValue)]
    public void Addition_ScalesTheSmallerMagnitude(double ac, int am, double bc, int bm, double c, int m)
    {
        AssertValue(c, m, N(ac, am) + N(bc, bm));
        AssertValue(c, m, N(bc, bm) + N(ac, am));
    }

    /// <summary>
    /// When the left operand is too small to count, the result is the right one negated, as in 999
    /// minus 1 at magnitude 16. A difference of 0.999 at magnitude 1 stays there, since it is still
    /// at least 0.01.
    /// </summary>
    [Theory]
    [InlineData(1, 16, 999, 0, 1, 16)]
    [InlineData(999, 0, 1, 16, -1, 16)]
    [InlineData(1, 1, 1, 0, 0.999, 1)]
    [InlineData(1, 2, 1, 2, 0, 0)]
    [InlineData(5, 0, 7, 0, -2, 0)]
    public void Subtraction_ScalesTheSmallerMagnitude(double ac, int am, double bc, int bm, double c, int m)
    {
        AssertValue(c, m, N(ac, am) - N(bc, bm));
    }

    [Fact]
    public void PlainNumbers_AreConvertedBeforeAddingAndSubtracting()
    {
        AssertValue(2.5, 1, N(1.5, 1) + 1000);
        AssertValue(2.5, 1, 1000 + N(1.5, 1));
        AssertValue(0.5, 1, N(1.5, 1) - 1000);
        AssertValue(-0.5, 1, 1000 - N(1.5, 1));
        AssertValue(1.5, 16, N(1.5, 16) + 999);
    }

    /// <summary>
    /// A result past int.MaxValue saturates with its own sign, and one below int.MinValue becomes
    /// zero; a wrapped magnitude would turn a tiny quotient into a huge one. 500 × 2 makes 1000 and
    /// so needs one magnitude more than exists.
    /// </summary>
    [Fact]
    public void Saturation_AtTheEndsOfTheMagnitudeRange()
    {
        Assert.Equal(AlphabeticNotation.MaxValue, AlphabeticNotation.MaxValue + AlphabeticNotation.MaxValue);
        Assert.Equal(AlphabeticNotation.MinValue, AlphabeticNotation.MinValue * 2);
        Assert.Equal(AlphabeticNotation.MaxValue, N(1, int.MaxValue) * 1000);
        Assert.Equal(AlphabeticNotation.MaxValue, N(500, int.MaxValue) * 2);
        Assert.Equal(AlphabeticNotation.MinValue, N(-600, int.MaxValue) + N(-600, int.MaxValue));
        Assert.True((N(1, int.MinValue) * 0.001).IsZero);
        Assert.True((N(1, int.MinValue) / N(1, 1)).IsZero);
    }

    /// <summary>
    /// A zero product also loses its magnitude. A NaN factor gives zero, and so does zero times
    /// infinity, where double arithmetic would give NaN.
    /// </summary>
    [Theory]
    [InlineData(1.5, 1, 2, 3, 1)]
    [InlineData(500, 1, 2, 1, 2)]
    [InlineData(1, 0, 1000, 1, 1)]
    [InlineData(1, 1, 1000, 1, 2)]
    [InlineData(1, 0, 1e300, 1, 100)]
    [InlineData(1, 0, 0.001, 1, -1)]
    [InlineData(1, 0, 1e-300, 1, -100)]
    [InlineData(3, 2, -1, -3, 2)]
    [InlineData(3, 2, 0, 0, 0)]
    [InlineData(0, 0, 5, 0, 0)]
    [InlineData(3, 2, double.NaN, 0, 0)]
    [InlineData(0, 0, double.PositiveInfinity, 0, 0)]
    public void Multiplication_ByNumber_AppliesToTheCoefficient(double ac, int am, double factor, double c, int m)
    {
        AssertValue(c, m, N(ac, am) * factor);
        AssertValue(c, m, factor * N(ac, am));
    }

    [Fact]
    public void Multiplication_ByThousandRepeatedly_StepsThroughTheNames()
    {
        AlphabeticNotation value = new(1);
        var texts = new List<string>();
        for (int i = 0; i < 7; i++)
        {
            texts.Add(value.ToString());
            value *= 1000;
        }
        Assert.Equal(["1.00", "1K", "1M", "1B", "1T", "1a", "1b"], texts);
    }

    [Theory]
    [InlineData(3, 1, 2, 1.5, 1)]
    [InlineData(1, 1, 1000, 1, 0)]
    [InlineData(1, 0, 1e300, 1, -100)]
    [InlineData(1, 0, 1e-300, 1, 100)]
    [InlineData(1, 0, 3, 0.3333333333333333, 0)]
    [InlineData(0, 0, 0, 0, 0)]
    public void Division_ByNumber_AppliesToTheCoefficient(double ac, int am, double divisor, double c, int m)
    {
        AssertValue(c, m, N(ac, am) / divisor);
    }

    /// <summary>
    /// 1 divided by 400 at magnitude 1 starts as 0.0025 at magnitude -1, which is below 0.01 and so
    /// becomes 2.5 at magnitude -2. Zero divided by zero is zero, not a saturated value.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 1.5, 2, 2, 3)]
    [InlineData(1, 0, 4, 1, 0.25, -1)]
    [InlineData(1, 0, 400, 1, 2.5, -2)]
    [InlineData(-9, 4, 3, 4, -3, 0)]
    [InlineData(0, 0, 3, 4, 0, 0)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    public void Division_OfTwoValues_DividesCoefficientsAndSubtractsMagnitudes(double ac, int am, double bc, int bm, double c, int m)
    {
        AssertValue(c, m, N(ac, am) / N(bc, bm));
    }

    [Fact]
    public void Division_ByZero_SaturatesWithTheSignOfTheDividend()
    {
        Assert.Equal(AlphabeticNotation.MaxValue, N(5, 3) / 0.0);
        Assert.Equal(AlphabeticNotation.MinValue, N(-5, 3) / AlphabeticNotation.Zero);
    }

    /// <summary>
    /// 1000^102 is 1e306 and fits a double, while 1000^103 is beyond its range and gives infinity.
    /// 1000^-110 is 1e-330, under the smallest positive double, and gives 0.
    /// </summary>
    [Theory]
    [InlineData(1.5, 1, 1500)]
    [InlineData(0.5, 1, 500)]
    [InlineData(5, 0, 5)]
    [InlineData(1, 15, 1e45)]
    [InlineData(-2, 2, -2e6)]
    [InlineData(1, -1, 0.001)]
    [InlineData(1, 102, 1e306)]
    [InlineData(1, 103, double.PositiveInfinity)]
    [InlineData(-1, 103, double.NegativeInfinity)]
    [InlineData(4.9406564584124654, -108, double.Epsilon)]
    [InlineData(1, -110, 0)]
    [InlineData(1, int.MinValue, 0)]
    public void ToDouble_GivesTheNearestDouble(double coefficient, int magnitude, double expected)
    {
        Assert.Equal(expected, N(coefficient, magnitude).ToDouble(), 1e-12 * Math.Abs(expected));
        Assert.Equal(expected, (double)N(coefficient, magnitude), 1e-12 * Math.Abs(expected));
    }

    /// <summary>
    /// Coefficients span a factor below 100,000, so with equal signs a gap of two magnitudes, a
    /// factor of a million, already settles the order. Only neighbouring magnitudes can tie or
    /// overlap, as 0.5 at magnitude 1 does with 500 at magnitude 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 999, 0, 1)]
    [InlineData(0.5, 1, 500, 0, 0)]
    [InlineData(1.5, 1, 1.5, 1, 0)]
    [InlineData(1.5, 1, 1.6, 1, -1)]
    [InlineData(-1, 1, 1, 0, -1)]                 // signs first
    [InlineData(0.01, -9, -999, 9, 1)]
    [InlineData(0, 0, -0.01, -5, 1)]
    [InlineData(0, 0, 0.01, -5, -1)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(-5, 2, -4, 2, -1)]
    [InlineData(-1, 3, -999, 2, -1)]
    [InlineData(0.01, 15, 999, 0, 1)]             // gap 15: scaled
    [InlineData(0.01, 16, 999, 0, 1)]             // gap 16: decided by magnitude
    [InlineData(-0.01, 16, -999, 0, -1)]          // for negatives the larger magnitude is smaller
    [InlineData(-999, 0, -0.01, 16, 1)]
    [InlineData(1, int.MaxValue, 1, int.MinValue, 1)]
    [InlineData(-1, int.MaxValue, -1, int.MinValue, -1)]
    public void Comparison_OrdersByValue(double ac, int am, double bc, int bm, int expected)
    {
        AlphabeticNotation a = N(ac, am);
        AlphabeticNotation b = N(bc, bm);

        Assert.Equal(expected, Math.Sign(a.CompareTo(b)));
        Assert.Equal(-expected, Math.Sign(b.CompareTo(a)));
        Assert.Equal(expected == 0, a == b);
        Assert.Equal(expected != 0, a != b);
        Assert.Equal(expected < 0, a < b);
        Assert.Equal(expected <= 0, a <= b);
        Assert.Equal(expected > 0, a > b);
        Assert.Equal(expected >= 0, a >= b);
        if (expected == 0)
            Assert.Equal(a.GetHashCode(), b.GetHashCode());
    }

    [Fact]
    public void OneValueHeldAtNeighbouringMagnitudes_IsOneKey()
    {
        AlphabeticNotation thousands = N(0.5, 1);
        AlphabeticNotation units = N(500, 0);
        // Confirms that the two values really are stored differently; otherwise the set lookup
        // below would show nothing about equality and hashing across stored forms.
        Assert.Equal(1, thousands.Magnitude);
        Assert.Equal(0, units.Magnitude);

        var set = new HashSet<AlphabeticNotation> { thousands };

        Assert.Contains(units, set);
        Assert.Equal(0, ((IComparable)thousands).CompareTo(units));
        Assert.Equal(1, ((IComparable)thousands).CompareTo(null));
    }

    [Fact]
    public void ArithmeticAndComparison_AllocateNothing_TextAllocatesOnlyItsResult()
    {
        AlphabeticNotation a = N(1.5, 15);
        AlphabeticNotation b = N(23, 13);
        string text = "12.34M";

        // Returns the bytes allocated per call on this thread, averaged over 100 calls. The three
        // calls beforehand keep one-time costs such as lazy set-up out of the figure, and the
        // delegate exists before counting starts.
        long Measure(Func<int> work)
        {
            for (int i = 0; i < 3; i++)
                work();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
                work();
            return (GC.GetAllocatedBytesForCurrentThread() - before) / 100;
        }

        Assert.Equal(0, Measure(() =>
        {
            AlphabeticNotation r = (a + b) - b * 1.15 + 5 - a / 3 + a / b;
            return r.CompareTo(a) + (r == b ? 1 : 0) + (r < a ? 1 : 0) + r.GetHashCode();
        }));
        Assert.Equal(0, Measure(() => AlphabeticNotation.GetAlphabeticNotationFromString(text).Magnitude));
        Assert.Equal(0, Measure(() => a.TryFormat(stackalloc char[32], out int written) ? written : -1));

        // A string's size depends on its length, so one plain string of equal length is the exact
        // budget; a temporary buffer on the heap would exceed it. Both text forms of this value
        // are equally long.
        string expected = a.ToString();
        long oneString = Measure(() => new string('x', expected.Length).Length);
        Assert.Equal(oneString, Measure(() => a.ToString().Length));
        Assert.Equal(oneString, Measure(() => a.ToStorageString().Length));
    }
}
