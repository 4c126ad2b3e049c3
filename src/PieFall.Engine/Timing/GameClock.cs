namespace PieFall.Engine.Timing;

/// <summary>
/// The one game clock. The host advances it once per frame; while the window is minimised it is
/// paused and game time stands still, so every countdown advances only in the foreground.
/// </summary>
public sealed class GameClock
{
    /// <summary>Game seconds since start; does not advance while paused.</summary>
    public double Time { get; private set; }

    /// <summary>Game seconds of the current frame (0 while paused).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Wall seconds since start, advancing also while paused.</summary>
    public double RealTime { get; private set; }

    public float RealDeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool IsPaused { get; internal set; }

    /// <summary>
    /// Slack for "is it due yet": frame times are floats, so a wait of 0.3 s over three 0.1 s frames
    /// must not miss its frame by a rounding error.
    /// </summary>
    public const double DueTolerance = 1e-5;

    public bool IsDue(double dueTime) => dueTime <= Time + DueTolerance;

    internal void Advance(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        FrameCount++;
        RealDeltaTime = realDelta;
        RealTime += realDelta;
        DeltaTime = IsPaused ? 0f : realDelta;
        Time += DeltaTime;
    }
}
