using Microsoft.Extensions.Logging;

namespace PieFall.Engine;

/// <summary>How the desktop window starts; filled from the command line.</summary>
public sealed class DesktopHostOptions
{
    /// <summary>The default window: half the virtual screen, so it fits a 1080p display.</summary>
    public static readonly Point DefaultWindowSize = new(540, 960);

    /// <summary>Smallest and largest window side accepted from the command line or the remembered size.</summary>
    public const int MinWindowSide = 120;
    public const int MaxWindowSide = 16384;

    /// <summary>Window size asked for on the command line; otherwise the remembered size, else the default.</summary>
    public Point? WindowSize { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>
    /// The stored preferences as read before the store opened, for the remembered window size (a start-up
    /// that makes the window while the store is still being checked), asked for once the window's platform
    /// is up; null, or a null answer: the runtime's store.
    /// </summary>
    public Func<IPreferenceReader?>? Remembered { get; init; }

    public string Title { get; init; } = "PieFall";

    /// <summary>Log of the host itself (window, signals, shutdown); never switched off by the game.</summary>
    public ILogger? Log { get; init; }
}
