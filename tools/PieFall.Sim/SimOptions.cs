namespace PieFall.Sim;

/// <summary>What the <c>sim</c> command was asked for.</summary>
/// <param name="Minutes">Game minutes to play.</param>
/// <param name="Seed">Seed of the game's random draws and of the player's timing.</param>
/// <param name="DataDir">Folder of the saved game; a fresh temporary folder when null.</param>
/// <param name="PlotFile">PNG chart of the gold over time to write, if any.</param>
/// <param name="TablesDir">Folder of the tables to play with; the shipped tables when null.</param>
/// <param name="StartLevel">Level a fresh game starts on (1 normally; a higher one plays that level alone, for tuning).</param>
/// <param name="UntilLevel">The run ends as soon as this level is reached (0: play all the minutes).</param>
/// <param name="Casual">Play in the casual pattern: half an hour of play, eight hours away, and so on (<see cref="SimCasual"/>).</param>
public sealed record SimOptions(double Minutes, int Seed, string? DataDir = null, string? PlotFile = null, string? TablesDir = null,
    int StartLevel = 1, int UntilLevel = 0, bool Casual = false);
