using PieFall.Engine.Timing;

namespace PieFall.Sim;

/// <summary>
/// The wall and monotonic clock of a simulated player: they follow the game clock while the game runs
/// and jump ahead by the time the player spends away, so the game measures its absences as a real one would.
/// </summary>
public sealed class SimWallClock(GameClock game) : TimeProvider
{
    public static readonly DateTimeOffset Start = new(2026, 1, 5, 18, 0, 0, TimeSpan.Zero);

    /// <summary>Seconds spent away so far.</summary>
    public double AwaySeconds { get; private set; }

    /// <summary>Game time and time away together, in seconds.</summary>
    public double Elapsed => game.Time + AwaySeconds;

    public override DateTimeOffset GetUtcNow() => Start + TimeSpan.FromSeconds(Elapsed);

    public override long GetTimestamp() => (long)(Elapsed * TimeSpan.TicksPerSecond);

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public void Away(double seconds) => AwaySeconds += Math.Max(0, seconds);
}
