namespace PieFall.Game.State;

/// <summary>One table file as read: its rows, and whether the file could be read at all.</summary>
internal sealed class LoadedTable<TRow>
{
    public LoadedTable(string fileName, bool readable, List<LoadedRow<TRow>> rows)
    {
        FileName = fileName;
        Readable = readable;
        Rows = rows;
    }

    public string FileName { get; }

    /// <summary>False when the file is missing or its header lacks a column; such a table has no rows
    /// and checks that refer into it are skipped rather than reported once per reference.</summary>
    public bool Readable { get; }

    public List<LoadedRow<TRow>> Rows { get; }

    public TRow[] ToArray()
    {
        var result = new TRow[Rows.Count];
        for (var i = 0; i < Rows.Count; i++)
            result[i] = Rows[i].Row;
        return result;
    }
}
