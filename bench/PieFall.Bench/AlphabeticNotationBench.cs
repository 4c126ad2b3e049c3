/*
 * Compares three number representations at adding, scaling, comparing, writing and parsing. Setup
 * draws each random operand once and stores it in all three forms at the same index, so the
 * benchmarks of a category work through equal inputs. The array benchmarks write to result arrays
 * or return a count, while the text benchmarks use one value and the strings Setup made from it.
 * In each category the double version is the baseline.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using PieFall.Game.State;

/// <summary>
/// The large-number value against double and BigInteger holding the same numbers, about 10^39 to
/// 10^54 (magnitudes 13 to 17, so operands of one pair are up to four magnitudes apart, in random
/// order). Arithmetic and comparison run over <see cref="Count"/> pairs per invocation and are
/// reported per operation; text is written and read for one value about 10^45.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class AlphabeticNotationBench
{
    private const int Count = 1024;

    /// <summary>
    /// The three operand sets are parallel: index i of _a, _da and _ba stands for one number, and
    /// the same holds for _b, _db and _bb.
    /// </summary>
    private readonly AlphabeticNotation[] _a = new AlphabeticNotation[Count];
    private readonly AlphabeticNotation[] _b = new AlphabeticNotation[Count];
    private readonly AlphabeticNotation[] _result = new AlphabeticNotation[Count];
    private readonly double[] _da = new double[Count];
    private readonly double[] _db = new double[Count];
    private readonly double[] _dResult = new double[Count];
    private readonly BigInteger[] _ba = new BigInteger[Count];
    private readonly BigInteger[] _bb = new BigInteger[Count];
    private readonly BigInteger[] _bResult = new BigInteger[Count];

    /// <summary>
    /// Held in instance fields rather than constants, so the multiplications read the factor at run
    /// time and the JIT cannot fold it in.
    /// </summary>
    private double _factor = 1.15;
    private BigInteger _factorNumerator = 115;
    private BigInteger _factorDenominator = 100;

    /// <summary>
    /// A magnitude counts powers of a thousand: 1.5 at magnitude 15 is 1.5 × 1000^15, the 1.5e45 of
    /// the next field.
    /// </summary>
    private AlphabeticNotation _one = new(1.5, 15);
    private double _oneDouble = 1.5e45;
    private BigInteger _oneBig;
    private string _text = "";
    private string _doubleText = "";
    private string _bigText = "";

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives the same operands in every run, which keeps results comparable.
        // Adding or reordering draws changes all later operands.
        var random = new Random(20240611);
        for (int i = 0; i < Count; i++)
        {
            (_a[i], _da[i], _ba[i]) = Draw(random);
            (_b[i], _db[i], _bb[i]) = Draw(random);
        }

        // The texts are made here, outside the timed code, and each parser later reads the text
        // its own type wrote.
        _oneBig = new BigInteger(_oneDouble);
        _text = _one.ToString();
        _doubleText = _oneDouble.ToString(CultureInfo.InvariantCulture);
        _bigText = _oneBig.ToString(CultureInfo.InvariantCulture);
    }

    private static (AlphabeticNotation, double, BigInteger) Draw(Random random)
    {
        // The coefficient falls in 1 to just under 999. The upper bound of Next is exclusive, so
        // magnitudes run from 13 to 17.
        double coefficient = 1 + random.NextDouble() * 998;
        int magnitude = random.Next(13, 18);
        var value = new AlphabeticNotation(coefficient, magnitude);
        double asDouble = value.ToDouble();
        // Converted from the double rather than from the exact decimal value, so the integer
        // carries the same rounding as the double it is compared with.
        return (value, asDouble, new BigInteger(asDouble));
    }

    /// <summary>
    /// OperationsPerInvoke must equal the loop length, because the measured time is divided by it.
    /// Several baselines can coexist in this class only because results are grouped by category.
    /// </summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Count), BenchmarkCategory("Add")]
    public void AddDouble()
    {
        for (int i = 0; i < Count; i++)
            _dResult[i] = _da[i] + _db[i];
    }

    [Benchmark(OperationsPerInvoke = Count), BenchmarkCategory("Add")]
    public void AddAlphabetic()
    {
        for (int i = 0; i < Count; i++)
            _result[i] = _a[i] + _b[i];
    }

    [Benchmark(OperationsPerInvoke = Count), BenchmarkCategory("Add")]
    public void AddBigInteger()
    {
        for (int i = 0; i < Count; i++)
            _bResult[i] = _ba[i] + _bb[i];
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Count), BenchmarkCategory("Multiply")]
    public void MultiplyDouble()
    {
        for (int i = 0; i < Count; i++)
            _dResult[i] = _da[i] * _factor;
    }

    [Benchmark(OperationsPerInvoke = Count), BenchmarkCategory("Multiply")]
    public void MultiplyAlphabetic()
    {
        for (int i = 0; i < Count; i++)
            _result[i] = _a[i] * _factor;
    }

    // A BigInteger is scaled by 1.15 as × 115 ÷ 100.
    [Benchmark(OperationsPerInvoke = Count), BenchmarkCategory("Multiply")]
    public void MultiplyBigInteger()
    {
        // Multiplies before dividing, since 115 / 100 alone would be 1 in integer arithmetic. The
        // division drops the fraction: 10 becomes 1150 / 100 = 11.
        for (int i = 0; i < Count; i++)
            _bResult[i] = _ba[i] * _factorNumerator / _factorDenominator;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Count), BenchmarkCategory("Compare")]
    public int CompareDouble()
    {
        // Counting and returning the matches gives the comparisons a visible result, so the JIT
        // cannot drop them as dead code.
        int less = 0;
        for (int i = 0; i < Count; i++)
            less += _da[i] < _db[i] ? 1 : 0;
        return less;
    }

    [Benchmark(OperationsPerInvoke = Count), BenchmarkCategory("Compare")]
    public int CompareAlphabetic()
    {
        int less = 0;
        for (int i = 0; i < Count; i++)
            less += _a[i] < _b[i] ? 1 : 0;
        return less;
    }

    [Benchmark(OperationsPerInvoke = Count), BenchmarkCategory("Compare")]
    public int CompareBigInteger()
    {
        int less = 0;
        for (int i = 0; i < Count; i++)
            less += _ba[i] < _bb[i] ? 1 : 0;
        return less;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("ToString")]
    public string ToStringDouble() => _oneDouble.ToString(CultureInfo.InvariantCulture);

    [Benchmark, BenchmarkCategory("ToString")]
    public string ToStringAlphabetic() => _one.ToString();

    [Benchmark, BenchmarkCategory("ToString")]
    public string ToStringBigInteger() => _oneBig.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The culture is the one the text was written with, so decimal and exponent signs match
    /// whatever the machine's settings are.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("Parse")]
    public double ParseDouble() => double.Parse(_doubleText, CultureInfo.InvariantCulture);

    [Benchmark, BenchmarkCategory("Parse")]
    public AlphabeticNotation ParseAlphabetic() => AlphabeticNotation.GetAlphabeticNotationFromString(_text);

    [Benchmark, BenchmarkCategory("Parse")]
    public BigInteger ParseBigInteger() => BigInteger.Parse(_bigText, CultureInfo.InvariantCulture);
}
