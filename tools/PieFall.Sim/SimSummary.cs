namespace PieFall.Sim;

/// <summary>The end of a run.</summary>
/// <param name="Levels">Highest level reached.</param>
/// <param name="Minutes">Game minutes played.</param>
/// <param name="Gold">Gold at the end, in its text form.</param>
/// <param name="Pies">Pies collected.</param>
/// <param name="WallSeconds">Real seconds the run took.</param>
/// <param name="Speed">Game seconds per real second.</param>
public sealed record SimSummary(
    int Levels, double Minutes, string Gold, long Pies, double WallSeconds, double Speed,
    int Seed, long Frames, int Clicks, int Drags, int PlatesBought, int Upgrades, int SlotsUnlocked, int Merges, int Misses,
    int Errors, int MaxLivePies, int MissionsClaimed, string MissionGold);
