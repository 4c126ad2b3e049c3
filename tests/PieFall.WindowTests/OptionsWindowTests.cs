using System.Diagnostics;
using PieFall.Engine;
using StbImageSharp;
using Xunit.Abstractions;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace PieFall.WindowTests;

/// <summary>
/// The keyboard in a real window under real key presses: Esc opens and closes the settings, M switches
/// the music off (the opened settings show it, and it is stored), and the new-plate key buys a plate
/// into the first tray slot.
/// </summary>
[Collection(XServerCollection.Name)]
public sealed class OptionsWindowTests : IDisposable
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(90);

    private readonly XServer _x;
    private readonly ITestOutputHelper _out;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "piefall-options-" + Guid.NewGuid().ToString("N"));

    public OptionsWindowTests(XServer x, ITestOutputHelper output)
    {
        _x = x;
        _out = output;
    }

    private sealed record Layout(UIRect MusicSwitch, UIRect Drop, UIRect NewPlate, UIRect TraySlot);

    private static Layout LayOutHeadless()
    {
        var runtime = new GameRuntime();
        runtime.Audio.DisableDevice();
        runtime.Prefs = new MemoryPreferenceStore();
        GameContext.Use(runtime);
        runtime.Scenes.Register(GameScenes.Main, rt => MainSceneBuilder.Build(rt, new MainSceneOptions()));
        var host = new HeadlessHost(runtime);
        host.Start(GameScenes.Main);
        host.Step(2);
        var panel = (PieSetPanel)GameManagerPie.Instance.pieSetPanel!;
        panel.Show();
        host.RunFor(1);
        runtime.UI.UpdateLayout();
        static UIRect R(Component c) => ((RectTransform)c.Transform).ScreenRect;
        var camera = runtime.MainCamera!;
        var bg = GamePlayPosCtrl.Instance.pieBg!;
        var a = camera.WorldToScreenPoint(bg.Transform.Position - bg.Size / 2f);
        var b = camera.WorldToScreenPoint(bg.Transform.Position + bg.Size / 2f);
        var slot = camera.WorldToScreenPoint(GamePlayPie.Instance.bottomContainerList[0].Transform.Position);
        return new Layout(R(panel.musicBtn!), new UIRect(a.X, b.Y, b.X - a.X, a.Y - b.Y), R(GameManagerPie.Instance.pieMainPanel!.newPropBtn!),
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
            ulong window = game.WaitForWindow(WindowTimeout);
            int drop = Texel("board_drop", 0.5f, 0.5f), button = Texel("btn_green", 0.5f, 0.75f);
            // Nothing covers the main panel: its new-plate button shows in full colour (a dialog's backdrop dims it).
            bool Uncovered(Screenshot s) => Count(s, layout.NewPlate, button, 50) > Area(s, layout.NewPlate) / 10;
            // The dialog has popped in all the way: its switch fills its place.
            bool Shows(Screenshot s, int colour) => Count(s, layout.MusicSwitch, colour) > Area(s, layout.MusicSwitch) / 3;
            var before = WaitFor(game, window, s => Count(s, layout.Drop, drop) > Area(s, layout.Drop) / 5 && Uncovered(s),
                "the board and the main panel");
            Xdotool("windowfocus", "--sync", window.ToString());

            Xdotool("key", "Escape");
            var shot = WaitFor(game, window, s => Shows(s, on) && !Uncovered(s), "the settings opened by Esc");
            Save(shot, "options-esc-open.png");
            Xdotool("key", "Escape");
            WaitFor(game, window, Uncovered, "the settings closed by Esc");

            Xdotool("key", "m");
            Xdotool("key", "Escape");
            shot = WaitFor(game, window, s => Shows(s, off) && Count(s, layout.MusicSwitch, on) < Area(s, layout.MusicSwitch) / 40,
                "the music switched off by M");
            Save(shot, "options-music-off.png");
            Xdotool("key", "Escape");
            WaitFor(game, window, Uncovered, "the settings closed again");

            // The first plate costs what a few pies bring in: press until the tray slot shows one.
            var deadline = DateTime.UtcNow + WindowTimeout;
            bool bought = false;
            while (!bought && DateTime.UtcNow < deadline && !game.HasExited)
            {
                Xdotool("key", "n");
                var until = DateTime.UtcNow + TimeSpan.FromSeconds(1);
                while (!bought && DateTime.UtcNow < until)
                {
                    var now = X11.Capture(_x.Display, window);
                    bought = Uncovered(now) && Same(before, layout.TraySlot, now, layout.TraySlot) < 0.6;
                    Thread.Sleep(100);
                }
            }
            shot = X11.Capture(_x.Display, window);
            Save(shot, "options-plate.png");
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

    private static double Same(Screenshot a, UIRect ra, Screenshot b, UIRect rb)
    {
        var (la, ta, w, h) = Window(a, ra);
        var (lb, tb, _, _) = Window(b, rb);
        int same = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (Screenshot.Near(a[la + x, ta + y], b[lb + x, tb + y], 30)) same++;
        return w * h == 0 ? 0 : same / (double)(w * h);
    }

    #region Pixels, input and waiting
    private static int Count(Screenshot s, UIRect r, int rgb, int tolerance = 40)
    {
        var (l, t, w, h) = Window(s, r);
        return s.Count(l, t, w, h, rgb, tolerance);
    }

    private static int Area(Screenshot s, UIRect r)
    {
        var (_, _, w, h) = Window(s, r);
        return w * h;
    }

    private static (int L, int T, int W, int H) Window(Screenshot s, UIRect r)
    {
        var box = Box(s);
        var (l, t) = ToWindow(box, r.Min);
        var (rr, b) = ToWindow(box, r.Max);
        l = Math.Clamp(l, 0, s.Width);
        t = Math.Clamp(t, 0, s.Height);
        return (l, t, Math.Clamp(rr, 0, s.Width) - l, Math.Clamp(b, 0, s.Height) - t);
    }

    private static int Texel(string sprite, float fx, float fy)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "sprites", sprite + ".png");
        using var file = File.OpenRead(path);
        var image = ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
        int x = (int)(fx * (image.Width - 1)), y = (int)(fy * (image.Height - 1));
        int i = (y * image.Width + x) * 4;
        return (image.Data[i] << 16) | (image.Data[i + 1] << 8) | image.Data[i + 2];
    }

    private static Rectangle Box(Screenshot shot) => new VirtualScreen().Letterbox(shot.Width, shot.Height);

    private static (int X, int Y) ToWindow(Rectangle box, Vector2 p) =>
        (box.X + (int)(p.X * box.Width / 1080f), box.Y + (int)(p.Y * box.Height / 1920f));

    private void Save(Screenshot shot, string name)
    {
        string png = Path.Combine(AppContext.BaseDirectory, "screenshots", name);
        shot.SavePng(png);
        _out.WriteLine("Screenshot: " + png);
    }

    private Screenshot WaitFor(GameProcess game, ulong window, Func<Screenshot, bool> ready, string what)
    {
        var deadline = DateTime.UtcNow + WindowTimeout;
        Screenshot shot;
        do
        {
            shot = X11.Capture(_x.Display, window);
            if (ready(shot)) return shot;
            Thread.Sleep(100);
            if (game.HasExited) break;
        }
        while (DateTime.UtcNow < deadline);
        Save(shot, "options-missing.png");
        Assert.Fail($"{what} never appeared (last frame saved).\n" + game.Output);
        return shot;
    }

    private void Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = _x.Display;
        using var p = Process.Start(info)!;
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {err}");
    }
    #endregion
}
