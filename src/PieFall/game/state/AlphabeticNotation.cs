using System.Runtime.CompilerServices;

namespace PieFall.Game.State;

/// <summary>
/// A large number: <see cref="Coefficient"/> × 1000^<see cref="Magnitude"/>, kept normalised so that
/// 0.01 ≤ |coefficient| &lt; 1000 (zero is 0 × 1000^0). Gold, pie values, prices, rewards and mission
/// counts are held in it.
/// </summary>
/// <remarks>
/// Adding two values scales the one of smaller magnitude down to the other and ignores it when the
/// magnitudes are 16 or more apart. Results that cannot be held saturate: NaN becomes zero, an
/// infinite or too large result becomes <see cref="MaxValue"/> or <see cref="MinValue"/>, a result
/// below 1000^int.MinValue becomes zero. Nothing here throws or allocates, except the text methods,
/// which allocate only the string they return.
/// </remarks>
public readonly struct AlphabeticNotation :
    IEquatable<AlphabeticNotation>, IComparable<AlphabeticNotation>, IComparable
{
    private const double MinCoefficient = 0.01;
    private const double CoefficientLimit = 1000;

    /// <summary>The magnitude difference from which the smaller operand no longer counts.</summary>
    public const int IgnoredMagnitudeGap = 16;

    // The largest double below 1000.
    private const double LargestCoefficient = 999.9999999999999;

    private readonly double _coefficient;
    private readonly int _magnitude;

    /// <summary>The value of a plain number.</summary>
    public AlphabeticNotation(double value) => this = Normalize(value, 0);

    /// <summary>The value <paramref name="coefficient"/> × 1000^<paramref name="magnitude"/>, normalised.</summary>
    public AlphabeticNotation(double coefficient, int magnitude) => this = Normalize(coefficient, magnitude);

    // Takes an already normalised pair as it is; the flag only tells this constructor apart.
    private AlphabeticNotation(double coefficient, int magnitude, bool normalised)
    {
        _coefficient = coefficient;
        _magnitude = magnitude;
    }

    public static AlphabeticNotation Zero => default;

    /// <summary>The largest value; positive results too large to hold become this.</summary>
    public static AlphabeticNotation MaxValue => new(LargestCoefficient, int.MaxValue, true);

    /// <summary>The most negative value; negative results too large to hold become this.</summary>
    public static AlphabeticNotation MinValue => new(-LargestCoefficient, int.MaxValue, true);

    public double Coefficient => _coefficient;

    public int Magnitude => _magnitude;

    public bool IsZero => _coefficient == 0;

    /// <summary>−1, 0 or 1.</summary>
    public int Sign => (_coefficient > 0 ? 1 : 0) - (_coefficient < 0 ? 1 : 0);

    /// <summary>The nearest double; ±infinity or zero where the value lies beyond a double's range.</summary>
    public double ToDouble()
    {
        ReadOnlySpan<double> powers = ThousandPowers.Table;
        int m = _magnitude;
        if (m >= 0)
            return m <= ThousandPowers.MaxExponent ? _coefficient * powers[m] : _coefficient * double.PositiveInfinity;

        // Two steps reach down to the smallest subnormal; below that the value is a signed zero.
        long down = -(long)m;
        if (down <= ThousandPowers.MaxExponent)
            return _coefficient / powers[(int)down];
        if (down <= 2 * ThousandPowers.MaxExponent)
            return _coefficient / powers[ThousandPowers.MaxExponent] / powers[(int)down - ThousandPowers.MaxExponent];
        return _coefficient * 0.0;
    }

    public static explicit operator double(AlphabeticNotation value) => value.ToDouble();

    public static explicit operator AlphabeticNotation(double value) => new(value);

    public static AlphabeticNotation operator +(AlphabeticNotation value) => value;

    public static AlphabeticNotation operator -(AlphabeticNotation value) =>
        value._coefficient == 0 ? value : new(-value._coefficient, value._magnitude, true);

    public static AlphabeticNotation operator +(AlphabeticNotation a, AlphabeticNotation b) =>
        Add(a._coefficient, a._magnitude, b._coefficient, b._magnitude);

    public static AlphabeticNotation operator -(AlphabeticNotation a, AlphabeticNotation b) =>
        Add(a._coefficient, a._magnitude, -b._coefficient, b._magnitude);

    public static AlphabeticNotation operator +(AlphabeticNotation a, double b) => a + new AlphabeticNotation(b);

    public static AlphabeticNotation operator +(double a, AlphabeticNotation b) => new AlphabeticNotation(a) + b;

    public static AlphabeticNotation operator -(AlphabeticNotation a, double b) => a - new AlphabeticNotation(b);

    public static AlphabeticNotation operator -(double a, AlphabeticNotation b) => new AlphabeticNotation(a) - b;

    /// <summary>Multiplies the coefficient by <paramref name="factor"/>.</summary>
    public static AlphabeticNotation operator *(AlphabeticNotation a, double factor)
    {
        double abs = Math.Abs(factor);
        if (abs >= MinCoefficient && abs < CoefficientLimit)
            return Normalize(a._coefficient * factor, a._magnitude);
        return ScaleByWide(a, factor, divide: false);
    }

    public static AlphabeticNotation operator *(double factor, AlphabeticNotation a) => a * factor;

    /// <summary>Divides the coefficient by <paramref name="divisor"/>.</summary>
    public static AlphabeticNotation operator /(AlphabeticNotation a, double divisor)
    {
        double abs = Math.Abs(divisor);
        if (abs >= MinCoefficient && abs < CoefficientLimit)
            return Normalize(a._coefficient / divisor, a._magnitude);
        return ScaleByWide(a, divisor, divide: true);
    }

    /// <summary>Coefficients divided, magnitudes subtracted.</summary>
    public static AlphabeticNotation operator /(AlphabeticNotation a, AlphabeticNotation b) =>
        Normalize(a._coefficient / b._coefficient, (long)a._magnitude - b._magnitude);

    public static bool operator ==(AlphabeticNotation a, AlphabeticNotation b) => a.Equals(b);

    public static bool operator !=(AlphabeticNotation a, AlphabeticNotation b) => !a.Equals(b);

    public static bool operator <(AlphabeticNotation a, AlphabeticNotation b) => a.CompareTo(b) < 0;

    public static bool operator >(AlphabeticNotation a, AlphabeticNotation b) => a.CompareTo(b) > 0;

    public static bool operator <=(AlphabeticNotation a, AlphabeticNotation b) => a.CompareTo(b) <= 0;

    public static bool operator >=(AlphabeticNotation a, AlphabeticNotation b) => a.CompareTo(b) >= 0;

    /// <summary>
    /// Compares by value: signs first, then the coefficient of the larger magnitude scaled up to the
    /// other; magnitudes 16 or more apart decide without scaling.
    /// </summary>
    public int CompareTo(AlphabeticNotation other)
    {
        long gap = (long)_magnitude - other._magnitude;
        if (!WithinGap(gap))
            return CompareFarApart(other, gap);

        // Scaling up by a positive power keeps each sign, so within the gap the signs need no
        // separate look; one side is multiplied by 1000^0 = 1, so no branch picks the larger side.
        ReadOnlySpan<double> powers = ThousandPowers.Table;
        long otherIsLarger = gap >> 63;
        double mine = _coefficient * powers[(int)(gap & ~otherIsLarger)];
        double theirs = other._coefficient * powers[(int)(-gap & otherIsLarger)];
        return (mine > theirs ? 1 : 0) - (mine < theirs ? 1 : 0);
    }

    private int CompareFarApart(AlphabeticNotation other, long gap)
    {
        int sign = Sign;
        int otherSign = other.Sign;
        if (sign != otherSign)
            return sign < otherSign ? -1 : 1;
        return gap > 0 ? sign : -sign;
    }

    public int CompareTo(object? obj) => obj switch
    {
        null => 1,
        AlphabeticNotation other => CompareTo(other),
        _ => throw new ArgumentException($"Object must be of type {nameof(AlphabeticNotation)}.", nameof(obj)),
    };

    /// <summary>Equal values compare equal even when held at neighbouring magnitudes (0.5K and 500).</summary>
    public bool Equals(AlphabeticNotation other) => CompareTo(other) == 0;

    public override bool Equals(object? obj) => obj is AlphabeticNotation other && Equals(other);

    public override int GetHashCode()
    {
        // Hash the form with |coefficient| ≥ 1 so that both holdings of one value agree.
        double coefficient = _coefficient;
        long magnitude = _magnitude;
        if (coefficient != 0 && Math.Abs(coefficient) < 1)
        {
            coefficient *= CoefficientLimit;
            magnitude--;
        }
        return HashCode.Combine(coefficient, magnitude);
    }

    /// <summary>
    /// The display text: 5.00, 500.00 (for 0.5K), 2.29K (for 2.3K: decimals are truncated), 12.34M,
    /// 1B, 250.05a, 7z, 1aa, 3Kᵗʰ — or the scientific or engineering form when the player chose one
    /// (<see cref="AmountFormat.Current"/>).
    /// </summary>
    public override string ToString()
    {
        Span<char> buffer = stackalloc char[AlphabeticNotationText.MaxLength];
        int written = AmountFormat.Format(_coefficient, _magnitude, AmountFormat.Current, buffer);
        return new string(buffer[..written]);
    }

    /// <summary>Writes the display text of <see cref="ToString"/> without allocating.</summary>
    public bool TryFormat(Span<char> destination, out int charsWritten)
    {
        Span<char> buffer = stackalloc char[AlphabeticNotationText.MaxLength];
        int written = AmountFormat.Format(_coefficient, _magnitude, AmountFormat.Current, buffer);
        if (written > destination.Length)
        {
            charsWritten = 0;
            return false;
        }
        buffer[..written].CopyTo(destination);
        charsWritten = written;
        return true;
    }

    /// <summary>
    /// Text for the preference store that reads back to this value: the display text where it does,
    /// otherwise the exact coefficient with the magnitude name (2.3K, where the display says 2.29K).
    /// </summary>
    public string ToStorageString()
    {
        Span<char> buffer = stackalloc char[AlphabeticNotationText.MaxLength];
        int written = AlphabeticNotationText.FormatDisplay(_coefficient, _magnitude, buffer);
        if (!AlphabeticNotationText.TryParse(buffer[..written], out AlphabeticNotation back) || !back.Equals(this))
            written = AlphabeticNotationText.FormatExact(_coefficient, _magnitude, buffer);
        return new string(buffer[..written]);
    }

    /// <summary>Reads the text form; a text that does not parse gives zero.</summary>
    public static AlphabeticNotation GetAlphabeticNotationFromString(string? text) =>
        GetAlphabeticNotationFromString(text.AsSpan(), out _);

    /// <summary>Reads the text form; <paramref name="parsed"/> tells whether it followed the grammar.</summary>
    public static AlphabeticNotation GetAlphabeticNotationFromString(string? text, out bool parsed) =>
        GetAlphabeticNotationFromString(text.AsSpan(), out parsed);

    /// <inheritdoc cref="GetAlphabeticNotationFromString(string?, out bool)"/>
    public static AlphabeticNotation GetAlphabeticNotationFromString(ReadOnlySpan<char> text, out bool parsed)
    {
        parsed = AlphabeticNotationText.TryParse(text, out AlphabeticNotation value);
        return value;
    }

    /// <summary>
    /// Normalises a parsed pair; fails where the value is not finite or its magnitude leaves the
    /// 32-bit range, instead of saturating.
    /// </summary>
    internal static bool TryCreate(double coefficient, long magnitude, out AlphabeticNotation value)
    {
        value = default;
        if (!double.IsFinite(coefficient))
            return false;
        if (coefficient == 0)
            return true;
        coefficient = Rescale(coefficient, ref magnitude);
        if (magnitude is > int.MaxValue or < int.MinValue)
            return false;
        value = new AlphabeticNotation(coefficient, (int)magnitude, true);
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static AlphabeticNotation Add(double a, int aMagnitude, double b, int bMagnitude)
    {
        if ((a == 0) | (b == 0))
            return a == 0 ? new(b, bMagnitude, true) : new(a, aMagnitude, true);

        long gap = (long)aMagnitude - bMagnitude;
        if (!WithinGap(gap))
            return gap > 0 ? new(a, aMagnitude, true) : new(b, bMagnitude, true);

        // Pick the operands by mask rather than by branch: which side is larger is as likely
        // one way as the other, and a mispredicted branch costs more than the whole sum.
        long otherIsLarger = gap >> 63;
        long aBits = BitConverter.DoubleToInt64Bits(a);
        long bBits = BitConverter.DoubleToInt64Bits(b);
        double larger = BitConverter.Int64BitsToDouble((aBits & ~otherIsLarger) | (bBits & otherIsLarger));
        double smaller = BitConverter.Int64BitsToDouble((bBits & ~otherIsLarger) | (aBits & otherIsLarger));
        int distance = (int)((gap ^ otherIsLarger) - otherIsLarger);

        int magnitude = (int)((aMagnitude & ~otherIsLarger) | (bMagnitude & otherIsLarger));

        return Normalize(larger + smaller / ThousandPowers.Table[distance], magnitude);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool WithinGap(long gap) => (ulong)(gap + (IgnoredMagnitudeGap - 1)) <= 2 * (IgnoredMagnitudeGap - 1);

    // Factors outside the coefficient range are split into coefficient and magnitude first, so
    // that × 1e300 or ÷ 1e-300 moves the magnitude instead of overflowing the coefficient.
    private static AlphabeticNotation ScaleByWide(AlphabeticNotation a, double factor, bool divide)
    {
        if (!double.IsFinite(factor) || factor == 0 || a._coefficient == 0)
            return Normalize(divide ? a._coefficient / factor : a._coefficient * factor, a._magnitude);

        AlphabeticNotation f = new(factor);
        return divide
            ? Normalize(a._coefficient / f._coefficient, (long)a._magnitude - f._magnitude)
            : Normalize(a._coefficient * f._coefficient, (long)a._magnitude + f._magnitude);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static AlphabeticNotation Normalize(double coefficient, int magnitude)
    {
        double abs = Math.Abs(coefficient);
        if (abs >= MinCoefficient && abs < CoefficientLimit)
            return new(coefficient, magnitude, true);
        // One step up, the common carry of a sum or product; int.MaxValue has nowhere to go.
        if (abs >= CoefficientLimit && abs < CoefficientLimit * CoefficientLimit && magnitude != int.MaxValue)
            return new(coefficient / CoefficientLimit, magnitude + 1, true);
        return NormalizeWide(coefficient, magnitude);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static AlphabeticNotation Normalize(double coefficient, long magnitude)
    {
        double abs = Math.Abs(coefficient);
        if (abs >= MinCoefficient && abs < CoefficientLimit && magnitude == (int)magnitude)
            return new(coefficient, (int)magnitude, true);
        return NormalizeWide(coefficient, magnitude);
    }

    private static AlphabeticNotation NormalizeWide(double coefficient, long magnitude)
    {
        if (coefficient == 0 || double.IsNaN(coefficient))
            return default;
        if (double.IsInfinity(coefficient))
            return coefficient > 0 ? MaxValue : MinValue;

        coefficient = Rescale(coefficient, ref magnitude);
        if (magnitude > int.MaxValue)
            return coefficient > 0 ? MaxValue : MinValue;
        if (magnitude < int.MinValue)
            return default;
        return new(coefficient, (int)magnitude, true);
    }

    // Brings a finite, non-zero coefficient into [0.01, 1000) with the fewest steps of 1000 (a
    // coefficient from 1000 up lands in [1, 1000)). Arithmetic results are at most one step out;
    // longer jumps, from construction and parsing, are taken in one exact power each.
    private static double Rescale(double coefficient, ref long magnitude)
    {
        ReadOnlySpan<double> powers = ThousandPowers.Table;
        double abs = Math.Abs(coefficient);
        while (abs >= CoefficientLimit || abs < MinCoefficient)
        {
            if (abs >= CoefficientLimit)
            {
                int k = abs < 1e6 ? 1 : Math.Clamp((int)(Math.Log10(abs) / 3), 1, ThousandPowers.MaxExponent);
                if (abs < powers[k])
                    k--;
                coefficient /= powers[k];
                magnitude += k;
            }
            else
            {
                int k = abs >= 1e-5 ? 1 : Math.Clamp((int)Math.Ceiling((-2 - Math.Log10(abs)) / 3), 1, ThousandPowers.MaxExponent);
                coefficient *= powers[k];
                magnitude -= k;
            }
            abs = Math.Abs(coefficient);
        }
        return coefficient;
    }
}
