/*
 * Starts the game in a real window on a fresh data folder, presses the screenshot key once and
 * checks the PNG it leaves there. The test waits for the start scene before the key press, then
 * WaitForPicture polls the folder and the game's output until the picture can be read. Name, size,
 * corners, orientation and logged path are checked while the game still runs; after that it must
 * close with exit code 0.
 */
using System.Text.RegularExpressions;
using PieFall.TestSupport;
using Xunit.Abstractions;
using Color = Microsoft.Xna.Framework.Color;
using Vector2 = Microsoft.Xna.Framework.Vector2;
using static PieFall.WindowTests.WindowPixels;

namespace PieFall.WindowTests;

/// <summary>The screenshot key in a real window: S writes the virtual screen, as drawn, into the data folder.</summary>
[Collection(XServerCollection.Name)]
public sealed partial class ScreenShotWindowTests : IDisposable
{
    private static readonly TimeSpan FileTimeout = TimeSpan.FromSeconds(20);

    private readonly XServer _x;
    private readonly ITestOutputHelper _out;
    private readonly WindowInput _win;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "piefall-shot-" + Guid.NewGuid().ToString("N"));

    public ScreenShotWindowTests(XServer x, ITestOutputHelper output)
    {
        _x = x;
        _out = output;
        _win = new WindowInput(x.Display, output, "screenshot-missing.png");
    }

    /// <summary>
    /// The anchors make the whole file name count, and only the three two-digit groups may vary:
    /// PieFall_None_1080X1920_09_05_30.png matches, while 9_5_30 at the end would not.
    /// </summary>
    [GeneratedRegex(@"^PieFall_None_1080X1920_\d{2}_\d{2}_\d{2}\.png$")]
    private static partial Regex ShotName();

    [WindowFact]
    public void SKey_WritesTheWholeVirtualScreenAsAPng_IntoTheDataFolder()
    {
        using var game = GameProcess.Start(_x.Display, "--data-dir", _dataDir, "--window", "540x960", "--debug");
        ulong window = game.WaitForWindow(WindowInput.Deadline);
        var (above, filling) = PieFilling();
        // The filling's point is in virtual-screen pixels, and the 540x960 window is half of
        // 1080x1920 each way, so a point (540, 800) is looked up at (270, 400) in the capture.
        _win.WaitFor(game, window, s => s.IsNear((int)above.X / 2, (int)above.Y / 2, filling, 24)
            && s.IsNear(10, 10, Rgb(StartSceneBuilder.Background), 12), "the start scene");

        _win.Focus(window);
        _win.Key("s");
        var (path, png) = WaitForPicture(game);
        _out.WriteLine("Screenshot: " + path);

        Assert.Matches(ShotName(), Path.GetFileName(path));
        Assert.Equal((1080, 1920), (png.Width, png.Height)); // the virtual screen, whatever the window's size
        foreach (var (x, y) in new[] { (20, 20), (1060, 20), (20, 1900), (1060, 1900) })
            Assert.True(Near(png[x, y], StartSceneBuilder.Background, 12), $"background expected at {x},{y}, found {png[x, y]:X6}");
        // The pie's filling above its centre, and none of it where the picture would put it if it were upside down.
        var mirrored = new Vector2(above.X, 1920 - above.Y);
        Assert.True(Screenshot.Near(png[(int)above.X, (int)above.Y], filling, 24), $"pie filling expected at {above}");
        Assert.True(Near(png[(int)mirrored.X, (int)mirrored.Y], StartSceneBuilder.Background, 12), $"background expected at {mirrored}");
        Assert.Contains("Screenshot saved: " + path, game.Output);

        X11.RequestClose(_x.Display, window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "The game did not exit after the close request.\n" + game.Output);
        Assert.Equal(0, game.ExitCode);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    private (string Path, PngFile Png) WaitForPicture(GameProcess game)
    {
        var deadline = DateTime.UtcNow + FileTimeout;
        // An exit of the game ends the polling at once, so a crash is reported with its output
        // instead of after the full 20 seconds.
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            // The file is complete once the game has said so.
            var saved = Directory.Exists(_dataDir) ? Directory.GetFiles(_dataDir, "*.png") : [];
            // Assert.Single also makes a second PNG in the folder fail the test: one key press
            // must give one file.
            if (saved.Length > 0 && game.Output.Contains("Screenshot saved: "))
                return (Assert.Single(saved), PngFile.Read(saved[0]));
            Thread.Sleep(50);
        }
        Assert.Fail("No screenshot appeared in the data folder.\n" + game.Output);
        // Assert.Fail throws, so this line is there only to give the method a return value on
        // every path.
        return default;
    }

    private static bool Near(int rgb, Color c, int tolerance) => Screenshot.Near(rgb, Rgb(c), tolerance);

}
