using PieFall.Core.Languages;
using PieFall.Game.State;

namespace PieFall.Tests.State;

/// <summary>A temporary copy of the shipped tables and language files that a test may break, deleted afterwards.</summary>
public sealed class DataDirCopy : IDisposable
{
    public DataDirCopy()
    {
        Dir = Path.Combine(Path.GetTempPath(), "piefall-tables-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        foreach (var file in Directory.GetFiles(GameTables.DefaultDataDir).Where(f => f.EndsWith(".csv") || f.EndsWith(LanguageFile.Extension)))
            File.Copy(file, Path.Combine(Dir, Path.GetFileName(file)));
    }

    public string Dir { get; }

    /// <summary>Replaces the cell of <paramref name="column"/> on file line <paramref name="line"/> (the header is line 1).
    /// The tables edited this way hold no quoted fields.</summary>
    public void SetCell(string file, int line, string column, string value)
    {
        var lines = ReadLines(file);
        var index = Array.IndexOf(lines[0].Split(','), column);
        Assert.True(index >= 0, $"{file} has no column {column}");
        var cells = lines[line - 1].Split(',');
        cells[index] = value;
        lines[line - 1] = string.Join(',', cells);
        WriteLines(file, lines);
    }

    public void RemoveColumn(string file, string column)
    {
        var lines = ReadLines(file);
        var index = Array.IndexOf(lines[0].Split(','), column);
        for (var i = 0; i < lines.Length; i++)
        {
            var cells = Cells(lines[i]);
            cells.RemoveAt(index);
            lines[i] = string.Join(',', cells);
        }
        WriteLines(file, lines);
    }

    /// <summary>The cells of one line as written, a quoted cell (which may hold commas) kept whole with its quotes.</summary>
    private static List<string> Cells(string line)
    {
        var cells = new List<string>();
        int start = 0;
        bool quoted = false;
        for (int i = 0; i <= line.Length; i++)
        {
            if (i < line.Length && line[i] == '"') quoted = !quoted;
            if (i < line.Length && (line[i] != ',' || quoted)) continue;
            cells.Add(line[start..i]);
            start = i + 1;
        }
        return cells;
    }

    /// <summary>Puts <paramref name="text"/> in as line <paramref name="line"/>, moving the lines below it down.</summary>
    public void InsertLine(string file, int line, string text)
    {
        var lines = ReadLines(file).ToList();
        lines.Insert(line - 1, text);
        WriteLines(file, lines.ToArray());
    }

    public void RemoveLine(string file, int line)
    {
        var lines = ReadLines(file).ToList();
        lines.RemoveAt(line - 1);
        WriteLines(file, lines.ToArray());
    }

    /// <summary>The text of file line <paramref name="line"/>.</summary>
    public string Line(string file, int line) => ReadLines(file)[line - 1];

    public void Dispose() => Directory.Delete(Dir, recursive: true);

    private string[] ReadLines(string file) =>
        File.ReadAllText(Path.Combine(Dir, file)).TrimEnd('\n').Split('\n');

    private void WriteLines(string file, string[] lines) =>
        File.WriteAllText(Path.Combine(Dir, file), string.Join('\n', lines) + "\n");
}
