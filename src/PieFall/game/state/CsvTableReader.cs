/*
 * Turns one CSV file into typed rows, collecting problems in a list the caller supplies rather
 * than stopping at the first bad cell. Read loads the text and hands it to Parse, which maps the
 * header through ReadHeader and then applies each schema column to each record. Failures that
 * leave no usable rows, such as an absent file or a missing column, return an empty table flagged
 * false. A row with bad cells is still kept, with those columns marked on it.
 */
using System.Globalization;
using CsvHelper;

namespace PieFall.Game.State;

/// <summary>Reads one table file against its schema, reporting every faulty cell.</summary>
internal static class CsvTableReader
{
    public const string WholeFile = "*";

    public static LoadedTable<TRow> Read<TRow>(string dir, TableSchema<TRow> schema, List<TableProblem> problems)
        where TRow : class, new()
    {
        var file = schema.FileName;
        var path = Path.Combine(dir, file);
        if (!File.Exists(path))
        {
            problems.Add(new TableProblem(file, 0, WholeFile, $"file not found in {dir}"));
            return new LoadedTable<TRow>(file, false, []);
        }
        try
        {
            string? text = TableText.ReadUtf8(path, file, problems);
            if (text == null)
                return new LoadedTable<TRow>(file, false, []);
            return Parse(text, schema, problems);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CsvFormatException)
        {
            // I/O, access and CSV format failures become one problem, so the caller can go on to
            // other tables; other exceptions still propagate.
            problems.Add(new TableProblem(file, 0, WholeFile, $"cannot be read: {e.Message}"));
            return new LoadedTable<TRow>(file, false, []);
        }
    }

    private static LoadedTable<TRow> Parse<TRow>(string text, TableSchema<TRow> schema, List<TableProblem> problems)
        where TRow : class, new()
    {
        var file = schema.FileName;
        bool malformed = false;
        // Filled by the callback below while the reader advances, and checked in the row loop by
        // line number, so both sides must number a record alike.
        var malformedLines = new HashSet<int>();
        var options = CsvReaderOptions.Default with
        {
            // Fixed, not detected: '|' separates the entries of list cells.
            Separator = ',',
            HasHeader = true,
            SkipEmptyLines = true,
            TrackLineNumbers = true,
            FormatProvider = CultureInfo.InvariantCulture,
            OnMalformedRecord = record =>
            {
                // A wrong field count is not malformed quoting: the row loop reports it itself,
                // and the table keeps its true flag.
                if (record.Reason == CsvMalformedReason.FieldCountMismatch)
                    return;
                malformed = true;
                malformedLines.Add((int)record.LineNumber);
                problems.Add(new TableProblem(file, (int)record.LineNumber, WholeFile, $"malformed quoting ({record.Reason})"));
            },
        };
        using var reader = CsvReader.FromText(text, options);
        var header = reader.Headers;
        if (header.Count == 0)
        {
            problems.Add(new TableProblem(file, 1, WholeFile, "empty file: no header row"));
            return new LoadedTable<TRow>(file, false, []);
        }
        var indexOf = ReadHeader(file, header, schema, problems, out var complete);
        if (!complete)
            return new LoadedTable<TRow>(file, false, []);

        var rows = new List<LoadedRow<TRow>>();
        while (reader.Read())
        {
            var line = (int)reader.LineNumber;
            // The quoting problem is the row's whole story; its cells would only repeat it.
            if (malformedLines.Contains(line))
                continue;
            var fieldCount = reader.FieldCount;
            var loaded = new LoadedRow<TRow>(new TRow(), line);
            if (fieldCount > header.Count)
                problems.Add(new TableProblem(file, line, WholeFile, $"{fieldCount} fields, but the header has {header.Count}"));
            foreach (var column in schema.Columns)
            {
                var index = indexOf[column.Name];
                // A short row fails per column: with two fields, a column at index 2 gets "missing
                // field" while those at 0 and 1 are still applied.
                var error = index < fieldCount ? column.Apply(loaded.Row, reader.GetString(index)) : "missing field";
                if (error != null)
                {
                    problems.Add(new TableProblem(file, line, column.Name, error));
                    loaded.MarkBad(column.Name);
                }
            }
            rows.Add(loaded);
        }
        // A table whose quoting is broken has lost or merged rows: other tables are not checked against it.
        return new LoadedTable<TRow>(file, !malformed, rows);
    }

    /// <summary>
    /// Maps trimmed, case-sensitive header names to field indexes, so column order in the file is
    /// free. Unknown and duplicate columns are reported but do not stop the read; a duplicate keeps
    /// its first index.
    /// </summary>
    private static Dictionary<string, int> ReadHeader<TRow>(string file, IReadOnlyList<string> header, TableSchema<TRow> schema,
        List<TableProblem> problems, out bool complete) where TRow : class, new()
    {
        var known = new HashSet<string>();
        foreach (var column in schema.Columns)
            known.Add(column.Name);

        var indexOf = new Dictionary<string, int>();
        for (var i = 0; i < header.Count; i++)
        {
            var name = header[i].Trim();
            if (!known.Contains(name))
                problems.Add(new TableProblem(file, 1, name.Length == 0 ? WholeFile : name, $"unknown column {i + 1}: {CellParser.Quote(name)}"));
            else if (!indexOf.TryAdd(name, i))
                problems.Add(new TableProblem(file, 1, name, "duplicate column"));
        }
        // True guarantees an index for every schema column, which the row loop's direct lookup
        // relies on; without it that lookup would throw.
        complete = true;
        foreach (var column in schema.Columns)
        {
            if (!indexOf.ContainsKey(column.Name))
            {
                problems.Add(new TableProblem(file, 1, column.Name, "missing column"));
                complete = false;
            }
        }
        return indexOf;
    }
}
