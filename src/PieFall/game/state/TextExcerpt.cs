using System.Globalization;
using System.Text;

namespace PieFall.Game.State;

/// <summary>
/// A value from outside (a table cell, a stored text) made fit for one line of a message: quoted,
/// control characters written as escapes, and anything long cut to a short excerpt with its length.
/// </summary>
public static class TextExcerpt
{
    /// <summary>Characters of the value shown before it is cut.</summary>
    public const int MaxShown = 60;

    public static string Quote(string text)
    {
        var builder = new StringBuilder(Math.Min(text.Length, MaxShown) + 24);
        builder.Append('"');
        int shown = Math.Min(text.Length, MaxShown);
        for (int i = 0; i < shown; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '"': builder.Append("\\\""); break;
                case '\\': builder.Append("\\\\"); break;
                case '\n': builder.Append("\\n"); break;
                case '\r': builder.Append("\\r"); break;
                case '\t': builder.Append("\\t"); break;
                case '\0': builder.Append("\\0"); break;
                default:
                    if (char.IsControl(c) || c is '\u2028' or '\u2029' || (char.IsSurrogate(c) && !IsPairAt(text, i, shown)))
                        builder.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else
                        builder.Append(c);
                    if (char.IsHighSurrogate(c) && IsPairAt(text, i, shown))
                        builder.Append(text[++i]);
                    break;
            }
        }
        builder.Append('"');
        if (text.Length > shown)
            builder.Append(CultureInfo.InvariantCulture, $"… ({text.Length} characters)");
        return builder.ToString();
    }

    // A surrogate pair cut by the excerpt's end is escaped rather than split.
    private static bool IsPairAt(string text, int i, int end) =>
        char.IsHighSurrogate(text[i])
            ? i + 1 < end && char.IsLowSurrogate(text[i + 1])
            : i > 0 && char.IsHighSurrogate(text[i - 1]);
}
