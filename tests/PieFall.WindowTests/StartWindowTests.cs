using PieFall.Engine;
using Xunit.Abstractions;
using Color = Microsoft.Xna.Framework.Color;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace PieFall.WindowTests;

/// <summary>The real executable in a real window: it shows the logo, and ends cleanly when asked to.</summary>
[Collection(XServerCollection.Name)]
public sealed class StartWindowTests : IDisposable
{
    private const int Tolerance = 40;
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(30);

    private readonly XServer _x;
    private readonly ITestOutputHelper _out;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "piefall-window-" + Guid.NewGuid().ToString("N"));

    public StartWindowTests(XServer x, ITestOutputHelper output)
    {
        _x = x;
        _out = output;
    }

    [WindowFact]
    public void StartWindow_ShowsTheLogo_AndClosingItExitsCleanlyWithTheStoreWritten()
    {
        using var game = GameProcess.Start(_x.Display, "--data-dir", _dataDir);
        ulong window = game.WaitForWindow(WindowTimeout);

        var shot = WaitForLogo(game, window);
        string png = Path.Combine(AppContext.BaseDirectory, "screenshots", "start-scene.png");
        shot.SavePng(png);
        _out.WriteLine("Screenshot: " + png);

        Assert.Equal((540, 960), (shot.Width, shot.Height));
        var box = new VirtualScreen().Letterbox(shot.Width, shot.Height);
        foreach (var corner in new[] { new Vector2(30, 30), new Vector2(1050, 30), new Vector2(30, 1890), new Vector2(1050, 1890) })
        {
            var (x, y) = ToWindow(box, corner);
            Assert.True(shot.IsNear(x, y, Rgb(StartSceneBuilder.Background), Tolerance),
                $"Background expected at {x},{y}; found {Screenshot.Hex(shot[x, y])}");
        }
        AssertInk(shot, box, StartSceneBuilder.TitleCenter, StartSceneBuilder.TitleSize, StartSceneBuilder.TitleColor, "title");
        AssertInk(shot, box, StartSceneBuilder.ChineseCenter, StartSceneBuilder.ChineseSize, StartSceneBuilder.ChineseColor, "Chinese line");
        AssertInk(shot, box, StartSceneBuilder.StudioCenter, StartSceneBuilder.StudioSize, StartSceneBuilder.StudioColor, "studio line");

        X11.RequestClose(_x.Display, window);
        Assert.True(game.WaitForExit(ExitTimeout), "The game did not exit after the close request.\n" + game.Output);
        AssertCleanExit(game);
    }

    [WindowFact]
    public void Sigterm_EndsTheGameCleanly_WithTheAskedWindowSize()
    {
        using var game = GameProcess.Start(_x.Display, "--data-dir", _dataDir, "--window", "600x1000");
        ulong window = game.WaitForWindow(WindowTimeout);
        var shot = X11.Capture(_x.Display, window);
        Assert.Equal((600, 1000), (shot.Width, shot.Height));

        game.Signal(Native.SigTerm);
        Assert.True(game.WaitForExit(ExitTimeout), "The game did not exit after SIGTERM.\n" + game.Output);
        AssertCleanExit(game);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    // The logo shows for a few seconds from the first frames; look at the frames until the title is there.
    private Screenshot WaitForLogo(GameProcess game, ulong window)
    {
        var deadline = DateTime.UtcNow + WindowTimeout;
        Screenshot shot;
        do
        {
            shot = X11.Capture(_x.Display, window);
            var box = new VirtualScreen().Letterbox(shot.Width, shot.Height);
            if (InkCount(shot, box, StartSceneBuilder.TitleCenter, StartSceneBuilder.TitleSize, StartSceneBuilder.TitleColor) > 0)
                return shot;
            if (game.HasExited || shot.IsNear(5, 5, Rgb(MainSceneBuilder.Background), 8)) break;
            Thread.Sleep(50);
        }
        while (DateTime.UtcNow < deadline);
        shot.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "start-scene-missing-logo.png"));
        Assert.Fail($"The logo's title never appeared (last frame saved; its corner is {Screenshot.Hex(shot[5, 5])}).\n" + game.Output);
        return shot;
    }

    private void AssertCleanExit(GameProcess game)
    {
        _out.WriteLine(game.Output);
        Assert.Equal(0, game.ExitCode);
        Assert.True(File.Exists(Path.Combine(_dataDir, FilePreferenceStore.FileName)), "The preference store was not written.");
        var log = Directory.GetFiles(Path.Combine(_dataDir, "logs"), "piefall-*.log");
        Assert.Contains("PieFall stopped", File.ReadAllText(Assert.Single(log)));
    }

    private static void AssertInk(Screenshot shot, Rectangle box, Vector2 center, float size, Color color, string what)
    {
        int n = InkCount(shot, box, center, size, color);
        Assert.True(n >= 40, $"Too little of the {what}'s colour {Screenshot.Hex(Rgb(color))} around {center}: {n} pixels.");
    }

    // Pixels of the text's colour in a band of the text's height across the middle of the screen.
    private static int InkCount(Screenshot shot, Rectangle box, Vector2 center, float size, Color color)
    {
        var (left, top) = ToWindow(box, new Vector2(center.X - 400, center.Y - size / 2));
        var (right, bottom) = ToWindow(box, new Vector2(center.X + 400, center.Y + size / 2));
        return shot.Count(left, top, right - left, bottom - top, Rgb(color), Tolerance);
    }

    private static (int X, int Y) ToWindow(Rectangle box, Vector2 virtualPoint) =>
        (box.X + (int)(virtualPoint.X * box.Width / 1080f), box.Y + (int)(virtualPoint.Y * box.Height / 1920f));

    private static int Rgb(Color c) => (c.R << 16) | (c.G << 8) | c.B;
}
