using System.Diagnostics;
using PieFall.Engine;
using StbImageSharp;
using Xunit.Abstractions;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace PieFall.WindowTests;

/// <summary>
/// The settings dialog in a real window under real clicks: music switched off and the top bar moved
/// down with the slider are both still so after the game is closed and started again.
/// </summary>
[Collection(XServerCollection.Name)]
public sealed class SettingsWindowTests : IDisposable
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(90);

    private readonly XServer _x;
    private readonly ITestOutputHelper _out;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "piefall-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsWindowTests(XServer x, ITestOutputHelper output)
    {
        _x = x;
        _out = output;
    }

    /// <summary>Where the buttons are, from the same scene laid out headless with the dialog open (virtual-screen pixels).</summary>
    private sealed record Layout(Vector2 SetBtn, UIRect MusicSwitch, UIRect Slider, Vector2 Close, UIRect Drop, UIRect NewPlate);

    private static Layout LayOutHeadless()
    {
        var runtime = new GameRuntime();
        runtime.Audio.DisableDevice();
        runtime.Prefs = new MemoryPreferenceStore();
        GameContext.Use(runtime);
        runtime.Scenes.Register(GameScenes.Main, MainSceneBuilder.Build);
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
        return new Layout(R(GameManagerPie.Instance.pieMainPanel!.setBtn!).Center, R(panel.musicBtn!), R(panel.uiPosSlider!), R(panel.btnClose!).Center,
            new UIRect(a.X, b.Y, b.X - a.X, a.Y - b.Y), R(GameManagerPie.Instance.pieMainPanel!.newPropBtn!));
    }

    [WindowFact]
    public void MusicOffAndTheTopBarMoved_AreKeptAcrossARestart()
    {
        var layout = LayOutHeadless();
        int on = Texel("ui_toggle_on", 0.25f, 0.5f), off = Texel("ui_toggle_off", 0.6f, 0.5f);
        // A strip of the top bar between the level and the gold pills, and the same strip 80 units lower.
        var strip = new UIRect(318f, 8f, 30f, 40f);
        var lower = new UIRect(318f, 88f, 30f, 40f);

        ShellWindow.AgreedBefore(_dataDir); // consent was given on an earlier start
        Screenshot before;
        using (var game = GameProcess.Start(_x.Display, "--data-dir", _dataDir, "--window", "540x960"))
        {
            ulong window = game.WaitForWindow(WindowTimeout);
            int drop = Texel("board_drop", 0.5f, 0.5f), button = Texel("btn_green", 0.5f, 0.75f);
            before = WaitFor(game, window, s => Count(s, layout.Drop, drop) > Area(s, layout.Drop) / 5
                && Count(s, layout.NewPlate, button, 50) > Area(s, layout.NewPlate) / 10, "the board and the main panel");
            Save(before, "settings-before.png");
            Click(window, before, layout.SetBtn);
            var shot = WaitFor(game, window, s => Count(s, layout.MusicSwitch, on) > Area(s, layout.MusicSwitch) / 8, "the music switch on");
            Save(shot, "settings-open.png");

            Click(window, shot, layout.MusicSwitch.Center);
            shot = WaitFor(game, window, s => Count(s, layout.MusicSwitch, off) > Area(s, layout.MusicSwitch) / 8
                && Count(s, layout.MusicSwitch, on) < Area(s, layout.MusicSwitch) / 40, "the music switch off");
            // 80 % along the slider: the top bar, and the dialog with it, move down by 80 units at once.
            Click(window, shot, new Vector2(layout.Slider.X + 0.8f * layout.Slider.Width, layout.Slider.Center.Y));
            var moved = layout.MusicSwitch with { Y = layout.MusicSwitch.Y + 80f };
            shot = WaitFor(game, window, s => Count(s, moved, off) > Area(s, moved) / 8, "the dialog moved down");
            Save(shot, "settings-moved.png");
            Click(window, shot, layout.Close + new Vector2(0f, 80f));
            WaitFor(game, window, s => Count(s, moved, off) < Area(s, moved) / 40 && Same(before, strip, s, lower) > 0.8, "the dialog closed over the lower top bar");

            X11.RequestClose(_x.Display, window);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "The game did not exit after the close request.\n" + game.Output);
        }

        var store = FilePreferenceStore.Open(_dataDir);
        Assert.Equal(SoundManager.SOUND_MUTE, store.GetInt(SoundManager.KeyMusic, 0));
        Assert.Equal(80, store.GetInt(UConst.Key_TopUIPos, 0));

        using (var game = GameProcess.Start(_x.Display, "--data-dir", _dataDir, "--window", "540x960"))
        {
            ulong window = game.WaitForWindow(WindowTimeout);
            var shot = WaitFor(game, window, s => Same(before, strip, s, lower) > 0.8 && Same(before, strip, s, strip) < 0.5,
                "the top bar still lower after the restart");
            Click(window, shot, layout.SetBtn + new Vector2(0f, 80f));
            shot = WaitFor(game, window, s => Count(s, layout.MusicSwitch, off) > Area(s, layout.MusicSwitch) / 8, "the music switch still off");
            Save(shot, "settings-restarted.png");
            X11.RequestClose(_x.Display, window);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "The game did not exit after the close request.\n" + game.Output);
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    /// <summary>The share of pixels of <paramref name="ra"/> in <paramref name="a"/> that match those of <paramref name="rb"/> in <paramref name="b"/>.</summary>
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
        Save(shot, "settings-missing.png");
        _out.WriteLine("last frame saved");
        Assert.Fail($"{what} never appeared (last frame saved).\n" + game.Output);
        return shot;
    }

    private void Click(ulong window, Screenshot shot, Vector2 virtualPoint)
    {
        var (x, y) = ToWindow(Box(shot), virtualPoint);
        Xdotool("mousemove", "--window", window.ToString(), x.ToString(), y.ToString());
        Thread.Sleep(100);
        Xdotool("click", "1");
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
