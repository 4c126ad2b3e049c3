/*
 * Measures the interface's texts against their boxes and lists each one that overflows or shrinks
 * too far. The first test walks the real panels, dialogs, settings pages, letter and adverts, and
 * measures what is active at each stop. The second puts the tip and message texts of the language
 * file, one by one, into a single open fly tip and a single message box. Both collect lines from
 * Problems and fail once at the end, so one run names all the misfits. Texts must be on screen
 * when measured, because Problems skips inactive ones.
 */
using Microsoft.Xna.Framework.Input;
using PieFall.Core.Languages;
using PieFall.Engine;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI.Texts;
using PieFall.Shell.Ads;
using PieFall.Tests.Ads;
using PieFall.Tests.Board;
using PieFall.UI.Framework.Panels;
using PieFall.UI.Screens;

namespace PieFall.Tests.Screens;

/// <summary>
/// Every text of the interface, measured with the shipped fonts against its own box, in each shipped
/// language: the texts of every panel as the panel shows them, and every tip, box and box-button text
/// in the fly tip and the message box. A text fits when it stays inside its box after best fit, and
/// best fit takes off at most a quarter of its designed size.
/// </summary>
public class TextFitTests
{
    /// <summary>
    /// The smallest allowed share of the designed size: a text designed at 40 may shrink to 30, but
    /// 29 is reported.
    /// </summary>
    public const float LeastShare = 0.75f;

    public static TheoryData<SystemLanguage> Languages => new()
        { SystemLanguage.Chinese, SystemLanguage.ChineseTraditional, SystemLanguage.English, SystemLanguage.Spanish };

    /// <summary>Keys shown as a fly tip, in the message box, or as a message-box button.</summary>
    private static bool IsTip(string key) => key.StartsWith("tip_", StringComparison.Ordinal) || key.StartsWith("hykb_1", StringComparison.Ordinal)
        || key is "gc_wrongCode" or "gc_failed" or "ad_notReady" or "ad_closedEarly" or "skill_plates_noSlot" or "guide_done"
            or "shell_copied" or "fcm_may_play";

    /// <summary>
    /// The three key tests decide which box a text is measured in. A key that matches none of them
    /// is skipped, so a new message needs a known prefix or an entry here to be covered.
    /// </summary>
    private static bool IsBox(string key) => key.StartsWith("export_", StringComparison.Ordinal) || key.StartsWith("import_", StringComparison.Ordinal)
        || key.StartsWith("save_bad_", StringComparison.Ordinal) || key.StartsWith("store_", StringComparison.Ordinal)
        || key.StartsWith("fcm_reason_", StringComparison.Ordinal)
        || key is "skill_plates_box" or "shell_no_network" or "fcm_refused" or "tap_login_failed" or "hykb_new_version" or "privacy_refused";

    private static bool IsBoxButton(string key) => key is "msg_ok" or "msg_cancel" or "box_ok" or "box_cancel" or "skill_plates_ok" or "shell_ok"
        or "shell_no_network_btn" or "hykb_update_btn" or "privacy_refused_quit" or "import_replace" or "store_ok";

    /// <summary>Values as wide as the game shows: a large amount, a time past an hour, a level of two digits.</summary>
    private static string Filled(string text) => text.Replace("{0}", "999.99ab").Replace("{1}", "999.99ab").Replace("{2}", "12:34:56");

    private static List<string> Problems(IEnumerable<Text> texts, string where)
    {
        var problems = new List<string>();
        foreach (var text in texts)
        {
            if (!text.GameObject.ActiveInHierarchy || text.Value.Length == 0) continue;
            // The 0.01 is slack for float rounding, so a text at exactly three quarters of its
            // size passes.
            bool shrunk = text.FittedFontSize < text.FontSize * LeastShare - 0.01f;
            // A text that both overflows and shrinks too far is reported once, as running out of
            // its box.
            if (text.OverflowsBox || shrunk)
                problems.Add($"{where}: {Path(text)} \"{text.ShownText.Replace("\n", " / ")}\" at {text.FittedFontSize:0}/{text.FontSize:0}"
                    + (text.OverflowsBox ? " runs out of its box" : " shrinks too far"));
        }
        return problems;
    }

    private static string Path(Component c)
    {
        var names = new List<string>();
        // Builds a path of at most four names, from ancestor down to the text, by inserting each
        // parent in front.
        for (var t = c.Transform; t != null && names.Count < 4; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join("/", names);
    }

    private static List<Text> Texts(GameRuntime rt)
    {
        var texts = new List<Text>();
        rt.FindObjectsOfType(texts);
        return texts;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryPanelsTexts_FitTheirBoxes(SystemLanguage language)
    {
        var d = new AdDriver(new BoardScene(saved: s => s.SetString(Localization.KeySystemLanguage, language.ToString())));
        var rt = d.Scene.Runtime;
        var main = d.Scene.Panel;
        d.Scene.Data.UseTwoPieSkill();
        // A running skill and a very large amount make the main panel's texts wide. The displays
        // are refreshed so that they show the new amount before the measuring starts.
        d.Scene.Data.AddMoney(BoardScene.N("999.99ab"), false);
        AmountDisplays.RefreshAll();
        var problems = Problems(Texts(rt), "main");

        foreach (var button in new[] { main.pieBtn!, main.skillBtn!, main.dailyGoldBtn!, main.missionBtn!, main.setBtn! })
        {
            d.Open(button);
            var dialog = UIManager.Instance.TopDialog()!;
            // Texts covers the whole scene, so a misfit in the main panel behind is listed again
            // under each dialog's name.
            problems.AddRange(Problems(Texts(rt), dialog.GameObject.Name));
            if (dialog is PieSetPanel settings)
            {
                var options = settings.GetComponentsInChildrenList<SetPanelOptions>().Single();
                // These pages open on top of the settings. Each is closed before the next, so the
                // settings' own buttons can be clicked again; the Escape after this block then
                // closes the settings.
                foreach (var page in new[] { options.statsBtn!, options.keysBtn!, settings.giftCodeBtn! })
                {
                    d.Open(page);
                    problems.AddRange(Problems(Texts(rt), UIManager.Instance.TopDialog()!.GameObject.Name));
                    d.Host.Press(Keys.Escape);
                    d.Host.RunFor(0.5);
                }
            }
            d.Host.Press(Keys.Escape);
            d.Host.RunFor(0.5);
        }

        d.Letter.Show(() => { });
        problems.AddRange(Problems(Texts(rt), "letter"));
        d.Letter.Hide();
        // Shows as many adverts as there are house creatives. Each must be closed, and the next
        // one ready, before it can be shown.
        for (int i = 0; i < AdTextKeys.HouseAdCreatives.Count; i++)
        {
            d.WaitUntilReady();
            d.Ads.ShowRewardVideo(() => { }, true);
            d.Host.Step();
            problems.AddRange(Problems(Texts(rt), "advert"));
            d.CloseAdvert();
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTipBoxAndBoxButtonText_FitsItsBox(SystemLanguage language)
    {
        var d = new AdDriver(new BoardScene(saved: s => s.SetString(Localization.KeySystemLanguage, language.ToString())));
        var texts = Localization.Instance.CurLanguageDic;
        // The tip and the box have to be open before the loop, since Problems passes over an
        // inactive text and would report nothing.
        UIManager.Instance.ShowFlyTip("-", 60f);
        UIManager.Instance.ShowTwoBtnBox("-", "-", "-", null, null);
        d.Host.Step();
        // There may be several tip objects, so the one now showing is taken.
        var tip = UIManager.Instance.GetComponentsInChildrenList<MessageTipUI>().First(t => t.IsShow()).content!;
        var box = UIManager.Instance.messageBoxUI!;
        var problems = new List<string>();

        foreach (var (key, text) in texts)
        {
            // Tried in the order tip, box, button. The button texts, those for cancelling
            // included, are all measured in the OK button.
            var target = IsTip(key) ? tip : IsBox(key) ? box.contentText! : IsBoxButton(key) ? box.okText! : null;
            if (target == null) continue;
            // A reason is measured together with the refusal sentence in front of it. In other
            // texts the placeholders get wide values first, so "{0}" is measured as "999.99ab".
            target.Value = key.StartsWith("fcm_reason_", StringComparison.Ordinal) ? texts["fcm_refused"] + text : Filled(text);
            // No frame runs between setting the text and measuring it, so the fitted size must
            // follow a new Value at once.
            problems.AddRange(Problems([target], key));
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
