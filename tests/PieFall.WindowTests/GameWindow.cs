using System.Diagnostics;
using PieFall.Engine;
using StbImageSharp;
using Xunit.Abstractions;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace PieFall.WindowTests;

/// <summary>
/// One running game in a real window, driven with the real pointer: clicks at virtual-screen
/// points, captures, pixel counts over virtual-screen rectangles, and waits for what a test looks for.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const int Tolerance = 40;
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(90);

    private readonly XServer _x;
    private readonly ITestOutputHelper _out;
    private readonly string _prefix;

    public GameWindow(XServer x, ITestOutputHelper output, string dataDir, string prefix)
    {
        _x = x;
        _out = output;
        _prefix = prefix;
        Game = GameProcess.Start(x.Display, "--data-dir", dataDir, "--window", "540x960", "--debug");
        Window = Game.WaitForWindow(Deadline);
    }

    public GameProcess Game { get; }
    public ulong Window { get; }

    public Screenshot Capture() => X11.Capture(_x.Display, Window);

    /// <summary>Captures until <paramref name="ready"/> holds, or fails with the last frame saved.</summary>
    public Screenshot WaitFor(Func<Screenshot, bool> ready, string what)
    {
        var deadline = DateTime.UtcNow + Deadline;
        Screenshot shot;
        do
        {
            shot = Capture();
            if (ready(shot)) return shot;
            if (Game.HasExited) break;
            Thread.Sleep(100);
        }
        while (DateTime.UtcNow < deadline);
        Save(shot, "missing");
        Assert.Fail($"{what} never appeared (last frame saved).\n" + Game.Output);
        return shot;
    }

    /// <summary>Waits until <paramref name="r"/> stops changing between two captures (a dialog has finished popping in).</summary>
    public Screenshot WaitForStill(UIRect r, string what)
    {
        var last = Capture();
        return WaitFor(s =>
        {
            int changed = Changed(last, s, r);
            last = s;
            return changed < Area(s, r) / 100;
        }, what + " at rest");
    }

    private static int Changed(Screenshot a, Screenshot b, UIRect r)
    {
        if (a.Width != b.Width || a.Height != b.Height) return int.MaxValue;
        var (l, t, w, h) = InWindow(a, r);
        int n = 0;
        for (int y = t; y < t + h; y++)
            for (int x = l; x < l + w; x++)
                if (!Screenshot.Near(a[x, y], b[x, y], 30)) n++;
        return n;
    }

    /// <summary>Waits for a line of the game's log that contains <paramref name="text"/> more times than <paramref name="seenBefore"/>.</summary>
    public void WaitForLog(string text, int seenBefore = 0)
    {
        var deadline = DateTime.UtcNow + Deadline;
        while (Count(Game.Output, text) <= seenBefore)
        {
            if (Game.HasExited || DateTime.UtcNow > deadline) Assert.Fail($"The log never said \"{text}\".\n" + Game.Output);
            Thread.Sleep(100);
        }
    }

    public int LogCount(string text) => Count(Game.Output, text);

    private static int Count(string haystack, string needle)
    {
        int n = 0;
        for (int i = haystack.IndexOf(needle, StringComparison.Ordinal); i >= 0; i = haystack.IndexOf(needle, i + needle.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Click(Vector2 virtualPoint)
    {
        var (x, y) = ToWindow(Box(Capture()), virtualPoint);
        Xdotool("mousemove", "--window", Window.ToString(), x.ToString(), y.ToString());
        Thread.Sleep(100);
        Xdotool("click", "1");
    }

    public void Save(Screenshot shot, string name)
    {
        string png = Path.Combine(AppContext.BaseDirectory, "screenshots", _prefix + "-" + name + ".png");
        shot.SavePng(png);
        _out.WriteLine("Screenshot: " + png);
    }

    #region Pixels
    public static int CountNear(Screenshot s, UIRect r, int rgb, int tolerance = Tolerance)
    {
        var (l, t, w, h) = InWindow(s, r);
        return s.Count(l, t, w, h, rgb, tolerance);
    }

    public static int Area(Screenshot s, UIRect r)
    {
        var (_, _, w, h) = InWindow(s, r);
        return w * h;
    }

    /// <summary>The share of <paramref name="r"/> near <paramref name="rgb"/>.</summary>
    public static float Share(Screenshot s, UIRect r, int rgb, int tolerance = Tolerance) =>
        CountNear(s, r, rgb, tolerance) / (float)Math.Max(1, Area(s, r));

    /// <summary>The colour of a sprite's picture at a fraction of its size (from the top left).</summary>
    public static int Texel(string sprite, float fx, float fy)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "sprites", sprite + ".png");
        using var file = File.OpenRead(path);
        var image = ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
        int x = (int)(fx * (image.Width - 1)), y = (int)(fy * (image.Height - 1));
        int i = (y * image.Width + x) * 4;
        return (image.Data[i] << 16) | (image.Data[i + 1] << 8) | image.Data[i + 2];
    }

    public static int Rgb(Microsoft.Xna.Framework.Color c) => (c.R << 16) | (c.G << 8) | c.B;

    private static (int L, int T, int W, int H) InWindow(Screenshot s, UIRect r)
    {
        var box = Box(s);
        var (l, t) = ToWindow(box, r.Min);
        var (rr, b) = ToWindow(box, r.Max);
        l = Math.Clamp(l, 0, s.Width);
        t = Math.Clamp(t, 0, s.Height);
        return (l, t, Math.Clamp(rr, 0, s.Width) - l, Math.Clamp(b, 0, s.Height) - t);
    }

    private static Rectangle Box(Screenshot shot) => new VirtualScreen().Letterbox(shot.Width, shot.Height);

    private static (int X, int Y) ToWindow(Rectangle box, Vector2 p) =>
        (box.X + (int)(p.X * box.Width / 1080f), box.Y + (int)(p.Y * box.Height / 1920f));
    #endregion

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

    public void Dispose() => Game.Dispose();
}
