/*
 * Checks how Localization picks its start language, where it takes its texts from and how it
 * formats them, and that the shipped texts are complete. Create builds the service with both
 * sources, the language files and the table, and languageV2 chooses between them. Waking the
 * object picks the language from the stored preference or, if there is none, from the system
 * culture. The preference store is shared with the test, which can fill it before Create and read
 * it afterwards.
 */
using System.Globalization;
using PieFall.Engine;
using PieFall.Tests.Support;

namespace PieFall.Tests.Core;

public class LocalizationTests
{
    private readonly ListLogger _log = new();
    private readonly GameRuntime _rt;
    private readonly MemoryPreferenceStore _prefs = new();

    public LocalizationTests()
    {
        _rt = new GameRuntime(_log) { Prefs = _prefs };
        GameContext.Use(_rt);
    }

    private static LanguageFile[] ShippedFiles => LanguageFile.LoadAll(GameTables.DefaultDataDir);

    /// <summary>Builds the service as a scene would: fields first, then the object wakes and loads its start language.</summary>
    private Localization Create(bool fromTable = false, string? culture = null)
    {
        var go = _rt.CreateObject("Localization");
        go.SetActive(false);
        var loc = go.AddComponent<Localization>();
        loc.languageV2 = fromTable;
        loc.languageDB = GameTables.Load(GameTables.DefaultDataDir, GameTextKeys.All).LanguageDB;
        loc.languages = ShippedFiles;
        // The culture matters only while the object wakes, so it is changed just around SetActive.
        // The finally block puts it back even if waking throws; otherwise it could leak into other
        // work on this thread.
        var previous = CultureInfo.CurrentUICulture;
        try
        {
            // Without a culture argument the machine's own culture applies. That suits only tests
            // that store a language first.
            if (culture != null) CultureInfo.CurrentUICulture = new CultureInfo(culture);
            go.SetActive(true);
        }
        finally
        {
            CultureInfo.CurrentUICulture = previous;
        }
        return loc;
    }

    /// <summary>
    /// Chinese is split by script: zh-CN and zh-Hans give the simplified texts, zh-TW the
    /// traditional ones. A language without texts, such as French, falls back to English, and so
    /// does the empty name, which is the invariant culture.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", "Chinese", "新盘子")]
    [InlineData("zh-Hans", "Chinese", "新盘子")]
    [InlineData("zh-TW", "ChineseTraditional", "新盤子")]
    [InlineData("es-ES", "Spanish", "Plato nuevo")]
    [InlineData("fr-FR", "English", "New Plate")]
    [InlineData("", "English", "New Plate")]
    public void FirstStart_TakesTheSystemLanguage_StoresIt_AndLoadsItsTexts(string culture, string stored, string newPlate)
    {
        var loc = Create(culture: culture);
        Assert.Equal(stored, _prefs.GetString("systemLanguage"));
        Assert.Equal(stored, loc.CurLanguage.ToString());
        Assert.Equal(newPlate, loc.GetString("NewPropBtn"));
    }

    /// <summary>
    /// The stored name wins over the culture: English stays English on a French system. A name that
    /// matches no language gives Unknown with empty texts, and it is neither replaced by the system
    /// language nor overwritten in the store.
    /// </summary>
    [Theory]
    [InlineData("English", "fr-FR", SystemLanguage.English, "Next Level")]
    [InlineData("Chinese", "en-US", SystemLanguage.Chinese, "下一关")]
    [InlineData("Klingon", "zh-CN", SystemLanguage.Unknown, "")]
    public void LaterStart_UsesTheStoredChoice_AndAnUnknownNameLoadsNothing(string stored, string culture, SystemLanguage expected, string text)
    {
        _prefs.SetString("systemLanguage", stored);
        var loc = Create(culture: culture);
        Assert.Equal(expected, loc.CurLanguage);
        Assert.Equal(text, loc.GetString("BtnNextLevel"));
        Assert.Equal(stored, _prefs.GetString("systemLanguage"));
    }

    [Theory]
    [InlineData(SystemLanguage.Chinese, "获得{0}金币")]
    [InlineData(SystemLanguage.English, "Earn {0} gold")]
    [InlineData(SystemLanguage.ChineseTraditional, "")]
    [InlineData(SystemLanguage.Spanish, "")]
    public void FromTheTable_OnlyChineseAndEnglishHaveTexts(SystemLanguage language, string expected)
    {
        // Starting from Unknown makes each SetLanguage below a real change. Choosing the language
        // that is already current loads nothing.
        _prefs.SetString("systemLanguage", "Unknown");
        var loc = Create(fromTable: true);
        loc.SetLanguage(language);
        Assert.Equal(expected, loc.GetString("md_GetGoldCount"));
    }

    /// <summary>
    /// The first value of a repeated key wins and the key is reported: Title stays Hello and World
    /// on two lines, not "again". Sum=a=b gives "a=b", and a line without an equals sign is
    /// skipped.
    /// </summary>
    [Fact]
    public void LanguageFileLines_SplitAtTheFirstEquals_AreTrimmed_AndTurnBackslashNIntoALineBreak()
    {
        var dic = new Dictionary<string, string>();
        var duplicates = new List<string>();
        LanguageFile.Parse("Title = Hello\\nWorld\r\nno equals sign here\n  Sum=a=b  \r\nTitle=again", dic, duplicates.Add);
        Assert.Equal(new Dictionary<string, string> { ["Title"] = "Hello\nWorld", ["Sum"] = "a=b" }, dic);
        Assert.Equal(["Title"], duplicates);
    }

    [Fact]
    public void GetFormatString_FillsTheText_OrUsesAMissingKeyAsTheFormat()
    {
        var loc = Create(culture: "en-GB");
        Assert.Equal("Make 50 pies", loc.GetFormatString("md_PieCount", 50));
        // A missing key serves as its own format here, so "no_key {0}" with 7 gives "no_key 7".
        // GetString instead answers a missing key with an empty text.
        Assert.Equal("no_key 7", loc.GetFormatString("no_key {0}", 7));
        Assert.Equal("", loc.GetString("no_key"));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("sv-SE")]
    [InlineData("ar-SA")]
    public void GetFormatString_WritesNumbersTheSameWhateverTheMachinesCulture(string culture)
    {
        var loc = Create(culture: "en-GB");
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // Set after the service exists, because the rule concerns the moment of formatting.
            // Under German rules the same values would read 1,5 and 12.345,60.
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            Assert.Equal("1.5 -3 12,345.60", loc.GetFormatString("{0} {1} {2:N2}", 1.5, -3, 12345.6));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void ShippedTexts_CoverEveryKeyTheGameAsksFor_InEveryLanguageFileAndTheTable()
    {
        // The keys come from the game's own list of required texts, so a key added there without a
        // text in each language file fails this test.
        var required = GameTextKeys.All.Required.ToList();
        var files = ShippedFiles;
        // Compares names and order, so a known language whose file is missing fails here and
        // doesn't just drop out of the loop.
        Assert.Equal(LanguageFile.KnownNames, files.Select(f => f.Name));
        var table = GameTables.Load(GameTables.DefaultDataDir, GameTextKeys.All).LanguageDB;
        foreach (var file in files)
        {
            var dic = new Dictionary<string, string>();
            var duplicates = new List<string>();
            LanguageFile.Parse(file.Text, dic, duplicates.Add);
            Assert.Empty(duplicates);
            foreach (var key in required)
            {
                // A key that is absent yields null, so missing and blank texts fail alike, with
                // the file and key named.
                Assert.False(string.IsNullOrWhiteSpace(dic.GetValueOrDefault(key)), $"{file.Name} lacks {key}");
                // Texts with this prefix are filled with a value. Without the placeholder,
                // formatting would drop the number and raise no error.
                if (key.StartsWith("md_")) Assert.Contains("{0}", dic[key]);
            }
            // The files say what the table says, key for key.
            Assert.Equal(table.dataList.Select(r => r.Key).Order(), dic.Keys.Order());
        }
    }
}
