namespace PieFall.Engine.UI.Texts;

/// <summary>
/// Where lines may break: after spaces, and around each Chinese, Japanese or Korean character,
/// except that closing punctuation (，。！？）》 …) never starts a line and opening punctuation
/// (（《「 …) never ends one.
/// </summary>
internal static class LineBreaking
{
    private const string Closing = "，。、！？：；）》」』】〉〕”’…‥·％,.!?:;)]}%\u3001\u3002\uFF01\uFF09\uFF0C\uFF0E\uFF1A\uFF1B\uFF1F\uFF3D\uFF5D";
    private const string Opening = "（《「『【〈〔“‘\uFF08\uFF3B\uFF5B";

    /// <summary>A character that is a break opportunity on both sides (an ideograph, kana, hangul, full-width form).</summary>
    public static bool IsIdeographic(char c) =>
        c is >= '\u2E80' and <= '\u9FFF'     // CJK radicals, symbols and punctuation, kana, ideographs
        or >= '\uAC00' and <= '\uD7AF'       // hangul syllables
        or >= '\uF900' and <= '\uFAFF'       // compatibility ideographs
        or >= '\uFF00' and <= '\uFFEF';      // full-width forms

    /// <summary>Punctuation that stays with the character before it.</summary>
    public static bool IsClosing(char c) => Closing.Contains(c);

    /// <summary>Punctuation that stays with the character after it.</summary>
    public static bool IsOpening(char c) => Opening.Contains(c);

    public static bool IsSpace(char c) => c == ' ' || c == '\t' || c == '\u3000';
}
