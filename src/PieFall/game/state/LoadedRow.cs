namespace PieFall.Game.State;

/// <summary>A row as read from its file, with its line number and the columns whose cells were wrong.</summary>
internal sealed class LoadedRow<TRow>
{
    private HashSet<string>? badColumns;

    public LoadedRow(TRow row, int line)
    {
        Row = row;
        Line = line;
    }

    public TRow Row { get; }

    /// <summary>Line of the row in its file; the header is line 1.</summary>
    public int Line { get; }

    public bool HasBadCells => badColumns != null;

    /// <summary>True when the cell of this column was read without fault, so later checks may rely on it.</summary>
    public bool IsGood(string column) => badColumns == null || !badColumns.Contains(column);

    public void MarkBad(string column) => (badColumns ??= []).Add(column);
}
