namespace PieFall.Tests.Support;

/// <summary>
/// A wall clock and a monotonic clock that move only when told: <see cref="Advance"/> moves both, as
/// real time does; <see cref="SetWall"/> moves the wall clock alone, as a player changing the system time.
/// </summary>
public sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    private DateTimeOffset _wall = start;
    private long _ticks;

    public ManualClock() : this(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero)) { }

    public override DateTimeOffset GetUtcNow() => _wall;

    public override long GetTimestamp() => _ticks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public long UnixSeconds => _wall.ToUnixTimeSeconds();

    public void Advance(TimeSpan span)
    {
        _wall += span;
        _ticks += span.Ticks;
    }

    public void SetWall(DateTimeOffset wall) => _wall = wall;
}
