/*
 * Changes two settings by mouse in one run of the game, then starts a second run on the same data
 * folder and looks for both. LayOutHeadless first builds the scene without a window to learn where
 * to click and which areas to watch. Each click is followed by a wait for its visible effect,
 * since the next click relies on the dialog being in its new state or place. Between the runs the
 * stored values are read straight from the folder. The first run's opening capture stays the
 * reference for the top bar in both runs.
 */
using PieFall.Engine;
using Xunit.Abstractions;
using Vector2 = Microsoft.Xna.Framework.Vector2;
using static PieFall.WindowTests.WindowPixels;

namespace PieFall.WindowTests;

/// <summary>
/// The settings dialog in a real window under real clicks: music switched off and the top bar moved
/// down with the slider are both still so after the game is closed and started again.
/// </summary>
[Collection(XServerCollection.Name)]
public sealed class SettingsWindowTests : IDisposable
{

    private readonly XServer _x;
    private readonly WindowInput _win;
    /// <summary>
    /// Both runs of the game share this folder, which is how the settings reach the second one; the
    /// GUID keeps it apart from other test runs.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "piefall-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsWindowTests(XServer x, ITestOutputHelper output)
    {
        _x = x;
        _win = new WindowInput(x.Display, output, "settings-missing.png");
    }

    /// <summary>Where the buttons are, from the same scene laid out headless with the dialog open (virtual-screen pixels).</summary>
    private sealed record Layout(Vector2 SetBtn, UIRect MusicSwitch, UIRect Slider, Vector2 Close, UIRect Drop, UIRect NewPlate);

    /// <summary>
    /// The order matters: Start sets up the scene behind the static Instance members, the panel
    /// must be shown and run on before it is measured, and UpdateLayout comes before any ScreenRect
    /// is read.
    /// </summary>
    private static Layout LayOutHeadless()
    {
        var (runtime, host) = HeadlessMain.Start(new MainSceneOptions { Shell = new ShellSceneOptions() });
        var panel = (PieSetPanel)GameManagerPie.Instance.pieSetPanel!;
        panel.Show();
        host.RunFor(1);
        runtime.UI.UpdateLayout();
        static UIRect R(Component c) => ((RectTransform)c.Transform).ScreenRect;
        var drop = HeadlessMain.Drop(runtime);
        return new Layout(R(((PieMainPanel)GameManagerPie.Instance.pieMainPanel!).setBtn!).Center, R(panel.musicBtn!), R(panel.uiPosSlider!), R(panel.btnClose!).Center,
            drop, R(((PieMainPanel)GameManagerPie.Instance.pieMainPanel!).newPropBtn!));
    }

    [WindowFact]
    public void MusicOffAndTheTopBarMoved_AreKeptAcrossARestart()
    {
        var layout = LayOutHeadless();
        int on = Texel("ui_toggle_on", 0.25f, 0.5f), off = Texel("ui_toggle_off", 0.6f, 0.5f);
        // A strip of the top bar between the level and the gold pills, and the same strip 80 units lower.
        var strip = new UIRect(318f, 8f, 30f, 40f);
        // 88 is the strip's own 8 plus the 80 units the slider is to add, so the two rectangles
        // cover the same part of the bar before and after the move.
        var lower = new UIRect(318f, 88f, 30f, 40f);

        ShellWindow.AgreedBefore(_dataDir); // consent was given on an earlier start
        // Declared outside the first run's block because the second run compares its top bar with
        // this capture too.
        Screenshot before;
        using (var game = GameProcess.Start(_x.Display, "--data-dir", _dataDir, "--window", "540x960"))
        {
            ulong window = game.WaitForWindow(WindowInput.Deadline);
            int drop = Texel("board_drop", 0.5f, 0.5f), button = Texel("btn_green", 0.5f, 0.75f);
            // Both conditions must hold in one frame: the drop area's colour on over a fifth of
            // its place, and the new-plate button's green on over a tenth of its own, which a
            // dimming backdrop would prevent.
            before = _win.WaitFor(game, window, s => CountNear(s, layout.Drop, drop) > Area(s, layout.Drop) / 5
                && CountNear(s, layout.NewPlate, button, 50) > Area(s, layout.NewPlate) / 10, "the board and the main panel");
            _win.Save(before, "settings-before.png");
            _win.Click(window, before, layout.SetBtn);
            var shot = _win.WaitFor(game, window, s => CountNear(s, layout.MusicSwitch, on) > Area(s, layout.MusicSwitch) / 8, "the music switch on");
            _win.Save(shot, "settings-open.png");

            _win.Click(window, shot, layout.MusicSwitch.Center);
            // Seeing the off colour is not enough; the on colour must also have shrunk below a
            // fortieth of the switch's area, so a frame caught midway does not pass.
            shot = _win.WaitFor(game, window, s => CountNear(s, layout.MusicSwitch, off) > Area(s, layout.MusicSwitch) / 8
                && CountNear(s, layout.MusicSwitch, on) < Area(s, layout.MusicSwitch) / 40, "the music switch off");
            // 80 % along the slider: the top bar, and the dialog with it, move down by 80 units at once.
            _win.Click(window, shot, new Vector2(layout.Slider.X + 0.8f * layout.Slider.Width, layout.Slider.Center.Y));
            // The later waits watch the switch in its shifted place, as a search in the old
            // rectangle would miss part or all of it.
            var moved = layout.MusicSwitch with { Y = layout.MusicSwitch.Y + 80f };
            shot = _win.WaitFor(game, window, s => CountNear(s, moved, off) > Area(s, moved) / 8, "the dialog moved down");
            _win.Save(shot, "settings-moved.png");
            // The close button has moved with the dialog, so its headless position needs the same
            // 80 units added.
            _win.Click(window, shot, layout.Close + new Vector2(0f, 80f));
            _win.WaitFor(game, window, s => CountNear(s, moved, off) < Area(s, moved) / 40 && Same(before, strip, s, lower) > 0.8, "the dialog closed over the lower top bar");

            X11.RequestClose(_x.Display, window);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "The game did not exit after the close request.\n" + game.Output);
        }

        // Read only after the game has exited, so the values are those it left behind. The default
        // of 0 for the top bar's position means a missing entry fails the check for 80.
        var store = FilePreferenceStore.Open(_dataDir);
        Assert.Equal(SoundManager.SOUND_MUTE, store.GetInt(SoundManager.KeyMusic, 0));
        Assert.Equal(80, store.GetInt(UConst.Key_TopUIPos, 0));

        using (var game = GameProcess.Start(_x.Display, "--data-dir", _dataDir, "--window", "540x960"))
        {
            ulong window = game.WaitForWindow(WindowInput.Deadline);
            // The strip must match at the lower place and no longer match at the old one, which
            // rules out a bar that merely looks alike in both.
            var shot = _win.WaitFor(game, window, s => Same(before, strip, s, lower) > 0.8 && Same(before, strip, s, strip) < 0.5,
                "the top bar still lower after the restart");
            _win.Click(window, shot, layout.SetBtn + new Vector2(0f, 80f));
            shot = _win.WaitFor(game, window, s => CountNear(s, layout.MusicSwitch, off) > Area(s, layout.MusicSwitch) / 8, "the music switch still off");
            _win.Save(shot, "settings-restarted.png");
            X11.RequestClose(_x.Display, window);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "The game did not exit after the close request.\n" + game.Output);
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
