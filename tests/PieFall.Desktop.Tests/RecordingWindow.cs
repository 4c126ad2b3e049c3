using PieFall.Engine;
using PieFall.Engine.Hosting;

namespace PieFall.Desktop.Tests;

/// <summary>
/// Stands in for the game's window in tests of what the start-up refuses: it makes the runtime and runs
/// the start-up's last step as the window would, and notes whether the window would have been shown.
/// </summary>
internal sealed class RecordingWindow
{
    public bool Made { get; private set; }
    public bool Shown { get; private set; }

    public bool Run(Func<GameRuntime> runtime, DesktopHostOptions options, Func<GameRuntime, string?> prepare)
    {
        Made = true;
        Shown = prepare(runtime()) != null;
        return Shown;
    }
}
