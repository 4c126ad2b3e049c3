namespace PieFall.Game.State;

/// <summary>What a saved game holds, as shown before it replaces the current one.</summary>
public sealed record SaveSummary(int Level, AlphabeticNotation Gold, int PlaySeconds);
