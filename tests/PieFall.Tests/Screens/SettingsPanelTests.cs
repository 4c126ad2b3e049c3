/*
 * Drives the settings dialog by clicks and drags and checks its effect in three places: the
 * widgets, the live game state and the preference store. The tests of the dialog start from
 * Opened, which builds a scene, stops the spawning and opens the dialog. Switch maps a name to the
 * parts of one on/off setting, so a single theory covers all three. The slider tests depend on
 * order, because the interface moves at once while the store is written only on closing.
 * ProjectVersion reads the expected version from the repository for the About line.
 */
using Microsoft.Xna.Framework;
using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Core.Sound;
using PieFall.Engine.Scenes;
using PieFall.Engine.Storage;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Widgets;
using PieFall.Game.State;
using PieFall.Tests.Board;
using PieFall.UI.Screens;

namespace PieFall.Tests.Screens;

/// <summary>The settings dialog in the real main scene, driven by clicks.</summary>
public class SettingsPanelTests
{
    private static (BoardScene Scene, PieSetPanel Panel) Opened(Action<MemoryPreferenceStore>? saved = null)
    {
        var scene = new BoardScene(saved: saved);
        scene.StopSpawning();
        scene.Click(scene.Panel.setBtn!);
        scene.Host.RunFor(0.5); // the pop-in
        return (scene, (PieSetPanel)GameManagerPie.Instance.pieSetPanel!);
    }

    public static TheoryData<string> Switches => new() { "sound", "music", "values" };

    /// <summary>
    /// State and Stored are delegates, so each call reads the value as it is after the latest
    /// click. "values" takes the default arm, as would any unknown name. A missing key reads as 0,
    /// which none of the switches stores, so a write that did not happen shows up.
    /// </summary>
    private static (Button Button, GameObject On, GameObject Off, Func<bool> State, Func<IPreferenceStore, int> Stored) Switch(PieSetPanel p, string which) =>
        which switch
        {
            "sound" => (p.soundBtn!, p.soundOn!, p.soundOff!, () => SoundManager.Instance.SoundOpen, s => s.GetInt(SoundManager.KeySound, 0)),
            "music" => (p.musicBtn!, p.musicOn!, p.musicOff!, () => SoundManager.Instance.MusicOpen, s => s.GetInt(SoundManager.KeyMusic, 0)),
            _ => (p.showDisTextBtn!, p.textOn!, p.textOff!, () => DataMangerPie.Instance.showDisText, s => s.GetInt(UConst.Key_ShowDisText, 0)),
        };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Switch_ClickedTwice_FlipsStoresAndMarksEachTime(string which)
    {
        var (scene, panel) = Opened();
        var sw = Switch(panel, which);
        // The starting state is read, not assumed, so the test holds whichever way a setting
        // begins.
        bool start = sw.State();
        Assert.Equal((start, !start), (sw.On.ActiveSelf, sw.Off.ActiveSelf));
        var stored = new List<int>();

        for (int i = 1; i <= 2; i++)
        {
            scene.Click(sw.Button);
            bool now = sw.State();
            // The first click must reverse the starting state and the second must restore it.
            Assert.Equal(i % 2 == 1 ? !start : start, now);
            Assert.Equal((now, !now), (sw.On.ActiveSelf, sw.Off.ActiveSelf));
            // The stored value is noted after each click, since the final one alone would not show
            // whether the first click was saved.
            stored.Add(sw.Stored(scene.Store));
        }
        // sound and music store 1 (on) / 2 (muted); the value labels 1 / -1
        int onValue = 1, offValue = which == "values" ? -1 : SoundManager.SOUND_MUTE;
        // For sound that starts on, the clicks store 2 and then 1; if it starts off, 1 and then 2.
        // Value labels that start on give -1 and then 1.
        Assert.Equal(start ? new[] { offValue, onValue } : new[] { onValue, offValue }, stored);
        Assert.DoesNotContain(UConst.SOUND_BUTTON_1, scene.SoundsPlaying()); // the switches make no click
    }

    [Fact]
    public void Slider_ClickedInTheMiddle_MovesTheTopUiAtOnceAndStoresOnlyOnClose()
    {
        var (scene, panel) = Opened();
        var uiRoot = GameManagerPie.Instance.uiRootRect!;

        scene.Click(panel.uiPosSlider!);

        Assert.Equal(0.5f, panel.uiPosSlider!.Value, 2);
        // The slider runs from 0 to 1 and the offset from 0 to 100, so the middle gives 50. A
        // negative OffsetMax.Y moves the top edge of the interface down by that amount.
        Assert.Equal(50, panel.topPos);
        Assert.Equal(-50f, uiRoot.OffsetMax.Y);
        Assert.False(scene.Store.HasKey(UConst.Key_TopUIPos));

        scene.Click(panel.btnClose!);
        scene.Host.RunFor(0.5);
        Assert.False(panel.IsShow());
        Assert.Equal(50, scene.Store.GetInt(UConst.Key_TopUIPos));
        Assert.Equal(50, scene.Data.topUIPos);

        // Opening the dialog again must bring the slider back to the stored offset: 50 gives 0.5.
        scene.Click(scene.Panel.setBtn!);
        Assert.Equal(0.5f, panel.uiPosSlider.Value, 3);
        Assert.Equal(50, panel.topPos);
    }

    [Fact]
    public void TheSliderDraggedToItsEnd_LeavesNoStripAboveTheInterfaceUndimmed()
    {
        var (scene, panel) = Opened();
        // ScreenRect is only right after a layout pass, so the layout is updated before the track
        // is measured and again after the drag.
        scene.Runtime.UI.UpdateLayout();
        var track = ((RectTransform)panel.uiPosSlider!.Transform).ScreenRect;
        // The drag starts just inside the left end and goes 40 past the right end, so the slider
        // must stop at its maximum, an offset of 100.
        scene.Host.Drag(new Vector2(track.X + 2f, track.Center.Y), new Vector2(track.XMax + 40f, track.Center.Y), 6);
        scene.Host.Step();
        scene.Runtime.UI.UpdateLayout();

        Assert.Equal(100, panel.topPos);
        var interfaceTop = GameManagerPie.Instance.uiRootRect!.ScreenRect.Y;
        // Without this check the next one could pass merely because the interface had never moved.
        Assert.True(interfaceTop > 0f, "the interface did not move down");
        Assert.True(((RectTransform)panel.bgClose!.Transform).ScreenRect.Y <= 0.5f, "the dim leaves a strip at the top");
    }

    [Fact]
    public void Close_WithTheSliderUntouched_StoresNothing()
    {
        var (scene, panel) = Opened(s => s.SetInt(UConst.Key_TopUIPos, 7));
        Assert.Equal(-7f, GameManagerPie.Instance.uiRootRect!.OffsetMax.Y);
        // Taken after opening, so writes made while the scene starts are not counted. Comparing
        // counts also catches a needless write of the same 7, which comparing values would miss.
        int writes = scene.Store.WriteCount;

        scene.Host.Click(new Vector2(20f, 20f)); // on the backdrop, beside the frame
        scene.Host.RunFor(0.5);

        Assert.False(panel.IsShow());
        Assert.Equal(7, panel.topPos);
        Assert.Equal(writes, scene.Store.WriteCount);
    }

    [Fact]
    public void TopPosOf_ReadsBackEveryStoredOffset()
    {
        // The float for an offset such as 37 may land slightly above 0.37. TopPosOf rounds up, so
        // it has to absorb that error or the offset would creep to 38 when read back.
        for (int pos = 0; pos <= 100; pos++) Assert.Equal(pos, PieSetPanel.TopPosOf(pos * 0.1f / 10f));
        Assert.Equal(51, PieSetPanel.TopPosOf(0.502f)); // a drag between two offsets rounds up
    }

    [Fact]
    public void LanguageButton_English_RenamesTheMainPanelButtonsAndTheDialog()
    {
        var (scene, panel) = Opened(s => s.SetString("systemLanguage", "Chinese"));
        // Confirms that the scene really began in Chinese, so the English texts below can only
        // come from the click.
        Assert.Equal("新盘子", scene.Panel.newPropBtn!.nameText!.Value);
        var english = panel.GetComponentsInChildrenList<LanguageBtn>().Single(b => b.curSystemLanguage == SystemLanguage.English);
        var title = panel.GetComponentsInChildrenList<PanelLabel>().First(l => l.key == "set_title");
        Assert.Equal("设置", title.text!.Value);

        scene.Click(english.languageBtn!);

        Assert.Equal("English", scene.Store.GetString("systemLanguage"));
        // These buttons belong to the main panel behind the dialog, and they must change without
        // anything being reopened.
        Assert.Equal(("New Plate", "Speed", "Income", "Next Level"),
            (scene.Panel.newPropBtn.nameText.Value, scene.Panel.speedBtn!.nameText!.Value,
             scene.Panel.baseIncomeBtn!.nameText!.Value, scene.Panel.nextLevelBtn!.nameText!.Value));
        Assert.Equal("Settings", title.text.Value);
        Assert.True(english.selectImage!.Enabled);
    }

    /// <summary>The About line carries the one version number of Directory.Build.props, and keeps it across a language change.</summary>
    [Fact]
    public void AboutLine_ShowsTheProjectVersion_InTheChosenLanguage()
    {
        var (scene, panel) = Opened(s => s.SetString("systemLanguage", "Chinese"));
        string version = ProjectVersion();
        var about = panel.GetComponentsInChildrenList<PanelLabel>().Single(l => l.key == "set_about");
        Assert.Equal($"PieFall 版本 {version}", about.text!.Value);

        scene.Click(panel.GetComponentsInChildrenList<LanguageBtn>().Single(b => b.curSystemLanguage == SystemLanguage.English).languageBtn!);

        // The same label is read again, so the version must be filled in anew when the language's
        // text is replaced.
        Assert.Equal($"PieFall version {version}", about.text.Value);
    }

    private static string ProjectVersion()
    {
        // Climbs from the test's output folder towards the root of the drive; the loop ends when a
        // folder has no parent.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string props = Path.Combine(dir.FullName, "Directory.Build.props");
            // Both files must be in the same folder, so a Directory.Build.props in a subfolder
            // without the solution is passed over.
            if (!File.Exists(Path.Combine(dir.FullName, "PieFall.slnx")) || !File.Exists(props)) continue;
            var match = System.Text.RegularExpressions.Regex.Match(File.ReadAllText(props), "<Version>([^<]+)</Version>");
            Assert.True(match.Success, "Directory.Build.props has no <Version>.");
            return match.Groups[1].Value;
        }
        throw new FileNotFoundException("Cannot find the repository above " + AppContext.BaseDirectory);
    }
}
