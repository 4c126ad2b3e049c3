namespace PieFall.Game.State;

/// <summary>
/// Names of the powers of 1000: "K", "M", "B", "T" for 1 to 4, then lowercase letters counted in
/// bijective base 26 from 5 on (a … z, aa … zz, aaa …). A negative magnitude is the name of its
/// absolute value followed by <see cref="NegativeSuffix"/>.
/// </summary>
internal static class MagnitudeName
{
    public const string NegativeSuffix = "ᵗʰ";

    /// <summary>Longest name the reader accepts, suffix not counted.</summary>
    public const int MaxLetters = 7;

    /// <summary>Longest name <see cref="Write"/> produces for any 32-bit magnitude.</summary>
    public const int MaxLength = MaxLetters + 2;

    /// <summary>Writes the name of <paramref name="magnitude"/> (nothing for 0); returns the chars written.</summary>
    public static int Write(int magnitude, Span<char> destination)
    {
        if (magnitude == 0)
            return 0;

        long n = Math.Abs((long)magnitude);
        int written;
        if (n <= 4)
        {
            destination[0] = "KMBT"[(int)n - 1];
            written = 1;
        }
        else
        {
            written = WriteLetters(n - 4, destination);
        }

        if (magnitude < 0)
        {
            NegativeSuffix.AsSpan().CopyTo(destination[written..]);
            written += NegativeSuffix.Length;
        }
        return written;
    }

    /// <summary>
    /// Reads a name into its magnitude. The empty name is 0. Fails on anything that is not a name,
    /// including a bare suffix and names of more than <see cref="MaxLetters"/> letters.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<char> name, out long magnitude)
    {
        magnitude = 0;
        if (name.IsEmpty)
            return true;

        bool negative = name.EndsWith(NegativeSuffix, StringComparison.Ordinal);
        if (negative)
            name = name[..^NegativeSuffix.Length];
        if (name.IsEmpty || name.Length > MaxLetters)
            return false;

        long value;
        int upper = name.Length == 1 ? "KMBT".IndexOf(name[0]) : -1;
        if (upper >= 0)
        {
            value = upper + 1;
        }
        else
        {
            long letters = 0;
            foreach (char ch in name)
            {
                if (ch < 'a' || ch > 'z')
                    return false;
                letters = letters * 26 + (ch - 'a' + 1);
            }
            value = 4 + letters;
        }

        magnitude = negative ? -value : value;
        return true;
    }

    // Bijective base 26: digits 1..26 written a..z, most significant first.
    private static int WriteLetters(long n, Span<char> destination)
    {
        Span<char> reversed = stackalloc char[MaxLetters];
        int count = 0;
        while (n > 0)
        {
            n--;
            reversed[count++] = (char)('a' + (int)(n % 26));
            n /= 26;
        }
        for (int i = 0; i < count; i++)
            destination[i] = reversed[count - 1 - i];
        return count;
    }
}
