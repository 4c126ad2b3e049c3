/*
 * Collects the columns of one table file, each a name paired with a function that parses a cell,
 * stores it in a row and returns null or the reason the cell is wrong. The typed column methods
 * wrap a CellParser call or plain text, the caller's setter and any extra rules into such a
 * function and pass it to Add, which returns the schema so calls chain. No cell is parsed while
 * the schema is built; the functions run when code holding Columns calls Apply.
 */
using System.Globalization;

namespace PieFall.Game.State;

/// <summary>The columns of one table file and the per-cell rules of each, built fluently.</summary>
internal sealed class TableSchema<TRow> where TRow : class, new()
{
    private readonly List<TableColumn<TRow>> columns = [];

    public TableSchema(string tableName) => TableName = tableName;

    /// <summary>Name of the table asset, for example "Data_Level".</summary>
    public string TableName { get; }

    public string FileName => TableName + ".csv";

    public IReadOnlyList<TableColumn<TRow>> Columns => columns;

    /// <summary>
    /// A whole-number column; both bounds are inclusive and the defaults let every int through. The
    /// setter runs before the range check, so an out-of-range value is already in the row when its
    /// reason is returned; a cell that does not parse leaves the row untouched.
    /// </summary>
    public TableSchema<TRow> Int(string name, Action<TRow, int> set, int min = int.MinValue, int max = int.MaxValue) =>
        Add(name, (row, text) =>
        {
            var error = CellParser.Int(text, out var value);
            if (error != null)
                return error;
            set(row, value);
            return InRange(value, min, max, text);
        });

    /// <summary>A float column; <paramref name="positive"/> demands a value above 0, <paramref name="notNegative"/> one of 0 or more.</summary>
    public TableSchema<TRow> Float(string name, Action<TRow, float> set, bool positive = false, bool notNegative = false) =>
        Add(name, (row, text) =>
        {
            var error = CellParser.Float(text, out var value);
            if (error != null)
                return error;
            set(row, value);
            if (positive && value <= 0)
                return $"must be greater than 0: {CellParser.Quote(text)}";
            if (notNegative && value < 0)
                return $"must not be negative: {CellParser.Quote(text)}";
            return null;
        });

    /// <summary>A text column; <paramref name="format"/> also demands a valid one-argument format text.</summary>
    public TableSchema<TRow> Text(string name, Action<TRow, string> set, bool required = false, bool format = false) =>
        Add(name, (row, text) =>
        {
            set(row, text);
            if (required && text.Trim().Length == 0)
                return "must not be empty";
            // Reached only when the required rule holds, so a cell gives one reason at most; the
            // untrimmed text is already in the row either way.
            return format ? CellParser.FormatText(text) : null;
        });

    /// <summary>A large-number column, kept in its text form (trimmed) once it is known to parse.</summary>
    public TableSchema<TRow> LargeNumber(string name, Action<TRow, string> set) =>
        Add(name, (row, text) =>
        {
            var error = CellParser.LargeNumber(text);
            if (error != null)
                return error;
            set(row, text.Trim());
            return null;
        });

    /// <summary>
    /// A column holding several whole numbers per cell. The array is stored before the length and
    /// minimum checks, and the first entry below min decides the result.
    /// </summary>
    public TableSchema<TRow> IntList(string name, Action<TRow, int[]> set, bool nonEmpty = false, int min = int.MinValue) =>
        Add(name, (row, text) =>
        {
            var error = CellParser.IntList(text, out var value);
            if (error != null)
                return error;
            set(row, value);
            if (nonEmpty && value.Length == 0)
                return "must list at least one id";
            foreach (var item in value)
            {
                if (item < min)
                    return $"every entry must be at least {min}: {CellParser.Quote(text)}";
            }
            return null;
        });

    public TableSchema<TRow> Enum<TEnum>(string name, Action<TRow, TEnum> set) where TEnum : struct, System.Enum =>
        Add(name, (row, text) =>
        {
            var error = CellParser.Enum<TEnum>(text, out var value);
            if (error != null)
                return error;
            set(row, value);
            return null;
        });

    private TableSchema<TRow> Add(string name, Func<TRow, string, string?> apply)
    {
        columns.Add(new TableColumn<TRow>(name, apply));
        return this;
    }

    private static string? InRange(int value, int min, int max, string text)
    {
        if (value >= min && value <= max)
            return null;
        // Without an upper limit a failing value must lie below min, so only that bound is named:
        // min 1 and cell 0 give "must be at least 1", while 1 to 5 and cell 9 give "must be 1 to
        // 5".
        if (max == int.MaxValue)
            return $"must be at least {min.ToString(CultureInfo.InvariantCulture)}: {CellParser.Quote(text)}";
        return $"must be {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}: {CellParser.Quote(text)}";
    }
}
