namespace PieFall.Sim;

/// <summary>A level reached during a run.</summary>
/// <param name="Level">The level number.</param>
/// <param name="Minutes">Game minutes since the start when it was reached.</param>
/// <param name="Gold">The gold held just before moving on (for level 1: the starting gold), in its text form.</param>
/// <param name="Pies">Pies collected since the start.</param>
/// <param name="LevelMinutes">Game minutes the previous level took (0 for level 1).</param>
public sealed record SimLevel(int Level, double Minutes, string Gold, long Pies, double LevelMinutes);
