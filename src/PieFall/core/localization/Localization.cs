using System.Globalization;
using Microsoft.Extensions.Logging;
using PieFall.Engine.Storage;
using PieFall.KvEvent;

namespace PieFall.Core.Languages;

/// <summary>
/// Translates texts by key for the display language: the player's stored choice, else the device's
/// language. The texts come from the language table (<see cref="languageV2"/>) or from one language
/// file per language. A scene sets <see cref="languageV2"/>, <see cref="languageDB"/> and
/// <see cref="languages"/> before the object first wakes, since waking loads the start language.
/// </summary>
public sealed class Localization : Singleton<Localization>
{
    public const string KeySystemLanguage = "systemLanguage";

    /// <summary>True: texts from <see cref="languageDB"/>; false: from <see cref="languages"/>.</summary>
    public bool languageV2;
    public DBLanguage? languageDB;
    private SystemLanguage curLanguage = SystemLanguage.Unknown;
    public LanguageFile[] languages = [];
    private readonly Dictionary<string, string> curLanguageDic = new(StringComparer.Ordinal);

    /// <summary>Set by the shell in its mini-game channel, where it decides the language itself.</summary>
    public bool skipStartLanguage;

    public SystemLanguage CurLanguage => curLanguage;
    public IReadOnlyDictionary<string, string> CurLanguageDic => curLanguageDic;

    private static IPreferenceStore Prefs => GamePrefs.Store;

    private EventManager.EventHandler? _onLanguageChange;

    protected override void Awake()
    {
        if (!skipStartLanguage) InitSystemLanguage();
        // Every screen's texts follow a change, whether its panel is open or not.
        _onLanguageChange = (_, _) => LanguageTexts.ApplyAll(Runtime);
        EventManager.Instance.Register(UConst.Event_LanguageChanage, _onLanguageChange);
    }

    protected override void OnDestroy()
    {
        if (_onLanguageChange != null && EventManager.HasInstance) EventManager.Instance.UnRegister(UConst.Event_LanguageChanage, _onLanguageChange);
    }

    /// <summary>Loads the stored language, or on a first start the device's, which is then stored.</summary>
    public void InitSystemLanguage()
    {
        string stored = Prefs.GetString(KeySystemLanguage, "");
        if (string.IsNullOrEmpty(stored))
        {
            var language = SystemLanguages.Current switch
            {
                SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => SystemLanguage.Chinese,
                SystemLanguage.ChineseTraditional => SystemLanguage.ChineseTraditional,
                SystemLanguage.Spanish => SystemLanguage.Spanish,
                _ => SystemLanguage.English,
            };
            UpdateSystemLanguage(language);
            SetLanguage(language);
            return;
        }
        foreach (var candidate in (ReadOnlySpan<SystemLanguage>)
                 [SystemLanguage.Chinese, SystemLanguage.English, SystemLanguage.ChineseTraditional, SystemLanguage.Spanish])
        {
            if (stored != candidate.ToString()) continue;
            SetLanguage(candidate);
            return;
        }
        // An unknown stored name loads nothing: every lookup gives "".
    }

    public void InitSystemLanguage(SystemLanguage sl) => SetLanguage(sl switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => SystemLanguage.Chinese,
        SystemLanguage.Spanish => SystemLanguage.Spanish,
        _ => SystemLanguage.English,
    });

    public void UpdateSystemLanguage(SystemLanguage sl) => Prefs.SetString(KeySystemLanguage, sl.ToString());

    /// <summary>Loads the texts of <paramref name="language"/>; the language already loaded is not loaded again.</summary>
    public void SetLanguage(SystemLanguage language)
    {
        if (language == curLanguage) return;
        curLanguage = language;
        curLanguageDic.Clear();
        if (languageV2)
        {
            if (languageDB == null || (language != SystemLanguage.English && language != SystemLanguage.Chinese)) return;
            foreach (var row in languageDB.dataList)
            {
                var text = language == SystemLanguage.English ? row.English : row.Chinese;
                if (!curLanguageDic.TryAdd(row.Key, text)) LogDuplicate(row.Key);
            }
            return;
        }
        string fileName = GetLanguageFileName(language);
        if (fileName.Length == 0) return;
        foreach (var file in languages)
        {
            if (file == null || file.Name != fileName) continue;
            LanguageFile.Parse(file.Text, curLanguageDic, LogDuplicate);
            return;
        }
    }

    private void LogDuplicate(string key) =>
        Runtime.Log.LogError("Text key \"{Key}\" appears twice for {Language}; the first text is kept", key, curLanguage);

    /// <summary>The text of <paramref name="key"/>, or "" when the language has none.</summary>
    public string GetString(string key) => key != null && curLanguageDic.TryGetValue(key, out var text) ? text : "";

    /// <summary>
    /// The text of <paramref name="key"/> (or the key itself) with {0}, {1}, … filled from <paramref name="p"/>.
    /// Numbers are written the game's one way ('.' as decimal point, ',' between digit groups), as every
    /// amount it shows is, whatever the machine's regional settings.
    /// </summary>
    public string GetFormatString(string key, params object?[] p)
    {
        string format = key != null && curLanguageDic.TryGetValue(key, out var text) ? text : key ?? "";
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, p);
        }
        catch (FormatException)
        {
            Runtime.Log.LogError("Text \"{Key}\" is not a valid format for {Count} values", key, p.Length);
            return format;
        }
    }

    public static string GetLanguageFileName(SystemLanguage sl) => sl switch
    {
        SystemLanguage.Chinese => "Chinese",
        SystemLanguage.ChineseTraditional => "ChineseT",
        SystemLanguage.English => "English",
        SystemLanguage.Spanish => "Spanish",
        _ => "",
    };

    public static string GetLanguageShowName(SystemLanguage sl) => sl switch
    {
        SystemLanguage.Chinese => "简体中文",
        SystemLanguage.English => "English",
        SystemLanguage.Japanese => "日本語",
        SystemLanguage.ChineseTraditional => "繁體中文",
        SystemLanguage.Korean => "한국어",
        SystemLanguage.Spanish => "Español",
        _ => "......",
    };
}
