using PieFall.Engine.Storage;

namespace PieFall.Game.State;

/// <summary>
/// The result of reading a saved-game line: the table and its summary, or the text key of the reason
/// it was refused with the detail for the log.
/// </summary>
public sealed record SaveReading(PreferenceTable? Table, SaveSummary? Summary, string? ProblemKey, string Detail)
{
    public bool Ok => Table != null;
}
