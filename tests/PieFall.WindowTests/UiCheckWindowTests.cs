using System.Diagnostics;
using PieFall.Engine;
using Xunit.Abstractions;
using Color = Microsoft.Xna.Framework.Color;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace PieFall.WindowTests;

/// <summary>
/// The interface in a real window: the interface-check scene shows a two-button message box with a
/// line of coloured Chinese and English runs; real clicks through xdotool run each button's callback.
/// </summary>
[Collection(XServerCollection.Name)]
public sealed class UiCheckWindowTests : IDisposable
{
    private const int Tolerance = 40;
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(20);

    private readonly XServer _x;
    private readonly ITestOutputHelper _out;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "piefall-uicheck-" + Guid.NewGuid().ToString("N"));

    public UiCheckWindowTests(XServer x, ITestOutputHelper output)
    {
        _x = x;
        _out = output;
    }

    /// <summary>Where the box's parts are, from the same scene laid out headless (virtual-screen pixels).</summary>
    private sealed record Layout(UIRect Content, UIRect Ok, UIRect Cancel);

    private static Layout LayOutHeadless()
    {
        var runtime = new GameRuntime();
        runtime.Audio.DisableDevice();
        GameContext.Use(runtime);
        UiCheckSceneBuilder.Build(runtime);
        runtime.Step(1f / 30f);
        runtime.Step(1f / 30f);
        runtime.UI.UpdateLayout();
        var box = UIManager.Instance.messageBoxUI!;
        return new Layout(box.contentText!.RectTransform.ScreenRect, Rect(box.okButton!), Rect(box.cancelButton!));
    }

    private static UIRect Rect(Component c) => ((RectTransform)c.Transform).ScreenRect;

    [WindowFact]
    public void MessageBox_ShowsTheColouredRunsWhereTheyBelong_AndEachButtonRunsItsCallback()
    {
        var layout = LayOutHeadless();
        using var game = GameProcess.Start(_x.Display, "--data-dir", _dataDir, "--window", "540x960", "--debug", "--scene", GameScenes.UiCheck);
        ulong window = game.WaitForWindow(WindowTimeout);

        var shot = WaitFor(game, window, s => Ink(s, layout.Content, UiCheckSceneBuilder.ChineseRunColor) > 20, "the message box");
        string png = Path.Combine(AppContext.BaseDirectory, "screenshots", "ui-check.png");
        shot.SavePng(png);
        _out.WriteLine("Screenshot: " + png);

        // Both runs on the one line inside the text's rectangle, the Chinese (red) one left of the English (blue) one.
        var red = InkBounds(shot, layout.Content, UiCheckSceneBuilder.ChineseRunColor);
        var blue = InkBounds(shot, layout.Content, UiCheckSceneBuilder.EnglishRunColor);
        _out.WriteLine($"red ink {red}, blue ink {blue} (window pixels)");
        Assert.True(red.Count >= 30, $"Too little of the Chinese run's red: {red.Count} pixels.");
        Assert.True(blue.Count >= 30, $"Too little of the English run's blue: {blue.Count} pixels.");
        Assert.True(red.Right < blue.Left, $"The red run ({red.Left}..{red.Right}) should end left of the blue one ({blue.Left}..{blue.Right}).");
        Assert.True(red.Top < blue.Bottom && blue.Top < red.Bottom, "The two runs should share one line.");
        var centre = ToWindow(Box(shot), layout.Content.Center);
        Assert.True(red.Left < centre.X && blue.Right > centre.X, "The line should be centred in the box.");
        Assert.True(Ink(shot, layout.Ok, UiPalette.GreenBottom, 60) > 100, "The OK button is not drawn where it belongs.");
        Assert.True(Ink(shot, layout.Cancel, UiPalette.OrangeBottom, 60) > 100, "The cancel button is not drawn where it belongs.");

        Click(window, shot, layout.Ok.Center);
        WaitForLine(game, UiCheck.OkLine, 1);
        Assert.DoesNotContain(UiCheck.CancelLine, game.Output);

        WaitForLine(game, UiCheck.ReadyLine, 2); // the box is back
        Thread.Sleep(300);
        Click(window, shot, layout.Cancel.Center);
        WaitForLine(game, UiCheck.CancelLine, 1);
        Assert.Equal(1, Occurrences(game.Output, UiCheck.OkLine));

        X11.RequestClose(_x.Display, window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "The game did not exit after the close request.\n" + game.Output);
        Assert.Equal(0, game.ExitCode);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    private Screenshot WaitFor(GameProcess game, ulong window, Func<Screenshot, bool> ready, string what)
    {
        var deadline = DateTime.UtcNow + WindowTimeout;
        Screenshot shot;
        do
        {
            shot = X11.Capture(_x.Display, window);
            if (ready(shot)) return shot;
            if (game.HasExited) break;
            Thread.Sleep(100);
        }
        while (DateTime.UtcNow < deadline);
        shot.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "ui-check-missing.png"));
        Assert.Fail($"{what} never appeared (last frame saved).\n" + game.Output);
        return shot;
    }

    private static void WaitForLine(GameProcess game, string line, int count)
    {
        var deadline = DateTime.UtcNow + StepTimeout;
        while (Occurrences(game.Output, line) < count)
        {
            if (DateTime.UtcNow > deadline || game.HasExited)
                Assert.Fail($"Expected \"{line}\" {count} time(s) in the game's output.\n" + game.Output);
            Thread.Sleep(50);
        }
    }

    private static int Occurrences(string text, string line)
    {
        int n = 0;
        for (int i = text.IndexOf(line, StringComparison.Ordinal); i >= 0; i = text.IndexOf(line, i + line.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>A real click of the X server's pointer at a virtual-screen point of the window.</summary>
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

    private static Rectangle Box(Screenshot shot) => new VirtualScreen().Letterbox(shot.Width, shot.Height);

    /// <summary>Pixels near <paramref name="color"/> inside a virtual-screen rectangle.</summary>
    private static int Ink(Screenshot shot, UIRect r, Color color, int tolerance = Tolerance)
    {
        var box = Box(shot);
        var (l, t) = ToWindow(box, r.Min);
        var (rr, b) = ToWindow(box, r.Max);
        return shot.Count(l, t, rr - l, b - t, (color.R << 16) | (color.G << 8) | color.B, tolerance);
    }

    private readonly record struct Bounds(int Left, int Top, int Right, int Bottom, int Count);

    /// <summary>The window-pixel box around the pixels near <paramref name="color"/> inside a virtual-screen rectangle.</summary>
    private static Bounds InkBounds(Screenshot shot, UIRect r, Color color)
    {
        var box = Box(shot);
        var (l, t) = ToWindow(box, r.Min);
        var (rr, b) = ToWindow(box, r.Max);
        int rgb = (color.R << 16) | (color.G << 8) | color.B;
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1, n = 0;
        for (int y = Math.Max(0, t); y < Math.Min(shot.Height, b); y++)
            for (int x = Math.Max(0, l); x < Math.Min(shot.Width, rr); x++)
            {
                if (!Screenshot.Near(shot[x, y], rgb, Tolerance)) continue;
                n++;
                left = Math.Min(left, x); right = Math.Max(right, x);
                top = Math.Min(top, y); bottom = Math.Max(bottom, y);
            }
        return new Bounds(left, top, right, bottom, n);
    }

    private static (int X, int Y) ToWindow(Rectangle box, Vector2 p) =>
        (box.X + (int)(p.X * box.Width / 1080f), box.Y + (int)(p.Y * box.Height / 1920f));
}
