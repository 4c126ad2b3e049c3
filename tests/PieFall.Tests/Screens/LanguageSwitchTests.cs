/*
 * Switches the language by a click in the settings dialog and compares what the interface then
 * shows with the language files parsed straight from disk. The one test starts a scene in the old
 * language, opens several panels so that their rows exist, clicks the language button and hands
 * over to AssertShowsLanguage. That check runs once with the settings still open and again after
 * each panel is opened. FileTexts gives it the expected texts of the new language and the stale
 * ones of the old. Panels are reached through the static GameManagerPie.Instance, so the scene
 * must be built before any of them is read.
 */
using System.Globalization;
using PieFall.Core.Languages;
using PieFall.Engine.UI.Texts;
using PieFall.Game.State;
using PieFall.Tests.Ads;
using PieFall.Tests.Board;
using PieFall.UI.Screens;

namespace PieFall.Tests.Screens;

/// <summary>
/// A change of language picked in the settings, in the real main scene: every panel, the ones opened
/// before and the ones never opened, shows the texts of the new language's file, at once and when it
/// opens next, and no text of the old language is left anywhere in the interface.
/// </summary>
public class LanguageSwitchTests
{
    /// <summary>
    /// The pairs form a ring, so each of the four languages is left once and entered once.
    /// </summary>
    public static TheoryData<SystemLanguage, SystemLanguage> Switches => new()
    {
        { SystemLanguage.Spanish, SystemLanguage.English },
        { SystemLanguage.English, SystemLanguage.Chinese },
        { SystemLanguage.Chinese, SystemLanguage.ChineseTraditional },
        { SystemLanguage.ChineseTraditional, SystemLanguage.Spanish },
    };

    /// <summary>
    /// Parses the file itself instead of asking Localization for its current texts, so the expected
    /// values do not depend on the switch being tested.
    /// </summary>
    private static Dictionary<string, string> FileTexts(SystemLanguage language)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        string name = Localization.GetLanguageFileName(language);
        LanguageFile.Parse(File.ReadAllText(Path.Combine(GameTables.DefaultDataDir, name + LanguageFile.Extension)), texts);
        return texts;
    }

    private static GameManagerPie Game => GameManagerPie.Instance;

    [Theory]
    [MemberData(nameof(Switches))]
    public void ASwitchInTheSettings_RenamesEveryPanel_OpenedBeforeOrNot(SystemLanguage from, SystemLanguage to)
    {
        // The language is stored as the enum's name and must be in the store when the scene
        // starts, or the first texts would not be in the old language.
        var d = new AdDriver(new BoardScene(saved: s => s.SetString(Localization.KeySystemLanguage, from.ToString())));
        var main = d.Scene.Panel;
        d.Scene.Data.UseTwoPieSkill(); // the two-pie row shows its running line
        // The panels with rows are opened once in the old language, so their rows exist; the skill panel is not.
        foreach (var button in new[] { main.pieBtn!, main.missionBtn!, main.dailyGoldBtn! })
        {
            d.Open(button);
            d.Host.Press(Microsoft.Xna.Framework.Input.Keys.Escape);
            d.Host.RunFor(0.5);
        }

        d.Open(main.setBtn!);
        var settings = Game.pieSetPanel!;
        var options = settings.GetComponentsInChildrenList<SetPanelOptions>().Single();
        // Both pages are opened and closed again before the switch, so they too have shown the old
        // language. Escape has to close the page alone, because the language button clicked next
        // is in the settings dialog below it.
        foreach (var page in new[] { options.statsBtn!, options.keysBtn! })
        {
            d.Open(page);
            d.Host.Press(Microsoft.Xna.Framework.Input.Keys.Escape);
            d.Host.RunFor(0.5);
        }
        d.Click(settings.GetComponentsInChildrenList<LanguageBtn>().Single(b => b.curSystemLanguage == to).languageBtn!);
        d.Host.Step();

        Assert.Equal(to.ToString(), d.Scene.Store.GetString(Localization.KeySystemLanguage, ""));
        // At this first check the skill panel has not been opened by the test. The later calls
        // repeat the whole check after each opening, which catches a panel that writes old texts
        // when it opens.
        AssertShowsLanguage(d, to, from);
        d.Click(settings.btnClose!);
        d.Host.RunFor(0.5);
        foreach (var button in new[] { main.pieBtn!, main.missionBtn!, main.dailyGoldBtn!, main.skillBtn! })
        {
            d.Open(button);
            AssertShowsLanguage(d, to, from);
            d.Host.Press(Microsoft.Xna.Framework.Input.Keys.Escape);
            d.Host.RunFor(0.5);
        }
    }

    private static void AssertShowsLanguage(AdDriver d, SystemLanguage to, SystemLanguage from)
    {
        var texts = FileTexts(to);
        var inv = CultureInfo.InvariantCulture;
        var rt = d.Scene.Runtime;

        var labels = new List<PanelLabel>();
        // Inactive objects are included, so labels in closed panels count. The check for an empty
        // list is needed because Assert.All passes when there is nothing to look at.
        rt.FindObjectsOfType(labels, includeInactive: true);
        Assert.NotEmpty(labels);
        // A label without args shows the file's text as it is; one with args is formatted with the
        // invariant culture, so the machine's own culture cannot change the expected numbers.
        Assert.All(labels, l => Assert.Equal(l.args == null ? texts[l.key] : string.Format(inv, texts[l.key], l.args), l.text!.Value));

        var main = d.Scene.Panel;
        Assert.Equal(texts["NewPropBtn"], main.newPropBtn!.nameText!.Value);
        Assert.Equal(texts["BtnNextLevel"], main.nextLevelBtn!.nameText!.Value);

        var daily = (PieDailyGoldPanel)Game.dailyGoldPanel!;
        Assert.Equal(string.Format(inv, texts["daily_adBtn"], daily.goldMulti), daily.adBtnText!.Value);
        Assert.Equal(texts["daily_getBtn"], daily.getBtnText!.Value);
        Assert.Equal(string.Format(inv, texts["daily_goldText"], daily.goldCount.ToString()), daily.goldCountText!.Value);

        // The panel and its items must exist even before the first opening, since their texts are
        // read here on the first call.
        var skills = (PieSkillPanel)Game.skillPanel!;
        Assert.StartsWith(texts["skill_twoPie_name"] + "\n", skills.twoPieItem!.nameDescText!.Value);
        Assert.Contains(string.Format(inv, texts["skill_twoPie_desc"], d.Scene.Data.twoPieCDTime), skills.twoPieItem.nameDescText.Value);
        // Compares only the part before the first placeholder, because the rest is filled in while
        // the skill runs. A text like "On: {0}" is checked as "On: ". The text must contain a
        // brace, or the range throws.
        Assert.StartsWith(texts["skill_inUse"][..texts["skill_inUse"].IndexOf('{')], skills.twoPieItem.inUseText!.Value);
        Assert.StartsWith(texts["skill_gold_name"] + "\n", skills.goldItem!.nameDescText!.Value);
        Assert.Equal(string.Format(inv, PieSkillPanelItem.PlatesFormat, texts["skill_plates_name"], texts["skill_plates_desc"]),
            skills.platesItem!.nameDescText!.Value);

        var pies = ((PiePanel)Game.piePanel!).pieList;
        Assert.NotEmpty(pies);
        Assert.All(pies, row => Assert.StartsWith(texts["pie_name_" + row.dbData!.PIETYPE] + "\n", row.nameText!.Value));

        var missions = ((PieMissionPanel)Game.pieMissionPanel!).missionItemList;
        Assert.NotEmpty(missions);
        // The comparison stops at "Lv", since the level number differs between rows and is not
        // part of the language.
        Assert.All(missions, row => Assert.StartsWith("<size=38>" + texts["mn_" + row.playerData!.pieMType] + "Lv", row.nameDescText!.Value));

        var options = Game.pieSetPanel!.GetComponentsInChildrenList<SetPanelOptions>().Single();
        Assert.Equal(texts["notation_" + AmountFormat.Current], options.notationText!.Value);
        Assert.Contains((texts["keys_esc"], "Esc"), options.keysPanel!.Shown());
        // The pies entry is expected third, so reordering the statistics means changing this
        // index.
        Assert.Equal(texts["stat_pies"], options.statsPanel!.Shown()[2].Label);

        var languageButtons = Game.pieSetPanel!.GetComponentsInChildrenList<LanguageBtn>();
        // One equality covers both directions: the new language's button is marked and the others
        // are not.
        Assert.All(languageButtons, b => Assert.Equal(b.curSystemLanguage == to, b.selectImage!.Enabled));

        // Nothing anywhere still reads in the old language (texts the two files share, and very short ones, aside).
        var old = FileTexts(from).Where(e => e.Value.Length >= 4 && texts.GetValueOrDefault(e.Key) != e.Value)
            .Select(e => e.Value).Where(v => !texts.ContainsValue(v)).ToList();
        // The old list leaves out a text that the new file uses under another key, since seeing
        // that one on screen would prove nothing.
        var shown = new List<Text>();
        rt.FindObjectsOfType(shown, includeInactive: true);
        foreach (var text in shown)
        {
            // Searches for a substring, so an old name is also found inside a composed line, such
            // as a mission name followed by its level.
            var stale = old.FirstOrDefault(v => text.Value.Contains(v, StringComparison.Ordinal));
            Assert.True(stale == null, $"'{text.Transform.Parent?.GameObject.Name}/{text.GameObject.Name}' still reads \"{stale}\" in {from}");
        }
    }
}
