/*
 * Checks the message box in a real window, both how it is drawn and what its buttons do. The scene
 * is first built headless in the test process to learn where the text and buttons belong, and the
 * game process is then started on the same scene. Captures are searched for ink inside those
 * rectangles, while the effect of a click is read from the lines the game prints. The order
 * matters: OK is clicked first, the scene must then report itself ready a second time, and only
 * after that is cancel clicked.
 */
using PieFall.Engine;
using Xunit.Abstractions;
using Color = Microsoft.Xna.Framework.Color;
using Vector2 = Microsoft.Xna.Framework.Vector2;
using static PieFall.WindowTests.WindowPixels;

namespace PieFall.WindowTests;

/// <summary>
/// The interface in a real window: the interface-check scene shows a two-button message box with a
/// line of coloured Chinese and English runs; real clicks through xdotool run each button's callback.
/// </summary>
[Collection(XServerCollection.Name)]
public sealed class UiCheckWindowTests : IDisposable
{

    private readonly XServer _x;
    private readonly ITestOutputHelper _out;
    private readonly WindowInput _win;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "piefall-uicheck-" + Guid.NewGuid().ToString("N"));

    public UiCheckWindowTests(XServer x, ITestOutputHelper output)
    {
        _x = x;
        _out = output;
        _win = new WindowInput(x.Display, output, "ui-check-missing.png");
    }

    /// <summary>Where the box's parts are, from the same scene laid out headless (virtual-screen pixels).</summary>
    private sealed record Layout(UIRect Content, UIRect Ok, UIRect Cancel);

    private static Layout LayOutHeadless()
    {
        var runtime = new GameRuntime();
        // The headless run is only needed for positions, so it does without a sound device.
        runtime.Audio.DisableDevice();
        // Makes this runtime the current one before the scene is built and before
        // UIManager.Instance is asked for its box.
        GameContext.Use(runtime);
        UiCheckSceneBuilder.Build(runtime);
        runtime.Step(1f / 30f);
        runtime.Step(1f / 30f);
        // The rectangles are read only after the scene has been stepped and this layout pass has
        // run; earlier they might not hold their final places.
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
        ulong window = game.WaitForWindow(WindowInput.Deadline);

        // Waits for a little of the red run only; the stricter counts below then judge this same
        // frame.
        var shot = _win.WaitFor(game, window, s => Ink(s, layout.Content, UiCheckSceneBuilder.ChineseRunColor) > 20, "the message box");
        _win.Save(shot, "ui-check.png");

        // Both runs on the one line inside the text's rectangle, the Chinese (red) one left of the English (blue) one.
        var red = InkBounds(shot, layout.Content, UiCheckSceneBuilder.ChineseRunColor);
        var blue = InkBounds(shot, layout.Content, UiCheckSceneBuilder.EnglishRunColor);
        _out.WriteLine($"red ink {red}, blue ink {blue} (window pixels)");
        Assert.True(red.Count >= 30, $"Too little of the Chinese run's red: {red.Count} pixels.");
        Assert.True(blue.Count >= 30, $"Too little of the English run's blue: {blue.Count} pixels.");
        // Strictly less, so the two runs may not share even one column of pixels.
        Assert.True(red.Right < blue.Left, $"The red run ({red.Left}..{red.Right}) should end left of the blue one ({blue.Left}..{blue.Right}).");
        // Two vertical ranges overlap when each starts above the other's end. Red at 100..120 and
        // blue at 105..125 pass; blue at 130..150 would be a second line and fail.
        Assert.True(red.Top < blue.Bottom && blue.Top < red.Bottom, "The two runs should share one line.");
        var centre = ToWindow(Box(shot), layout.Content.Center);
        // This only asks that the middle of the text area lies between the start of the red and
        // the end of the blue, not that both margins are equal.
        Assert.True(red.Left < centre.X && blue.Right > centre.X, "The line should be centred in the box.");
        Assert.True(CountNear(shot, layout.Ok, Texel("btn_plainGreen", 0.5f, 0.9f), 60) > 100, "The OK button is not drawn where it belongs.");
        Assert.True(CountNear(shot, layout.Cancel, Texel("btn_plainOrange", 0.5f, 0.9f), 60) > 100, "The cancel button is not drawn where it belongs.");

        _win.Click(window, shot, layout.Ok.Center);
        // The callback runs in the other process, so its printed line is the evidence that the
        // click reached it.
        game.WaitForOutput(UiCheck.OkLine, 1, WindowInput.Deadline);
        Assert.DoesNotContain(UiCheck.CancelLine, game.Output);

        // Counts from the start of the output: the first ready line belongs to the opening of the
        // scene, the second to the box shown again after OK.
        game.WaitForOutput(UiCheck.ReadyLine, 2, WindowInput.Deadline); // the box is back
        Thread.Sleep(300);
        // The capture from before the first click still serves, because Click uses it only to map
        // virtual points to window pixels and the window keeps its size.
        _win.Click(window, shot, layout.Cancel.Center);
        game.WaitForOutput(UiCheck.CancelLine, 1, WindowInput.Deadline);
        // Still one after both clicks, so cancel did not run OK's callback as well.
        Assert.Equal(1, game.OutputCount(UiCheck.OkLine));

        X11.RequestClose(_x.Display, window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "The game did not exit after the close request.\n" + game.Output);
        Assert.Equal(0, game.ExitCode);
    }

    /// <summary>
    /// Runs after the test method has disposed of its game. A folder that was never created is
    /// accepted.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }


    /// <summary>Pixels near <paramref name="color"/> inside a virtual-screen rectangle.</summary>
    private static int Ink(Screenshot shot, UIRect r, Color color, int tolerance = Tolerance) => CountNear(shot, r, Rgb(color), tolerance);

    /// <summary>
    /// Right and Bottom are the last matching pixels, not one past them. With no match, Count is 0
    /// and the edges keep their starting values, so check Count before using them.
    /// </summary>
    private readonly record struct Bounds(int Left, int Top, int Right, int Bottom, int Count);

    /// <summary>The window-pixel box around the pixels near <paramref name="color"/> inside a virtual-screen rectangle.</summary>
    private static Bounds InkBounds(Screenshot shot, UIRect r, Color color)
    {
        var (l, t, w, h) = InWindow(shot, r);
        int rgb = Rgb(color);
        // The starting edges are inside out, so the first match sets all four. Matches at (10, 5)
        // and (14, 7) give left 10, top 5, right 14, bottom 7 and a count of 2.
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1, n = 0;
        for (int y = t; y < t + h; y++)
            for (int x = l; x < l + w; x++)
            {
                if (!Screenshot.Near(shot[x, y], rgb, Tolerance)) continue;
                n++;
                left = Math.Min(left, x); right = Math.Max(right, x);
                top = Math.Min(top, y); bottom = Math.Max(bottom, y);
            }
        return new Bounds(left, top, right, bottom, n);
    }
}
