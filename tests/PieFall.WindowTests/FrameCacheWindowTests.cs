using PieFall.Engine;
using StbImageSharp;
using Xunit.Abstractions;
using Vector2 = Microsoft.Xna.Framework.Vector2;
using static PieFall.WindowTests.WindowPixels;

namespace PieFall.WindowTests;

/// <summary>
/// The frame caches held to whole redraws in a real window: at each state a player meets, the game's time is
/// held and the frame shown is compared with the same frame drawn whole from its commands, both as the game's
/// back buffer held it and as the X server shows the window. No pixel may differ by more than one level.
/// </summary>
[Collection(XServerCollection.Name)]
public sealed class FrameCacheWindowTests : IDisposable
{
    private const int Tolerance = 1;
    private static readonly TimeSpan ShownWithin = TimeSpan.FromSeconds(20);

    private readonly XServer _x;
    private readonly ITestOutputHelper _out;
    private readonly WindowInput _win;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "piefall-frames-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _problems = new();
    private readonly int _panel = Texel("panel_plain", 0.5f, 0.5f);
    private readonly int _green = Texel("btn_plainGreen", 0.5f, 0.5f);
    private readonly int _drop = Texel("board_drop", 0.5f, 0.5f);
    private readonly int _page = Texel("panel_frame", 0.5f, 0.5f);
    private readonly int _button = Texel("btn_green", 0.5f, 0.75f);
    private int _checks;
    private int _logStart;

    public FrameCacheWindowTests(XServer x, ITestOutputHelper output)
    {
        _x = x;
        _out = output;
        _win = new WindowInput(x.Display, output, "frames-missing.png");
    }

    [WindowFact]
    public void EveryStateOfAFirstSession_ShowsInTheWindowWhatAWholeRedrawShows()
    {
        var shell = ShellWindow.LayOutHeadless();
        var ads = AdsLayout.Measure();
        var newPlate = NewPlateButton();
        var board = BoardPlaces();
        // A truly first start but for short adverts and the letter after the first one watched: a settings file only.
        ShellWindow.Settings(_dataDir, """{ "ads": { "thankShowAdCount": 1, "house": { "loadDelaySeconds": 0.5, "advertSeconds": 3 } } }""");

        using (var game = Start())
        {
            ulong window = game.WaitForWindow(WindowInput.Deadline);
            var shot = _win.WaitFor(game, window, s => Share(s, shell.PrivacyFrame, _panel) > 0.5f && Share(s, shell.PrivacyOk, _green, 40) > 0.2f,
                "the consent panel");
            Check(game, window, "first start: the consent panel");
            _win.Click(window, shot, shell.PrivacyOk.Center);
            Check(game, window, "the consent panel closing");
            bool Uncovered(Screenshot s) => Share(s, ads.Drop, _drop) > 0.2f && CountNear(s, newPlate, _button, 50) > Area(s, newPlate) / 10;
            shot = _win.WaitFor(game, window, Uncovered, "the board after the logo");
            Check(game, window, "the board after the logo, with the guide");

            foreach (var (name, open, frame, close) in new[]
            {
                ("the pie collection", ads.PieButton, ads.PieFrame, ads.PieClose),
                ("the skills", ads.SkillButton, ads.SkillFrame, ads.SkillClose),
                ("the daily gold", ads.DailyButton, ads.DailyFrame, ads.DailyClose),
            })
            {
                _win.Click(window, shot, open);
                Check(game, window, name + " popping in");
                shot = _win.WaitFor(game, window, s => Share(s, frame, _page, 20) > 0.3f, name);
                Check(game, window, name + " open");
                _win.Click(window, shot, close);
                shot = _win.WaitFor(game, window, Uncovered, "the board after " + name);
                Check(game, window, "the board after " + name + " closed");
            }

            _win.Focus(window);
            _win.Key("Escape");
            shot = _win.WaitFor(game, window, s => !Uncovered(s), "the settings");
            Check(game, window, "the settings open");
            _win.Key("Escape");
            shot = _win.WaitFor(game, window, Uncovered, "the board after the settings");
            Check(game, window, "the board after the settings closed");

            // A plate bought and dragged fast onto the open top slot.
            _win.Click(window, shot, newPlate.Center);
            Check(game, window, "a plate bought");
            _win.Drag(window, shot, board.TraySlot, board.OpenTop);
            Check(game, window, "the plate dropped");

            // The house advert from the advert slot, and the board after it.
            var accents = AdsBuilder.Creatives.Select(c => Rgb(c.Accent)).ToArray();
            bool Advert(Screenshot s) => accents.Any(a => Share(s, ads.Screen, a) > 0.2f);
            game.WaitForOutput("onAdLoad :", 1, WindowInput.Deadline);
            _win.Click(window, shot, ads.AdSlot);
            shot = _win.WaitFor(game, window, Advert, "the house advert");
            Check(game, window, "the house advert");
            game.WaitForOutput("onReward :", 1, WindowInput.Deadline); // watched to its end, so the letter comes next
            _win.Click(window, shot, ads.AdvertClose);
            shot = _win.WaitFor(game, window, s => !Advert(s) && Uncovered(s), "the board after the advert");
            Check(game, window, "the board after the advert");

            // The skills' gold advert, until the thank-you letter stands in for one.
            _win.Click(window, shot, ads.SkillButton);
            shot = _win.WaitFor(game, window, s => Share(s, ads.SkillFrame, _page, 20) > 0.3f, "the skills again");
            var rewardButton = new UIRect(ads.LetterReward.X - 120, ads.LetterReward.Y - 40, 240, 80);
            bool Letter(Screenshot s) => CountNear(s, rewardButton, _button, 50) > 300 && Share(s, ads.LetterFrame, _page, 20) > 0.3f && !Advert(s);
            bool letterSeen = false;
            for (int tries = 0; tries < 4 && !letterSeen; tries++)
            {
                // A press while no advert is ready only starts a load: pressed again until something shows.
                var pressed = DateTime.MinValue;
                shot = _win.WaitFor(game, window, s =>
                {
                    if (Letter(s) || Advert(s)) return true;
                    if (DateTime.UtcNow - pressed > TimeSpan.FromSeconds(3))
                    {
                        _win.Click(window, s, ads.GoldAdButton);
                        pressed = DateTime.UtcNow;
                    }
                    return false;
                }, "the letter or an advert");
                letterSeen = !Advert(shot);
                Check(game, window, letterSeen ? "the thank-you letter" : "an advert for gold");
                _win.Click(window, shot, letterSeen ? ads.LetterReward : ads.AdvertClose);
                shot = _win.WaitFor(game, window, s => !Advert(s) && CountNear(s, rewardButton, _button, 50) < 50, "the skills after the letter or advert");
            }
            Assert.True(letterSeen, "The thank-you letter never stood in for an advert.");
            _win.Click(window, shot, ads.SkillClose);
            shot = _win.WaitFor(game, window, Uncovered, "the board after the letter");
            Check(game, window, "the board after the letter");

            // Another window size, fullscreen and back.
            Xdotool("windowsize", window.ToString(), "640", "900"); // wider than the screen's shape: bars at the sides
            _win.WaitFor(game, window, s => s.Width == 640 && s.Height == 900 && Uncovered(s), "the resized window");
            Check(game, window, "the resized window");
            // There is no window manager here: the game sizes its window to the screen itself.
            _win.Focus(window);
            _win.Key("F11");
            WaitForLogLine(game, "Fullscreen at");
            _win.WaitFor(game, window, s => s.Width == 1280 && s.Height == 1024 && Uncovered(s), "the window filling the screen");
            Check(game, window, "fullscreen");
            _win.Key("F11");
            WaitForLogLine(game, "Windowed at");
            _win.WaitFor(game, window, s => s.Width == 640 && Uncovered(s), "the window after fullscreen");
            Check(game, window, "the window after fullscreen");

            X11.RequestClose(_x.Display, window);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "The game did not exit after the close request.\n" + game.Output);
        }

        using (var again = Start())
        {
            ulong window = again.WaitForWindow(WindowInput.Deadline);
            _win.WaitFor(again, window, s => Share(s, ads.Drop, _drop) > 0.2f, "the board after a restart");
            Check(again, window, "the board after a restart");
        }

        Assert.True(_problems.Count == 0, "The window differs from a whole redraw:\n" + string.Join("\n", _problems));
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    private GameProcess Start()
    {
        // Each run counts its checks from one and writes its lines after those of the runs before.
        _checks = 0;
        _logStart = LogLines().Count;
        return GameProcess.Start(_x.Display, "--data-dir", _dataDir, "--window", "540x960", "--debug", "--frame-check", "0");
    }

    /// <summary>
    /// Holds the game's time, has the held frame compared in the game, then compares the window as shown with
    /// the redraw the game wrote; a difference is noted with the state's name, and time runs again.
    /// </summary>
    private void Check(GameProcess game, ulong window, string state)
    {
        int n = ++_checks;
        string mark = $"Frame check {n} (time held):";
        game.Send("hold");
        string line = WaitForLogLine(game, mark);
        var redrawn = ReadPng(Path.Combine(_dataDir, $"frame-check-{n}.png"));
        // The held frame stays in the window while time is held; it is there once it has been presented.
        var deadline = DateTime.UtcNow + ShownWithin;
        Screenshot shot;
        int differing;
        do
        {
            shot = X11.Capture(_x.Display, window);
            differing = Differing(shot, redrawn);
            if (differing == 0) break;
            Thread.Sleep(100);
        }
        while (DateTime.UtcNow < deadline);
        game.Send("release");
        WaitForLogLine(game, "Frame check: the game's time runs again", n);

        string inGame = line[(line.IndexOf(mark, StringComparison.Ordinal) + mark.Length)..].Split(';')[0].Trim();
        // A frame larger than the X window (a resize still on its way) shows only its bottom left in the window's
        // drawable; what the game reads back beyond the drawable is undefined, so only the window's part counts.
        bool whole = shot.Width == redrawn.Width && shot.Height == redrawn.Height;
        _out.WriteLine($"{n}. {state}: back buffer: {(whole ? inGame : "larger than the X window, not compared")}; window: {differing} pixels differ");
        if (whole && inGame != "no pixel differs" || differing > 0)
        {
            _win.Save(shot, $"frames-{n}-window.png");
            _problems.Add($"{state} (check {n}): in the back buffer {inGame}; in the window {differing} pixels differ");
        }
    }

    /// <summary>The <paramref name="times"/>-th line of this run's log that holds <paramref name="text"/>.</summary>
    private string WaitForLogLine(GameProcess game, string text, int times = 1)
    {
        var deadline = DateTime.UtcNow + WindowInput.Deadline;
        while (true)
        {
            var lines = LogLines().Skip(_logStart).Where(l => l.Contains(text, StringComparison.Ordinal)).ToList();
            if (lines.Count >= times) return lines[times - 1];
            if (game.HasExited || DateTime.UtcNow > deadline)
                Assert.Fail($"Expected \"{text}\" {times} time(s) in the game's log.\n" + game.Output);
            Thread.Sleep(50);
        }
    }

    private List<string> LogLines()
    {
        string folder = Path.Combine(_dataDir, "logs");
        if (!Directory.Exists(folder)) return [];
        return Directory.GetFiles(folder, "*.log").Order().SelectMany(path =>
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd().Split('\n');
        }).ToList();
    }

    private static Screenshot ReadPng(string path)
    {
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
        var pixels = new int[image.Width * image.Height];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = (image.Data[3 * i] << 16) | (image.Data[3 * i + 1] << 8) | image.Data[3 * i + 2];
        return new Screenshot(image.Width, image.Height, pixels);
    }

    /// <summary>
    /// Pixels of the window apart from the redraw by more than the tolerance on a channel; a window smaller than the
    /// redraw shows its bottom left (GL counts rows from the bottom).
    /// </summary>
    private static int Differing(Screenshot window, Screenshot redrawn)
    {
        int n = 0, dy = redrawn.Height - window.Height;
        for (int y = Math.Max(0, -dy); y < window.Height; y++)
            for (int x = 0; x < Math.Min(window.Width, redrawn.Width); x++)
                if (!Screenshot.Near(window[x, y], redrawn[x, y + dy], Tolerance)) n++;
        return n;
    }

    private static UIRect NewPlateButton()
    {
        HeadlessMain.Start(new MainSceneOptions());
        return ((RectTransform)((PieMainPanel)GameManagerPie.Instance.pieMainPanel!).newPropBtn!.Transform).ScreenRect;
    }

    private static (Vector2 TraySlot, Vector2 OpenTop) BoardPlaces()
    {
        var (runtime, _) = HeadlessMain.Start(new MainSceneOptions());
        var camera = runtime.MainCamera!;
        var play = GamePlayPie.Instance;
        var openTop = play.topContainerList.First(c => c.containerData!.containState == PropContainerState.Open);
        return (camera.WorldToScreenPoint(play.bottomContainerList[0].Transform.Position), camera.WorldToScreenPoint(openTop.Transform.Position));
    }

    private void Xdotool(params string[] args)
    {
        var info = new System.Diagnostics.ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = _x.Display;
        using var p = System.Diagnostics.Process.Start(info)!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
