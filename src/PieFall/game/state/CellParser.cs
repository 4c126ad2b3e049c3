using System.Globalization;

namespace PieFall.Game.State;

/// <summary>Reads single table cells in invariant culture; each reader returns null or the reason the cell is wrong.</summary>
internal static class CellParser
{
    public static string? Int(string text, out int value)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
            return null;
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            return FormattableString.Invariant($"out of the 32-bit range ({int.MinValue} to {int.MaxValue}): {Quote(text)}");
        return $"not a whole number: {Quote(text)}";
    }

    public static string? Float(string text, out float value)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value))
            return null;
        value = 0;
        return $"not a number: {Quote(text)}";
    }

    /// <summary>A list of whole numbers separated by '|'; an empty cell is an empty list.</summary>
    public static string? IntList(string text, out int[] value)
    {
        value = [];
        if (text.Trim().Length == 0)
            return null;
        var parts = text.Split('|');
        var result = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out result[i]))
                return $"not a list of whole numbers separated by '|': {Quote(text)}";
        }
        value = result;
        return null;
    }

    /// <summary>An enumeration value written by its name, exactly (case-sensitive, no numbers).</summary>
    public static string? Enum<TEnum>(string text, out TEnum value) where TEnum : struct, System.Enum
    {
        var name = text.Trim();
        foreach (var candidate in System.Enum.GetValues<TEnum>())
        {
            if (candidate.ToString() == name)
            {
                value = candidate;
                return null;
            }
        }
        value = default;
        return $"unknown {typeof(TEnum).Name}: {Quote(text)} (expected one of {string.Join(", ", System.Enum.GetNames<TEnum>())})";
    }

    /// <summary>A large number in its text form, not negative.</summary>
    public static string? LargeNumber(string text)
    {
        var number = AlphabeticNotation.GetAlphabeticNotationFromString(text, out var parsed);
        if (!parsed)
            return $"not a large number: {Quote(text)}";
        if (number.Sign < 0)
            return $"must not be negative: {Quote(text)}";
        return null;
    }

    /// <summary>A format text that accepts exactly one argument ({0}) without failing.</summary>
    public static string? FormatText(string text)
    {
        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, text, "0");
            return null;
        }
        catch (FormatException)
        {
            return $"not a valid format text (only {{0}} may be used, braces doubled): {Quote(text)}";
        }
    }

    /// <summary>The cell quoted for a message: control characters escaped, a long cell cut to an excerpt.</summary>
    public static string Quote(string text) => TextExcerpt.Quote(text);
}
