using System.Diagnostics;
using Xunit.Abstractions;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace PieFall.WindowTests;

/// <summary>
/// The real pointer and keyboard on one X display through xdotool, captures waited for until they show
/// what a test looks for, and screenshots kept for the record under the test output's screenshots folder.
/// </summary>
internal sealed class WindowInput(string display, ITestOutputHelper output, string missingName)
{
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Captures until <paramref name="ready"/> holds, or fails with the last frame saved;
    /// <paramref name="describe"/> adds what the last frame lacks to the failure.
    /// </summary>
    public Screenshot WaitFor(GameProcess game, ulong window, Func<Screenshot, bool> ready, string what, Func<Screenshot, string>? describe = null)
    {
        var deadline = DateTime.UtcNow + Deadline;
        Screenshot shot;
        do
        {
            shot = X11.Capture(display, window);
            if (ready(shot)) return shot;
            if (game.HasExited) break;
            Thread.Sleep(100);
        }
        while (DateTime.UtcNow < deadline);
        Save(shot, missingName);
        Assert.Fail($"{what} never appeared (last frame saved{(describe == null ? "" : "; " + describe(shot))}).\n" + game.Output);
        return shot;
    }

    /// <summary>A real click of the pointer at a virtual-screen point of the window.</summary>
    public void Click(ulong window, Screenshot shot, Vector2 virtualPoint)
    {
        var (x, y) = WindowPixels.ToWindow(WindowPixels.Box(shot), virtualPoint);
        Xdotool("mousemove", "--window", window.ToString(), x.ToString(), y.ToString());
        Thread.Sleep(100);
        Xdotool("click", "1");
    }

    /// <summary>A press, a movement in small steps and a release of the real pointer.</summary>
    public void Drag(ulong window, Screenshot shot, Vector2 from, Vector2 to)
    {
        var box = WindowPixels.Box(shot);
        var (x0, y0) = WindowPixels.ToWindow(box, from);
        Xdotool("mousemove", "--window", window.ToString(), x0.ToString(), y0.ToString());
        Thread.Sleep(100);
        Xdotool("mousedown", "1");
        for (int i = 1; i <= 12; i++)
        {
            var (x, y) = WindowPixels.ToWindow(box, Vector2.Lerp(from, to, i / 12f));
            Xdotool("mousemove", "--window", window.ToString(), x.ToString(), y.ToString());
            Thread.Sleep(40);
        }
        Thread.Sleep(150);
        Xdotool("mouseup", "1");
    }

    /// <summary>Gives the window the keyboard.</summary>
    public void Focus(ulong window) => Xdotool("windowfocus", "--sync", window.ToString());

    public void Key(string key) => Xdotool("key", key);

    public void Type(ulong window, string text)
    {
        Focus(window);
        Xdotool("type", "--delay", "60", text);
    }

    /// <summary>Writes the capture as screenshots/<paramref name="name"/> beside the tests and names it in the output.</summary>
    public void Save(Screenshot shot, string name)
    {
        string png = Path.Combine(AppContext.BaseDirectory, "screenshots", name);
        shot.SavePng(png);
        output.WriteLine("Screenshot: " + png);
    }

    private void Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info)!;
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {err}");
    }
}
