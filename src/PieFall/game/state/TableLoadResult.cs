namespace PieFall.Game.State;

/// <summary>Outcome of <see cref="GameTables.LoadAll"/>: the tables when they are sound, and every problem found.</summary>
public sealed class TableLoadResult
{
    internal TableLoadResult(GameTables? tables, IReadOnlyList<TableProblem> problems, int tableCount, int rowCount, int languageFileCount)
    {
        LanguageFileCount = languageFileCount;
        Tables = tables;
        Problems = problems;
        TableCount = tableCount;
        RowCount = rowCount;
    }

    /// <summary>The loaded tables; null when there is any problem.</summary>
    public GameTables? Tables { get; }

    /// <summary>Every problem, ordered by table, then by line.</summary>
    public IReadOnlyList<TableProblem> Problems { get; }

    public bool IsValid => Problems.Count == 0;

    /// <summary>Number of tables read.</summary>
    public int TableCount { get; }

    /// <summary>Number of language files read.</summary>
    public int LanguageFileCount { get; }

    /// <summary>Number of data rows read over all tables, header rows not counted.</summary>
    public int RowCount { get; }
}
