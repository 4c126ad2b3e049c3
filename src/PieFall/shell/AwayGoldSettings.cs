namespace PieFall;

/// <summary>
/// How gold is paid for time away: the share of the measured active rate, the shortest absence that
/// counts, the longest stretch of it that is paid and the most one absence pays against the next level's price. Out-of-range values are clamped when read, so a
/// hand-edited settings file can neither stop the game nor pay without limit.
/// </summary>
public sealed class AwayGoldSettings
{
    public const double MaxShare = 1.0;
    public const double MaxCapHours = 72.0;

    /// <summary>Share of the recent active gold rate paid for each second away (0 turns away gold off).</summary>
    public double Share { get; init; } = 0.25;

    /// <summary>Shortest absence that pays, in minutes.</summary>
    public double MinimumMinutes { get; init; } = 5.0;

    /// <summary>Longest absence that is paid, in hours; a longer one pays as much as this.</summary>
    public double CapHours { get; init; } = 8.0;

    /// <summary>
    /// Most one absence pays, as a multiple of the next level's price (0: no such limit). Gold beyond the
    /// price is given up at the level change, and a level's rate late in it is far above its average, so
    /// without it every long absence would buy the next level many times over.
    /// </summary>
    public double PriceCap { get; init; } = 1.0;

    public const double MaxPriceCap = 1000.0;

    public double ShareClamped => Clamp(Share, 0, MaxShare);

    public double PriceCapClamped => Clamp(PriceCap, 0, MaxPriceCap);

    public double MinimumSeconds => Clamp(MinimumMinutes, 0, MaxCapHours * 60.0) * 60.0;

    /// <summary>The cap in seconds, never below the minimum.</summary>
    public double CapSeconds => Math.Max(MinimumSeconds, Clamp(CapHours, 0, MaxCapHours) * 3600.0);

    private static double Clamp(double value, double min, double max) => double.IsFinite(value) ? Math.Clamp(value, min, max) : min;
}
