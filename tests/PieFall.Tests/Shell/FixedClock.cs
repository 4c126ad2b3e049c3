namespace PieFall.Tests.Shell;

/// <summary>A clock that always reads one instant, in UTC and as the local time of <see cref="Zone"/>.</summary>
public sealed class FixedClock(DateTimeOffset now, TimeZoneInfo? zone = null) : TimeProvider
{
    public TimeZoneInfo Zone { get; } = zone ?? TimeZoneInfo.Utc;
    public override DateTimeOffset GetUtcNow() => now;
    public override TimeZoneInfo LocalTimeZone => Zone;
}
