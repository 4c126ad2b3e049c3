using PieFall.Engine.UI;
using Xunit.Abstractions;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace PieFall.WindowTests;

/// <summary>
/// One running game in a real window, driven with the real pointer: clicks at virtual-screen
/// points, captures, and waits for what a test looks for (pixel checks are in <see cref="WindowPixels"/>).
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public static readonly TimeSpan Deadline = WindowInput.Deadline;

    private readonly XServer _x;
    private readonly WindowInput _input;
    private readonly string _prefix;

    public GameWindow(XServer x, ITestOutputHelper output, string dataDir, string prefix)
    {
        _x = x;
        _prefix = prefix;
        _input = new WindowInput(x.Display, output, prefix + "-missing.png");
        Game = GameProcess.Start(x.Display, "--data-dir", dataDir, "--window", "540x960", "--debug");
        Window = Game.WaitForWindow(Deadline);
    }

    public GameProcess Game { get; }
    public ulong Window { get; }

    public Screenshot Capture() => X11.Capture(_x.Display, Window);

    /// <summary>Captures until <paramref name="ready"/> holds, or fails with the last frame saved.</summary>
    public Screenshot WaitFor(Func<Screenshot, bool> ready, string what) => _input.WaitFor(Game, Window, ready, what);

    /// <summary>Waits until <paramref name="r"/> stops changing between two captures (a dialog has finished popping in).</summary>
    public Screenshot WaitForStill(UIRect r, string what)
    {
        var last = Capture();
        return WaitFor(s =>
        {
            int changed = WindowPixels.Changed(last, s, r, 30);
            last = s;
            return changed < WindowPixels.Area(s, r) / 100;
        }, what + " at rest");
    }

    /// <summary>Waits for a line of the game's log that contains <paramref name="text"/> more times than <paramref name="seenBefore"/>.</summary>
    public void WaitForLog(string text, int seenBefore = 0) => Game.WaitForOutput(text, seenBefore + 1, Deadline);

    public int LogCount(string text) => Game.OutputCount(text);

    public void Click(Vector2 virtualPoint) => _input.Click(Window, Capture(), virtualPoint);

    public void Save(Screenshot shot, string name) => _input.Save(shot, _prefix + "-" + name + ".png");

    public void Dispose() => Game.Dispose();
}
