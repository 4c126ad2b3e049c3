using Microsoft.Extensions.Logging;
using PieFall.Engine.Storage;

namespace PieFall.Engine.Hosting;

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

    /// <summary>
    /// Whether the window keeps its last frame and the still parts of it and draws only what changed; false draws
    /// every frame whole from its commands, the reference the caches are held to.
    /// </summary>
    public bool FrameCache { get; init; } = true;

    /// <summary>
    /// A developer's check of the frame caches: null, off. Otherwise every this many frames (0: never by itself)
    /// the frame about to be shown is compared with a whole redraw of it and any difference is logged; and the
    /// line "hold" on standard input holds the game's time, compares the held frame once and writes its redraw
    /// as frame-check-N.png into <see cref="CheckFolder"/>, until the line "release" lets time run again.
    /// </summary>
    public int? FrameCheckEvery { get; init; }

    /// <summary>Where the frame check writes its pictures (default: the working folder).</summary>
    public string? CheckFolder { get; init; }

    /// <summary>Log of the host itself (window, signals, shutdown); never switched off by the game.</summary>
    public ILogger? Log { get; init; }
}
