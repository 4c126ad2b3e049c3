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
    private sealed record Layout(UIRect Content, UIRect Ok, UIRect Cancel, UIRect Frame);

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
        return new Layout(box.contentText!.RectTransform.ScreenRect, Rect(box.okButton!), Rect(box.cancelButton!),
            ((RectTransform)box.contentText.Transform.Parent!).ScreenRect);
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

        var c = layout.Content;
        var left = new UIRect(c.X, c.Y, c.Width / 2f, c.Height);
        var right = new UIRect(c.X + c.Width / 2f, c.Y, c.Width / 2f, c.Height);
        int redLeft = Ink(shot, left, UiCheckSceneBuilder.ChineseRunColor), redRight = Ink(shot, right, UiCheckSceneBuilder.ChineseRunColor);
        int blueLeft = Ink(shot, left, UiCheckSceneBuilder.EnglishRunColor), blueRight = Ink(shot, right, UiCheckSceneBuilder.EnglishRunColor);
        _out.WriteLine($"red left/right {redLeft}/{redRight}, blue left/right {blueLeft}/{blueRight}");
        Assert.True(redLeft >= 30 && redRight == 0, $"The Chinese run should be red on the left only: {redLeft} left, {redRight} right.");
        Assert.True(blueRight >= 30 && blueLeft == 0, $"The English run should be blue on the right only: {blueLeft} left, {blueRight} right.");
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

    private static (int X, int Y) ToWindow(Rectangle box, Vector2 p) =>
        (box.X + (int)(p.X * box.Width / 1080f), box.Y + (int)(p.Y * box.Height / 1920f));
}
