using System.Diagnostics;
using PieFall.Engine;
using StbImageSharp;
using Xunit.Abstractions;
using Color = Microsoft.Xna.Framework.Color;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace PieFall.WindowTests;

/// <summary>
/// The game in a real window under real mouse input: pies fall soon after a fresh start, the new-plate
/// button puts a plate into the tray, dragging it onto an open top slot moves it there, and closing
/// the window after some play leaves more than the starting gold in the store.
/// </summary>
[Collection(XServerCollection.Name)]
public sealed class BoardWindowTests : IDisposable
{
    private const int Tolerance = 40;
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(20);

    private readonly XServer _x;
    private readonly ITestOutputHelper _out;
    private Layout? _layout;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "piefall-board-" + Guid.NewGuid().ToString("N"));

    public BoardWindowTests(XServer x, ITestOutputHelper output)
    {
        _x = x;
        _out = output;
    }

    /// <summary>Where the board's parts are on a fresh start, from the same scene laid out headless (virtual-screen pixels).</summary>
    private sealed record Layout(UIRect Drop, UIRect Tray, Vector2 TraySlot0, Vector2 OpenTop, float Cell, UIRect NewPlate, UIRect TopBar);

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
        runtime.UI.UpdateLayout();
        var camera = runtime.MainCamera!;
        var pos = GamePlayPosCtrl.Instance;
        var play = GamePlayPie.Instance;
        UIRect Area(SpriteRenderer r)
        {
            var a = camera.WorldToScreenPoint(r.Transform.Position - r.Size / 2f);
            var b = camera.WorldToScreenPoint(r.Transform.Position + r.Size / 2f);
            return new UIRect(a.X, b.Y, b.X - a.X, a.Y - b.Y);
        }
        var openTop = play.topContainerList.First(c => c.containerData!.containState == PropContainerState.Open);
        var panel = GameManagerPie.Instance.pieMainPanel!;
        return new Layout(Area(pos.pieBg!), Area(pos.propBg!),
            camera.WorldToScreenPoint(play.bottomContainerList[0].Transform.Position),
            camera.WorldToScreenPoint(openTop.Transform.Position),
            pos.itemWidth * camera.PixelsPerUnit,
            ((RectTransform)panel.newPropBtn!.Transform).ScreenRect,
            ((RectTransform)panel.levelText!.Transform.Parent!.Parent!).ScreenRect);
    }

    [WindowFact]
    public void FreshStart_PiesFall_APlateIsBoughtAndDragged_AndTheGoldIsSavedOnClose()
    {
        var layout = _layout = LayOutHeadless();
        var tints = new[] { Rgb(PieTool.Instance.color_add), Rgb(PieTool.Instance.color_multi) };
        var highlights = new[] { Rgb(PieTool.Instance.colorTip_add), Rgb(PieTool.Instance.colorTip_multi) };
        ShellWindow.AgreedBefore(_dataDir); // consent was given on an earlier start; the consent tests show the panel
        using var game = GameProcess.Start(_x.Display, "--data-dir", _dataDir, "--window", "540x960");
        ulong window = game.WaitForWindow(WindowTimeout);

        // The complete main scene after the logo (every standing part in its colours), then pies: something
        // moves in the upper half of the drop area between two complete frames, where only pies move.
        WaitFor(game, window, s => MissingColour(s, layout) == null, "the complete main scene");
        var upper = new UIRect(layout.Drop.X, layout.Drop.Y, layout.Drop.Width, layout.Drop.Height / 2f);
        var shot = WaitFor(game, window, s =>
        {
            if (MissingColour(s, layout) != null) return false;
            var next = X11.Capture(_x.Display, window);
            return MissingColour(next, layout) == null && Moving(s, next, upper) > 30;
        }, "falling pies", 200);
        Save(shot, "board-start.png");

        // A click on the new-plate button: the starting 5 gold buys a plate into the first tray slot.
        Click(window, shot, layout.NewPlate.Center);
        // Pies keep falling across the open top slot, so it is looked at in a frame where none covers it.
        shot = WaitFor(game, window, s => Tinted(s, Around(layout.TraySlot0, layout.Cell), tints) > 60
            && Tinted(s, Around(layout.OpenTop, layout.Cell), tints) < 20, "a plate in the tray, the open top slot still empty");
        Save(shot, "board-bought.png");

        // A drag of it onto the open top slot.
        Drag(window, shot, layout.TraySlot0, layout.OpenTop);
        // Dropped: the plate sits on the top slot and the drag's highlight under the tray slot is gone.
        shot = WaitFor(game, window, s => Tinted(s, Around(layout.OpenTop, layout.Cell), tints) > 60
            && Tinted(s, Around(layout.TraySlot0, layout.Cell), tints) < 20
            && Tinted(s, Around(layout.TraySlot0, layout.Cell), highlights) < 20, "the plate on the top slot");
        Save(shot, "board-dragged.png");

        // Some play, then close: the gold earned meanwhile is in the store.
        Thread.Sleep(TimeSpan.FromSeconds(12));
        X11.RequestClose(_x.Display, window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "The game did not exit after the close request.\n" + game.Output);
        Assert.Equal(0, game.ExitCode);
        var store = FilePreferenceStore.Open(_dataDir);
        var money = AlphabeticNotation.GetAlphabeticNotationFromString(store.GetString(UConst.Key_Money, ""));
        _out.WriteLine("money in the store: " + money);
        Assert.True(money > new AlphabeticNotation(5), $"Expected more than the starting 5 gold in the store, found {money}.");
        Assert.Contains("1,", store.GetString(UConst.Key_TopPorpInfo, "")); // the plate's slot is saved with it
    }

    /// <summary>
    /// Which of the tray, the drop area, the top bar and the new-plate button does not show the colours of
    /// its picture; null when all do (the main scene is completely drawn).
    /// </summary>
    private static string? MissingColour(Screenshot shot, Layout layout)
    {
        // The middle of each tiled background is its picture's middle texel, repeated.
        if (Count(shot, layout.Drop, DropColour) <= Area(shot, layout.Drop) / 5) return "the drop area";
        if (Count(shot, layout.Tray, TrayColour, 60) <= Area(shot, layout.Tray) / 20) return "the tray";
        if (Count(shot, layout.TopBar, BarColour) <= Area(shot, layout.TopBar) / 5) return "the top bar";
        if (Count(shot, layout.NewPlate, ButtonColour, 50) <= Area(shot, layout.NewPlate) / 10) return "the new-plate button";
        return null;
    }

    private static readonly int DropColour = Texel("board_drop", 0.5f, 0.5f);
    private static readonly int TrayColour = Texel("board_tray", 0.5f, 0.5f);
    private static readonly int BarColour = Texel("ui_topBar", 0.5f, 0.35f);
    private static readonly int ButtonColour = Texel("btn_green", 0.5f, 0.75f);

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    #region Pixels
    private static UIRect Around(Vector2 centre, float cell) => new(centre.X - cell * 0.35f, centre.Y - cell * 0.35f, cell * 0.7f, cell * 0.7f);

    private static int Moving(Screenshot a, Screenshot b, UIRect r)
    {
        var (l, t, w, h) = Window(a, r);
        int n = 0;
        for (int y = t; y < t + h; y++)
            for (int x = l; x < l + w; x++)
                if (!Screenshot.Near(a[x, y], b[x, y], 60)) n++;
        return n;
    }

    private static int Tinted(Screenshot s, UIRect r, int[] tints) => tints.Sum(t => Count(s, r, t, 50));

    private static int Count(Screenshot s, UIRect r, int rgb, int tolerance = Tolerance)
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

    /// <summary>The colour of a sprite's picture at a fraction of its size (from the top left).</summary>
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

    private static int Rgb(Color c) => (c.R << 16) | (c.G << 8) | c.B;

    private void Save(Screenshot shot, string name)
    {
        string png = Path.Combine(AppContext.BaseDirectory, "screenshots", name);
        shot.SavePng(png);
        _out.WriteLine("Screenshot: " + png);
    }
    #endregion

    #region Input and waiting
    private Screenshot WaitFor(GameProcess game, ulong window, Func<Screenshot, bool> ready, string what, int pauseMs = 100)
    {
        var deadline = DateTime.UtcNow + WindowTimeout;
        Screenshot shot;
        do
        {
            shot = X11.Capture(_x.Display, window);
            Thread.Sleep(pauseMs);
            if (ready(shot)) return shot;
            if (game.HasExited) break;
        }
        while (DateTime.UtcNow < deadline);
        Save(shot, "board-missing.png");
        Assert.Fail($"{what} never appeared (last frame saved; colour missing: {(_layout == null ? "?" : MissingColour(shot, _layout) ?? "none")}).\n" + game.Output);
        return shot;
    }

    private void Click(ulong window, Screenshot shot, Vector2 virtualPoint)
    {
        var (x, y) = ToWindow(Box(shot), virtualPoint);
        Xdotool("mousemove", "--window", window.ToString(), x.ToString(), y.ToString());
        Thread.Sleep(100);
        Xdotool("click", "1");
    }

    /// <summary>A press, a movement in small steps and a release of the real pointer.</summary>
    private void Drag(ulong window, Screenshot shot, Vector2 from, Vector2 to)
    {
        var box = Box(shot);
        var (x0, y0) = ToWindow(box, from);
        Xdotool("mousemove", "--window", window.ToString(), x0.ToString(), y0.ToString());
        Thread.Sleep(100);
        Xdotool("mousedown", "1");
        for (int i = 1; i <= 12; i++)
        {
            var (x, y) = ToWindow(box, Vector2.Lerp(from, to, i / 12f));
            Xdotool("mousemove", "--window", window.ToString(), x.ToString(), y.ToString());
            Thread.Sleep(40);
        }
        Thread.Sleep(150);
        Xdotool("mouseup", "1");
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
