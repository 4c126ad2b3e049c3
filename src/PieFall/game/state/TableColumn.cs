namespace PieFall.Game.State;

/// <summary>One column of a table file: its header name and how a cell of it is read into a row.</summary>
internal sealed class TableColumn<TRow>
{
    public TableColumn(string name, Func<TRow, string, string?> apply)
    {
        Name = name;
        Apply = apply;
    }

    public string Name { get; }

    /// <summary>Reads the cell into the row; returns null or the reason the cell is wrong.</summary>
    public Func<TRow, string, string?> Apply { get; }
}
