/*
 * Turns a .NET culture into a SystemLanguage value. Current passes the user interface culture to
 * FromCulture, which answers from a table of ISO codes, except for Chinese, where ChineseScript
 * walks up the culture's parents to find the script. The table is filled once and only read
 * afterwards, and a language it does not list gives Unknown rather than an exception.
 */
using System.Globalization;

namespace PieFall.Core.Languages;

/// <summary>The device's language as a <see cref="SystemLanguage"/>, read from the user interface culture.</summary>
public static class SystemLanguages
{
    /// <summary>
    /// Several codes may share a value: nb, nn and no give Norwegian, while sr, hr and bs give
    /// SerboCroatian. Chinese has no entry because FromCulture branches on zh before the lookup.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> ByIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish, ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian, ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew, ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean, ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian, ["nb"] = SystemLanguage.Norwegian, ["nn"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish, ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian, ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian, ["bs"] = SystemLanguage.SerboCroatian, ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish, ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish, ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese, ["hi"] = SystemLanguage.Hindi,
    };

    /// <summary>The language of the desktop's user interface culture.</summary>
    public static SystemLanguage Current => FromCulture(CultureInfo.CurrentUICulture);

    /// <summary>
    /// Chinese cultures are told apart by script: simplified (zh-Hans, zh-CN, zh-SG), traditional
    /// (zh-Hant, zh-TW, zh-HK, zh-MO), plain Chinese otherwise. The invariant culture is Unknown.
    /// </summary>
    public static SystemLanguage FromCulture(CultureInfo? culture)
    {
        if (culture == null || string.IsNullOrEmpty(culture.Name)) return SystemLanguage.Unknown;
        // The region drops out here, so pt-BR and pt-PT both look up pt and give Portuguese.
        string iso = culture.TwoLetterISOLanguageName;
        if (iso == "zh") return ChineseScript(culture);
        return ByIsoCode.TryGetValue(iso, out var language) ? language : SystemLanguage.Unknown;
    }

    private static SystemLanguage ChineseScript(CultureInfo culture)
    {
        // Goes from the specific culture to its parents, so zh-Hans-CN, which matches no case
        // itself, is found one step later as zh-Hans. The invariant culture at the top of the
        // chain has an empty name and ends the loop.
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            switch (c.Name)
            {
                case "zh-Hans": case "zh-CN": case "zh-SG": case "zh-CHS": return SystemLanguage.ChineseSimplified;
                case "zh-Hant": case "zh-TW": case "zh-HK": case "zh-MO": case "zh-CHT": return SystemLanguage.ChineseTraditional;
            }
        }
        // Reached by plain zh, whose parent is already the invariant culture.
        return SystemLanguage.Chinese;
    }
}
