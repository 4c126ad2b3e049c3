using System.Text;

namespace PieFall.Tests.State;

/// <summary>
/// Table problems stay readable whatever the cells hold: long cells are cut, control characters are
/// escaped, a file that cannot be parsed is reported in its own name (not as missing rows elsewhere),
/// and a file that is not UTF-8 is refused with the line of its first faulty byte.
/// </summary>
public class TableTextTests
{
    [Theory]
    [InlineData("huge")]
    [InlineData("control characters")]
    public void CellValueInAMessage_IsOneShortLine(string kind)
    {
        using var data = new DataDirCopy();
        string value = kind == "huge" ? new string('7', 2_000_000) + "Q" : "\"1\n2\0\t3\u001b\"";
        data.SetCell("Data_Level.csv", 3, "Nextlevelcost", value);

        var problem = Assert.Single(GameTables.LoadAll(data.Dir, GameTextKeys.All).Problems).ToString();

        Assert.StartsWith("Data_Level.csv:3:Nextlevelcost: not a large number: \"", problem);
        Assert.InRange(problem.Length, 1, 200);
        Assert.DoesNotContain(problem, c => char.IsControl(c));
        if (kind == "huge") Assert.EndsWith("… (2000001 characters)", problem);
        else Assert.EndsWith("\"1\\n2\\0\\t3\\u001B\"", problem);
    }

    [Fact]
    public void UnclosedQuote_IsReportedInItsOwnFile_AndNotAsMissingRowsInAnother()
    {
        using var data = new DataDirCopy();
        data.SetCell("Data_Prop.csv", 3, "Addnumber", "\"5");

        var problems = GameTables.LoadAll(data.Dir, GameTextKeys.All).Problems;

        // One line about the quote: no cell of the swallowed rows, no reference into the broken table.
        Assert.Equal("Data_Prop.csv:3:*: malformed quoting (UnterminatedQuote)", Assert.Single(problems).ToString());
    }

    [Fact]
    public void TableInAnotherEncoding_IsRefusedWithTheLineOfItsFirstFaultyByte()
    {
        using var data = new DataDirCopy();
        string path = Path.Combine(data.Dir, "Data_Pie.csv");
        var lines = File.ReadAllLines(path, Encoding.UTF8);
        lines[2] = lines[2].Replace("飞饼", "Crêpe", StringComparison.Ordinal); // line 3
        File.WriteAllText(path, string.Join('\n', lines) + "\n", Encoding.Latin1);

        var problem = Assert.Single(GameTables.LoadAll(data.Dir, GameTextKeys.All).Problems);

        Assert.Equal("Data_Pie.csv:3:*: not UTF-8 text: 0xEA is not part of a UTF-8 character; save the file as UTF-8", problem.ToString());
    }

    [Fact]
    public void LanguageFileInAnotherEncoding_IsRefusedWithTheLineOfItsFirstFaultyByte()
    {
        using var data = new DataDirCopy();
        string path = Path.Combine(data.Dir, "Spanish.txt");
        var lines = File.ReadAllLines(path, Encoding.UTF8).ToList();
        int line = lines.FindIndex(l => l.Any(c => c > 127)) + 1;
        Assert.True(line > 0, "no accented letter in Spanish.txt");
        File.WriteAllText(path, string.Join('\n', lines) + "\n", Encoding.Latin1);

        var problems = GameTables.LoadAll(data.Dir, GameTextKeys.All).Problems;

        Assert.StartsWith($"Spanish.txt:{line}:*: not UTF-8 text: 0x", Assert.Single(problems).ToString());
    }
}
