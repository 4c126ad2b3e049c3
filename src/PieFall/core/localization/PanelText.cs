using System.Globalization;

namespace PieFall;

/// <summary>
/// Texts of the game's dialogs by key: the current language's, or the English text where the
/// current language has none (a language without a file of its own reads English).
/// </summary>
public static class PanelText
{
    public const string FallbackLanguage = "English";

    public static string Get(string key)
    {
        if (!Localization.HasInstance && !GameContext.HasRuntime) return key;
        var loc = Localization.Instance;
        string text = loc.GetString(key);
        if (text.Length == 0) text = English(loc, key);
        if (text.Length > 0) return text;
        GameLog.Error("no text for key " + key);
        return key;
    }

    /// <summary>The text of <paramref name="key"/> with {0}, {1}, … filled in (numbers in the invariant form).</summary>
    public static string Format(string key, params object?[] args)
    {
        string format = Get(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            GameLog.Error("text " + key + " is not a valid format");
            return format;
        }
    }

    private static string English(Localization loc, string key)
    {
        if (loc.languageV2)
        {
            if (loc.languageDB == null) return "";
            foreach (var row in loc.languageDB.dataList)
                if (row.Key == key) return row.English;
            return "";
        }
        foreach (var file in loc.languages)
        {
            if (file == null || file.Name != FallbackLanguage) continue;
            var dic = new Dictionary<string, string>(StringComparer.Ordinal);
            LanguageFile.Parse(file.Text, dic);
            return dic.GetValueOrDefault(key, "");
        }
        return "";
    }
}
