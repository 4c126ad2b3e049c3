using System.Buffers;
using System.Globalization;

namespace PieFall.Game.State;

/// <summary>
/// Writes and reads the text form of <see cref="AlphabeticNotation"/>. Numbers always use '.' as
/// the decimal point and ',' as a skipped group separator, whatever the current culture.
/// </summary>
internal static class AlphabeticNotationText
{
    /// <summary>Room for any text this class writes.</summary>
    public const int MaxLength = 48;

    private const NumberStyles NumberPartStyle =
        NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    // Longer number parts are copied to a pooled buffer instead of the stack.
    private const int StackNumberLength = 128;

    /// <summary>
    /// The display form: two rounded decimals below a thousand, otherwise the truncated coefficient
    /// with at most two truncated decimals and the magnitude name.
    /// </summary>
    public static int FormatDisplay(double coefficient, int magnitude, Span<char> destination)
    {
        if (magnitude == 0 || (magnitude == 1 && coefficient < 1))
        {
            double plain = magnitude == 0 ? coefficient : coefficient * 1000;
            RoundHalfAwayOnTie(plain).TryFormat(destination, out int plainWritten, "F2", CultureInfo.InvariantCulture);
            return plainWritten;
        }

        int pos = 0;
        if (coefficient < 0)
            destination[pos++] = '-';

        double abs = Math.Abs(coefficient);
        double whole = Math.Truncate(abs);
        int hundredths = (int)((abs - whole) * 100);

        ((long)whole).TryFormat(destination[pos..], out int wholeWritten, default, CultureInfo.InvariantCulture);
        pos += wholeWritten;

        if (hundredths != 0)
        {
            destination[pos++] = '.';
            destination[pos++] = (char)('0' + hundredths / 10);
            if (hundredths % 10 != 0)
                destination[pos++] = (char)('0' + hundredths % 10);
        }

        return pos + MagnitudeName.Write(magnitude, destination[pos..]);
    }

    // "F2" rounds the exact binary value, so ties are only the values with an odd number of
    // eighths (0.125, 2.375, …); those go away from zero, as rounding to two decimals is expected to.
    private static double RoundHalfAwayOnTie(double value)
    {
        double eighths = value * 8;
        if (eighths != Math.Floor(eighths) || Math.Abs(eighths % 2) != 1)
            return value;
        return Math.Round(value, 2, MidpointRounding.AwayFromZero);
    }

    /// <summary>The coefficient in its shortest round-trip form followed by the magnitude name.</summary>
    public static int FormatExact(double coefficient, int magnitude, Span<char> destination)
    {
        coefficient.TryFormat(destination, out int written, "R", CultureInfo.InvariantCulture);
        return written + MagnitudeName.Write(magnitude, destination[written..]);
    }

    /// <summary>
    /// Reads "number[name]" or "number name". Any text that does not follow the grammar, or whose
    /// value cannot be held, fails with <paramref name="value"/> zero.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<char> text, out AlphabeticNotation value)
    {
        value = default;
        text = text.Trim();
        if (text.IsEmpty)
            return false;

        ReadOnlySpan<char> number;
        ReadOnlySpan<char> name;
        int blank = text.IndexOf(' ');
        if (blank >= 0)
        {
            if (text[(blank + 1)..].Contains(' '))
                return false;
            number = text[..blank];
            name = text[(blank + 1)..];
        }
        else
        {
            int end = 0;
            while (end < text.Length && IsNumberRunChar(text[end]))
                end++;
            if (end == 0)
                return false;
            number = text[..end];
            name = text[end..];
        }

        if (!TryReadNumber(number, out double coefficient))
            return false;
        if (!MagnitudeName.TryRead(name, out long magnitude))
            return false;
        return AlphabeticNotation.TryCreate(coefficient, magnitude, out value);
    }

    private static bool IsNumberRunChar(char ch) => ch is (>= '0' and <= '9') or '.' or ',' or '-';

    private static bool TryReadNumber(ReadOnlySpan<char> number, out double result)
    {
        result = 0;
        foreach (char ch in number)
        {
            // Only what a decimal number with sign and exponent can contain; this keeps out the
            // culture's symbols for infinity and NaN and the parser's tolerance of trailing '\0'.
            if (!(IsNumberRunChar(ch) || ch is '+' or 'e' or 'E'))
                return false;
        }

        int commas = number.Count(',');
        if (commas == 0)
            return TryParseFinite(number, out result);

        int length = number.Length - commas;
        char[]? rented = null;
        Span<char> digits = length <= StackNumberLength
            ? stackalloc char[StackNumberLength]
            : (rented = ArrayPool<char>.Shared.Rent(length));
        try
        {
            int pos = 0;
            foreach (char ch in number)
            {
                if (ch != ',')
                    digits[pos++] = ch;
            }
            return TryParseFinite(digits[..pos], out result);
        }
        finally
        {
            if (rented != null)
                ArrayPool<char>.Shared.Return(rented);
        }
    }

    private static bool TryParseFinite(ReadOnlySpan<char> digits, out double result) =>
        double.TryParse(digits, NumberPartStyle, CultureInfo.InvariantCulture, out result)
        && double.IsFinite(result);
}
