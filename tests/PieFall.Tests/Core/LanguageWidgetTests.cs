/*
 * Checks the two widgets that change the language: LanguageBtn, which stands for one language, and
 * ChangeLanguagePanel, which steps through a list. The constructor starts a Localization in
 * Chinese with the shipped language files and counts language events on the bus. Button and Cycler
 * build a widget with its parts, and the tests press it and compare the stored preference, the
 * loaded texts and what the widget shows. A LanguageBtn announces a change on the bus, while the
 * panel raises only its own event.
 */
using Microsoft.Xna.Framework;
using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Engine.UI.Widgets;
using PieFall.Game.State;
using PieFall.KvEvent;
using PieFall.Scenes;
using PieFall.Tests.Support;

namespace PieFall.Tests.Core;

public class LanguageWidgetTests
{
    private readonly UiScene _ui = new();
    private readonly Localization _loc;
    private int _broadcasts;

    public LanguageWidgetTests()
    {
        // Localization takes its start language from this preference when it wakes, so it has to
        // be stored before the object is activated.
        _ui.Runtime.Prefs.SetString("systemLanguage", "Chinese");
        var go = _ui.Runtime.CreateObject("Localization");
        // The object stays inactive until its language files are set, because activating it loads
        // the texts at once.
        go.SetActive(false);
        _loc = go.AddComponent<Localization>();
        _loc.languages = LanguageFile.LoadAll(GameTables.DefaultDataDir);
        go.SetActive(true);
        EventManager.Instance.Register(UConst.Event_LanguageChanage, (_, _) => _broadcasts++);
    }

    /// <summary>
    /// Builds a button with its label and mark. With selectHide the mark shows on languages that
    /// are not current; without it, the mark shows on the current one.
    /// </summary>
    private LanguageBtn Button(SystemLanguage language, bool selectHide = true)
    {
        var rt = UiBuild.Placed(_ui.Runtime, language + "Btn", _ui.Manager.Transform, new Vector2(0.5f), new Vector2(300f, 100f));
        var btn = rt.GameObject.AddComponent<LanguageBtn>();
        btn.languageBtn = rt.GameObject.AddComponent<Button>();
        UiBuild.Image(rt, null, Color.White);
        btn.languageText = UiBuild.Label(UiBuild.Fill(_ui.Runtime, "Label", rt), "", 40f, Color.Black);
        btn.selectImage = UiBuild.Image(UiBuild.Fill(_ui.Runtime, "Mark", rt), null, Color.Green, raycast: false);
        btn.curSystemLanguage = language;
        btn.selectHide = selectHide;
        return btn;
    }

    [Fact]
    public void LanguageButton_SwitchesStoresAndBroadcasts_SoEveryButtonRedrawsItsMark()
    {
        var zh = Button(SystemLanguage.Chinese);
        var en = Button(SystemLanguage.English);
        var marksCurrent = Button(SystemLanguage.English, selectHide: false);
        _ui.Step();
        // Each button names its language in that language, whatever the current one is.
        Assert.Equal(("简体中文", "English"), (zh.languageText!.Value, en.languageText!.Value));
        // Chinese is current: its own button hides the mark, the English one shows it, and the
        // English one with selectHide off hides it. After the press all three flip.
        Assert.Equal((false, true, false), (zh.selectImage!.Enabled, en.selectImage!.Enabled, marksCurrent.selectImage!.Enabled));

        en.languageBtn!.Press();

        Assert.Equal("English", _ui.Runtime.Prefs.GetString("systemLanguage"));
        Assert.Equal("Next Level", _loc.GetString("BtnNextLevel"));
        Assert.Equal((true, false, true), (zh.selectImage.Enabled, en.selectImage.Enabled, marksCurrent.selectImage.Enabled));
        Assert.Equal(1, _broadcasts);
    }

    [Fact]
    public void LanguageButton_OfTheCurrentLanguage_StoresAgainLoadsNothingAndStillBroadcasts()
    {
        var zh = Button(SystemLanguage.Chinese);
        _ui.Step();
        // With the key gone, finding it again after the press proves that the button stores its
        // language even when nothing changes.
        _ui.Runtime.Prefs.DeleteKey("systemLanguage");
        var texts = _loc.CurLanguageDic.Count;
        zh.languageBtn!.Press();
        Assert.Equal("Chinese", _ui.Runtime.Prefs.GetString("systemLanguage"));
        Assert.Equal(texts, _loc.CurLanguageDic.Count);
        Assert.Equal(1, _broadcasts);
    }

    [Fact]
    public void LanguageButton_OnAnInactiveObject_IsRefreshedByTheChangeToo()
    {
        var zh = Button(SystemLanguage.Chinese); // the current language: a refresh switches its mark off
        _ui.Step();
        var mark = zh.selectImage!;
        zh.GameObject.SetActive(false);
        // The mark is switched on by hand, against its rule, so only a refresh can switch it off.
        // The button must therefore listen to the bus even while its object is inactive.
        mark.Enabled = true;
        EventManager.Instance.PushEvent(UConst.Event_LanguageChanage);
        Assert.False(mark.Enabled);

        zh.GameObject.SetActive(true);
        // Set after the object is active again, so a refresh done by activation can't stand in for
        // the one the event should cause.
        mark.Enabled = true;
        EventManager.Instance.PushEvent(UConst.Event_LanguageChanage);
        Assert.False(mark.Enabled);
    }

    /// <summary>
    /// Builds a panel that cycles English, Chinese, Traditional Chinese. Each raise of its event
    /// records the language current at that moment, which shows that the language is switched
    /// before listeners are told.
    /// </summary>
    private ChangeLanguagePanel Cycler(bool changeNow, out List<string> raised)
    {
        var rt = UiBuild.Placed(_ui.Runtime, "Cycler", _ui.Manager.Transform, new Vector2(0.5f), new Vector2(300f, 100f));
        UiBuild.Image(rt, null, Color.White);
        var panel = rt.GameObject.AddComponent<ChangeLanguagePanel>();
        panel.languageBtn = rt.GameObject.AddComponent<Button>();
        panel.languageNameText = UiBuild.Label(UiBuild.Fill(_ui.Runtime, "Name", rt), "", 40f, Color.Black);
        panel.languageList = [SystemLanguage.English, SystemLanguage.Chinese, SystemLanguage.ChineseTraditional];
        panel.changeNow = changeNow;
        // A lambda can't capture an out parameter, so the listener fills this local list and the
        // caller gets the same list through raised.
        var list = new List<string>();
        panel.languageChangeEvent.AddListener(() => list.Add(_loc.CurLanguage.ToString()));
        raised = list;
        _ui.Step();
        return panel;
    }

    [Fact]
    public void CyclingPanel_ChangingNow_StepsThroughTheLanguagesAndRaisesItsEvent()
    {
        var panel = Cycler(changeNow: true, out var raised);
        // The panel starts at the current language's place in the list, and Chinese has index 1.
        Assert.Equal((1, "简体中文"), (panel.curLanguageIndex, panel.languageNameText!.Value));

        panel.languageBtn!.Press();
        Assert.Equal("繁體中文", panel.languageNameText.Value);
        Assert.Equal("新盤子", _loc.GetString("NewPropBtn"));
        // The index was 2, the last entry, so this press wraps round to 0, English.
        panel.languageBtn.Press();
        Assert.Equal(("English", "English"), (panel.languageNameText.Value, _ui.Runtime.Prefs.GetString("systemLanguage")));
        Assert.Equal(["ChineseTraditional", "English"], raised);
        Assert.Equal(0, _broadcasts); // the panel does not use the event bus
    }

    /// <summary>
    /// With changeNow off, a press moves only the index, here from 1 to 2. The shown name, the
    /// current language and the event stay untouched.
    /// </summary>
    [Fact]
    public void CyclingPanel_NotChangingNow_OnlyMovesTheChoice()
    {
        var panel = Cycler(changeNow: false, out var raised);
        Assert.Equal("简体中文", panel.languageNameText!.Value);
        panel.languageBtn!.Press();
        Assert.Equal((2, "简体中文"), (panel.curLanguageIndex, panel.languageNameText.Value));
        Assert.Equal(SystemLanguage.Chinese, _loc.CurLanguage);
        Assert.Empty(raised);
    }
}
