/*
 * Starts the game in a real window and checks its first picture and its two ways of ending, a
 * window close request and SIGTERM. The logo is visible only for a while, so WaitForLogo captures
 * repeatedly and lets LogoProblems judge each frame until one has nothing wrong. Expected
 * positions and colours come mostly from StartSceneBuilder in virtual-screen units and are mapped
 * through the letterbox to window pixels. Both tests finish in AssertCleanExit, which reads the
 * exit code, the preference store and the log, and so must follow the wait for exit.
 */
using PieFall.Engine;
using Xunit.Abstractions;
using Color = Microsoft.Xna.Framework.Color;
using Vector2 = Microsoft.Xna.Framework.Vector2;
using static PieFall.WindowTests.WindowPixels;

namespace PieFall.WindowTests;

/// <summary>The real executable in a real window: it shows the logo, and ends cleanly when asked to.</summary>
[Collection(XServerCollection.Name)]
public sealed class StartWindowTests : IDisposable
{
    private const int BackgroundTolerance = 12;
    private const int InkTolerance = 20;
    /// <summary>
    /// A line of text passes with this many pixels of its colour in its band; its exact shape is
    /// not compared.
    /// </summary>
    private const int MinInkPixels = 40;
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(30);
    /// <summary>
    /// Virtual-screen points 30 units in from the edges of a 1080 by 1920 screen. In a 540 by 960
    /// window, half that size, (1050, 1890) lands at about (525, 945).
    /// </summary>
    private static readonly Vector2[] Corners = [new(30, 30), new(1050, 30), new(30, 1890), new(1050, 1890)];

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
        // No --window argument is given, so the size asserted below is the game's default.
        using var game = GameProcess.Start(_x.Display, "--data-dir", _dataDir);
        ulong window = game.WaitForWindow(WindowInput.Deadline);

        var shot = WaitForLogo(game, window);
        string png = Path.Combine(AppContext.BaseDirectory, "screenshots", "start-scene.png");
        shot.SavePng(png);
        _out.WriteLine("Screenshot: " + png);

        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.Empty(LogoProblems(shot));

        X11.RequestClose(_x.Display, window);
        Assert.True(game.WaitForExit(ExitTimeout), "The game did not exit after the close request.\n" + game.Output);
        AssertCleanExit(game);
    }

    [WindowFact]
    public void Sigterm_EndsTheGameCleanly_WithTheAskedWindowSize()
    {
        // A size other than the default 540 by 960, so the check fails if the argument is ignored.
        using var game = GameProcess.Start(_x.Display, "--data-dir", _dataDir, "--window", "600x1000");
        ulong window = game.WaitForWindow(WindowInput.Deadline);
        // One capture is enough, since only its size matters and not what it shows.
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

    // The logo shows for a few seconds after the first frames; watch the frames until one shows all of it.
    private Screenshot WaitForLogo(GameProcess game, ulong window)
    {
        // The loop tests its condition last, so at least one frame is captured and there is always
        // one to save and describe on failure.
        var deadline = DateTime.UtcNow + WindowInput.Deadline;
        Screenshot shot;
        do
        {
            shot = X11.Capture(_x.Display, window);
            if (LogoProblems(shot).Count == 0) return shot;
            // Once the main scene's background shows near the top left corner, the logo's time is
            // over, and waiting out the deadline could only delay the failure.
            if (game.HasExited || shot.IsNear(5, 5, Rgb(MainSceneBuilder.Background), BackgroundTolerance)) break;
            // A shorter pause than WindowInput.WaitFor takes, so that the brief logo is sampled
            // often.
            Thread.Sleep(30);
        }
        while (DateTime.UtcNow < deadline);
        string png = Path.Combine(AppContext.BaseDirectory, "screenshots", "start-scene-missing-logo.png");
        shot.SavePng(png);
        Assert.Fail($"No frame showed the logo; the last one ({png}): {string.Join("; ", LogoProblems(shot))}\n{game.Output}");
        // Assert.Fail throws, so this is not reached; it gives the method a return value on every
        // path.
        return shot;
    }

    /// <summary>What is wrong with the frame as a picture of the logo: the background in the corners, each line's ink where it stands.</summary>
    private static List<string> LogoProblems(Screenshot shot)
    {
        // Problems are gathered instead of stopping at the first, so a failure message describes
        // the whole frame. An empty list means that the logo is complete.
        var problems = new List<string>();
        var box = new VirtualScreen().Letterbox(shot.Width, shot.Height);
        foreach (var corner in Corners)
        {
            var (x, y) = ToWindow(box, corner);
            if (!shot.IsNear(x, y, Rgb(StartSceneBuilder.Background), BackgroundTolerance))
                problems.Add($"background expected at {x},{y}, found {Screenshot.Hex(shot[x, y])}");
        }
        var (above, filling) = PieFilling();
        var (px, py) = ToWindow(box, above);
        if (!shot.IsNear(px, py, filling, 24))
            problems.Add($"pie filling expected at {px},{py}, found {Screenshot.Hex(shot[px, py])}");
        CheckInk(StartSceneBuilder.TitleCenter, StartSceneBuilder.TitleSize, StartSceneBuilder.TitleColor, "title");
        CheckInk(StartSceneBuilder.ChineseCenter, StartSceneBuilder.ChineseSize, StartSceneBuilder.ChineseColor, "Chinese line");
        CheckInk(StartSceneBuilder.StudioCenter, StartSceneBuilder.StudioSize, StartSceneBuilder.StudioColor, "studio line");
        return problems;

        void CheckInk(Vector2 center, float size, Color color, string what)
        {
            // A band of the text's height across the middle of the screen.
            var (left, top) = ToWindow(box, new Vector2(center.X - 400, center.Y - size / 2));
            // The band is 800 virtual units wide and as high as the text size. At half scale, a
            // size of 100 gives an area of 400 by 50 window pixels.
            var (right, bottom) = ToWindow(box, new Vector2(center.X + 400, center.Y + size / 2));
            int n = shot.Count(left, top, right - left, bottom - top, Rgb(color), InkTolerance);
            if (n < MinInkPixels) problems.Add($"{what}: {n} pixels of {Screenshot.Hex(Rgb(color))} in {left},{top}..{right},{bottom}");
        }
    }

    private void AssertCleanExit(GameProcess game)
    {
        _out.WriteLine(game.Output);
        Assert.Equal(0, game.ExitCode);
        Assert.True(File.Exists(Path.Combine(_dataDir, FilePreferenceStore.FileName)), "The preference store was not written.");
        var log = Directory.GetFiles(Path.Combine(_dataDir, "logs"), "piefall-*.log");
        // Assert.Single demands exactly one log file, so a test that calls this may start the game
        // only once on its data folder.
        Assert.Contains("PieFall stopped", File.ReadAllText(Assert.Single(log)));
    }
}
