namespace PieFall.Game.State;

/// <summary>
/// One fault found while loading the tables, pinned to a file, a line (1 is the header row) and a
/// column. Printed as <c>File:Line:Column: Message</c>, for example
/// <c>Data_Level.csv:7:Nextlevelcost: not a large number: "abc"</c>. A fault of the whole file
/// (missing or unreadable) has line 0 and column "*".
/// </summary>
public sealed record TableProblem(string File, int Line, string Column, string Message)
{
    public override string ToString() => $"{File}:{Line}:{Column}: {Message}";
}
