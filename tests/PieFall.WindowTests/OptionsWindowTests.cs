using PieFall.Engine;
using Xunit.Abstractions;
using Vector2 = Microsoft.Xna.Framework.Vector2;
using static PieFall.WindowTests.WindowPixels;

namespace PieFall.WindowTests;

/// <summary>
/// The keyboard in a real window under real key presses: Esc opens and closes the settings, M switches
/// the music off (the opened settings show it, and it is stored), and the new-plate key buys a plate
/// into the first tray slot.
/// </summary>
[Collection(XServerCollection.Name)]
public sealed class OptionsWindowTests : IDisposable
{

    private readonly XServer _x;
    private readonly WindowInput _win;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "piefall-options-" + Guid.NewGuid().ToString("N"));

    public OptionsWindowTests(XServer x, ITestOutputHelper output)
    {
        _x = x;
        _win = new WindowInput(x.Display, output, "options-missing.png");
    }

    private sealed record Layout(UIRect MusicSwitch, UIRect Drop, UIRect NewPlate, UIRect TraySlot);

    private static Layout LayOutHeadless()
    {
        var (runtime, host) = HeadlessMain.Start(new MainSceneOptions());
        var panel = (PieSetPanel)GameManagerPie.Instance.pieSetPanel!;
        panel.Show();
        host.RunFor(1);
        runtime.UI.UpdateLayout();
        static UIRect R(Component c) => ((RectTransform)c.Transform).ScreenRect;
        var drop = HeadlessMain.Drop(runtime);
        var slot = runtime.MainCamera!.WorldToScreenPoint(GamePlayPie.Instance.bottomContainerList[0].Transform.Position);
        return new Layout(R(panel.musicBtn!), drop, R(((PieMainPanel)GameManagerPie.Instance.pieMainPanel!).newPropBtn!),
            new UIRect(slot.X - 20f, slot.Y - 20f, 40f, 40f));
    }

    [WindowFact]
    public void Escape_M_AndTheNewPlateKey_DoWhatTheShortcutListSays()
    {
        var layout = LayOutHeadless();
        int on = Texel("ui_toggle_on", 0.25f, 0.5f), off = Texel("ui_toggle_off", 0.6f, 0.5f);
        ShellWindow.AgreedBefore(_dataDir); // a returning player: straight to play
        using (var game = GameProcess.Start(_x.Display, "--data-dir", _dataDir, "--window", "540x960"))
        {
            ulong window = game.WaitForWindow(WindowInput.Deadline);
            int drop = Texel("board_drop", 0.5f, 0.5f), button = Texel("btn_green", 0.5f, 0.75f);
            // Nothing covers the main panel: its new-plate button shows in full colour (a dialog's backdrop dims it).
            bool Uncovered(Screenshot s) => CountNear(s, layout.NewPlate, button, 50) > Area(s, layout.NewPlate) / 10;
            // The dialog has popped in all the way: its switch fills its place.
            bool Shows(Screenshot s, int colour) => CountNear(s, layout.MusicSwitch, colour) > Area(s, layout.MusicSwitch) / 3;
            var before = _win.WaitFor(game, window, s => CountNear(s, layout.Drop, drop) > Area(s, layout.Drop) / 5 && Uncovered(s),
                "the board and the main panel");
            _win.Focus(window);

            _win.Key("Escape");
            var shot = _win.WaitFor(game, window, s => Shows(s, on) && !Uncovered(s), "the settings opened by Esc");
            _win.Save(shot, "options-esc-open.png");
            _win.Key("Escape");
            _win.WaitFor(game, window, Uncovered, "the settings closed by Esc");

            _win.Key("m");
            _win.Key("Escape");
            shot = _win.WaitFor(game, window, s => Shows(s, off) && CountNear(s, layout.MusicSwitch, on) < Area(s, layout.MusicSwitch) / 40,
                "the music switched off by M");
            _win.Save(shot, "options-music-off.png");
            _win.Key("Escape");
            _win.WaitFor(game, window, Uncovered, "the settings closed again");

            // The first plate costs what a few pies bring in: press until the tray slot shows one.
            var deadline = DateTime.UtcNow + WindowInput.Deadline;
            bool bought = false;
            while (!bought && DateTime.UtcNow < deadline && !game.HasExited)
            {
                _win.Key("n");
                var until = DateTime.UtcNow + TimeSpan.FromSeconds(1);
                while (!bought && DateTime.UtcNow < until)
                {
                    var now = X11.Capture(_x.Display, window);
                    bought = Uncovered(now) && Same(before, layout.TraySlot, now, layout.TraySlot) < 0.6;
                    Thread.Sleep(100);
                }
            }
            shot = X11.Capture(_x.Display, window);
            _win.Save(shot, "options-plate.png");
            Assert.True(bought, "no plate appeared in the first tray slot.\n" + game.Output);

            X11.RequestClose(_x.Display, window);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "The game did not exit after the close request.\n" + game.Output);
        }

        var store = FilePreferenceStore.Open(_dataDir);
        Assert.Equal(SoundManager.SOUND_MUTE, store.GetInt(SoundManager.KeyMusic, 0));
        Assert.True(store.GetInt(PlayerStats.Key_PlatesBought) >= 1, "the plate bought by key is not counted");
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
