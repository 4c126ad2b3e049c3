namespace PieFall.Tests.State;

/// <summary>Each fault in a copy of the shipped tables is reported once, naming its file, line and column,
/// and start-up loading refuses the folder with that message.</summary>
public class TableLoadErrorTests
{
    [Theory]
    [InlineData("Data_Level.csv", 7, "Nextlevelcost", "abc", "Data_Level.csv:7:Nextlevelcost: not a large number: \"abc\"")]
    [InlineData("Data_Level.csv", 3, "Newitemcost", "-5", "Data_Level.csv:3:Newitemcost: must not be negative: \"-5\"")]
    [InlineData("Data_Level.csv", 3, "Startincome", "1.5", "Data_Level.csv:3:Startincome: not a whole number: \"1.5\"")]
    [InlineData("Data_Level.csv", 4, "Startspeed", "fast", "Data_Level.csv:4:Startspeed: not a number: \"fast\"")]
    [InlineData("Data_Level.csv", 4, "Startspeed", "0", "Data_Level.csv:4:Startspeed: must be greater than 0: \"0\"")]
    [InlineData("Data_Level.csv", 5, "Proplist", "13|x", "Data_Level.csv:5:Proplist: not a list of whole numbers separated by '|': \"13|x\"")]
    [InlineData("Data_Level.csv", 6, "Proplist", "", "Data_Level.csv:6:Proplist: must list at least one id")]
    [InlineData("Data_Level.csv", 2, "Proplist", "1|999", "Data_Level.csv:2:Proplist: no row with id 999 in Data_Prop.csv")]
    [InlineData("Data_Level.csv", 3, "Propposlist", "6|999", "Data_Level.csv:3:Propposlist: no row with id 999 in Data_PropPos.csv")]
    [InlineData("Data_Level.csv", 3, "Propposlist", "6|7|6", "Data_Level.csv:3:Propposlist: slots 6 and 6 both sit on grid position 1")]
    [InlineData("Data_Level.csv", 4, "Multiproplist", "999", "Data_Level.csv:4:Multiproplist: no row with id 999 in Data_MultiProp.csv")]
    [InlineData("Data_Level.csv", 11, "Id", "11", "Data_Level.csv:1:Id: no row for level 10 (levels 1 to 10 are required)")]
    [InlineData("Data_Prop.csv", 2, "PROPTYPE", "Plus", "Data_Prop.csv:2:PROPTYPE: unknown PropType: \"Plus\" (expected one of Add, Multi, AddMulti, ReduceMulti)")]
    [InlineData("Data_Prop.csv", 2, "PROPTYPE", "1", "Data_Prop.csv:2:PROPTYPE: unknown PropType: \"1\" (expected one of Add, Multi, AddMulti, ReduceMulti)")]
    [InlineData("Data_Prop.csv", 5, "Addnumber", "3", "Data_Prop.csv:5:Addnumber: a ReduceMulti plate needs a negative add value, not 3")]
    [InlineData("Data_Prop.csv", 2, "Addnumber", "3000000000", "Data_Prop.csv:2:Addnumber: out of the 32-bit range (-2147483648 to 2147483647): \"3000000000\"")]
    [InlineData("Data_PropPos.csv", 2, "Posid", "9", "Data_PropPos.csv:2:Posid: must be 0 to 8: \"9\"")]
    [InlineData("Data_PropPos.csv", 2, "PROPCONTAINEROPENTYPE", "Free", "Data_PropPos.csv:2:PROPCONTAINEROPENTYPE: unknown PropContainerOpenType: \"Free\" (expected one of StartOpen, Ad, Money)")]
    [InlineData("Data_PropPos.csv", 4, "Unlockcost", "12X", "Data_PropPos.csv:4:Unlockcost: not a large number: \"12X\"")]
    [InlineData("Data_MultiProp.csv", 2, "MULTIPROPTYPE", "Top", "Data_MultiProp.csv:2:MULTIPROPTYPE: unknown MultiPropType: \"Top\" (expected one of Left, Right, Bottom, Move)")]
    [InlineData("Data_MultiProp.csv", 2, "Posindex", "13", "Data_MultiProp.csv:2:Posindex: must be 0 to 12: \"13\"")]
    [InlineData("Data_Pie.csv", 2, "Id", "7", "Data_Pie.csv:1:Id: no row with id 1 (the pie every player starts with)")]
    [InlineData("Data_Pie.csv", 3, "PIEEFFECTTYPE", "Gold", "Data_Pie.csv:3:PIEEFFECTTYPE: unknown PieEffectType: \"Gold\" (expected one of None, Speed, PieValue, MultiProp, Prop_Add, Prop_Multi)")]
    [InlineData("Data_Pie.csv", 3, "Effectdes", "speed +{1}", "Data_Pie.csv:3:Effectdes: not a valid format text (only {0} may be used, braces doubled): \"speed +{1}\"")]
    [InlineData("Data_PieMission.csv", 3, "Pmmaxlevel", "9", "Data_PieMission.csv:3:Pmmaxlevel: PieCount rows disagree: 9 here, 10 on line 2")]
    [InlineData("Data_PieMission.csv", 3, "COUNTMETHOD", "Keep", "Data_PieMission.csv:3:COUNTMETHOD: unknown CountMethod: \"Keep\" (expected one of Reset, AddUp)")]
    [InlineData("Data_PieMission.csv", 3, "Pmtargetcount", "1.5 K M", "Data_PieMission.csv:3:Pmtargetcount: not a large number: \"1.5 K M\"")]
    public void BrokenCell_IsReportedWithFileLineAndColumn(string file, int line, string column, string value, string expected)
    {
        using var data = new DataDirCopy();
        data.SetCell(file, line, column, value);

        AssertOnlyProblem(data.Dir, expected);
    }

    [Theory]
    [InlineData("Data_Level.csv", null, "Data_Level.csv:3:Id: duplicate id 1 (first on line 2)")]
    [InlineData("Data_Prop.csv", null, "Data_Prop.csv:3:Id: duplicate id 1 (first on line 2)")]
    [InlineData("Data_PropPos.csv", null, "Data_PropPos.csv:3:Id: duplicate id 1 (first on line 2)")]
    [InlineData("Data_MultiProp.csv", null, "Data_MultiProp.csv:3:Id: duplicate id 1 (first on line 2)")]
    [InlineData("Data_Pie.csv", "99", "Data_Pie.csv:3:PIETYPE: pie type Normal already used on line 2")]
    [InlineData("Data_PieMission.csv", "999", "Data_PieMission.csv:3:Pmlevel: PieCount mission level 1 already on line 2")]
    public void RepeatedRow_IsReportedOnTheRepeat(string file, string? newId, string expected)
    {
        using var data = new DataDirCopy();
        data.InsertLine(file, 3, data.Line(file, 2));
        // Pies and missions have a second unique key besides Id. A fresh Id removes the id clash,
        // leaving the repeated PIETYPE, or the repeated mission type and level, as the only fault.
        if (newId != null)
            data.SetCell(file, 3, "Id", newId);

        AssertOnlyProblem(data.Dir, expected);
    }

    [Theory]
    [InlineData("Data_Level.csv", 11, "Data_Level.csv:1:Id: no row for level 10 (levels 1 to 10 are required)")]
    [InlineData("Data_Pie.csv", 2, "Data_Pie.csv:1:Id: no row with id 1 (the pie every player starts with)")]
    [InlineData("Data_PieMission.csv", 4, "Data_PieMission.csv:2:Pmlevel: PieCount has no row for mission level 3 of 10")]
    public void MissingRow_TheGameNeeds_IsReported(string file, int line, string expected)
    {
        using var data = new DataDirCopy();
        data.RemoveLine(file, line);

        AssertOnlyProblem(data.Dir, expected);
    }

    /// <summary>
    /// Levels name Data_Prop rows in Proplist, so the PROPTYPE case also shows that a table with a
    /// broken header adds no "no row with id" problem for the levels that point into it.
    /// </summary>
    [Theory]
    [InlineData("Data_Level.csv", "Speedadd")]
    [InlineData("Data_Prop.csv", "PROPTYPE")]
    [InlineData("Data_PieMission.csv", "COUNTMETHOD")]
    public void MissingColumn_IsReportedOnce_WithoutFaultsInTablesThatReferToIt(string file, string column)
    {
        using var data = new DataDirCopy();
        data.RemoveColumn(file, column);

        AssertOnlyProblem(data.Dir, $"{file}:1:{column}: missing column");
    }

    /// <summary>
    /// Null content means the file is deleted, and an empty string means it is left with no bytes.
    /// The {dir} mark is filled in at run time because attribute arguments must be constants and
    /// the folder is known only once the copy exists.
    /// </summary>
    [Theory]
    [InlineData(null, "file not found in {dir}")]
    [InlineData("", "empty file: no header row")]
    public void UnusableFile_IsReportedAsAWholeFileFault(string? content, string message)
    {
        using var data = new DataDirCopy();
        var path = Path.Combine(data.Dir, "Data_MultiProp.csv");
        if (content == null)
            File.Delete(path);
        else
            File.WriteAllText(path, content);

        var line = content == null ? 0 : 1;
        AssertOnlyProblem(data.Dir, $"Data_MultiProp.csv:{line}:*: {message.Replace("{dir}", data.Dir)}");
    }

    [Fact]
    public void UnknownColumn_IsReported()
    {
        using var data = new DataDirCopy();
        // Header and rows all gain the extra field, so the field counts still agree and the
        // unknown name is the only fault. Columns are counted from 1, and the table has seven of
        // its own, which makes this one column 8.
        var lines = File.ReadAllLines(Path.Combine(data.Dir, "Data_Pie.csv")).Select(l => l + ",x");
        File.WriteAllLines(Path.Combine(data.Dir, "Data_Pie.csv"), lines);

        AssertOnlyProblem(data.Dir, "Data_Pie.csv:1:x: unknown column 8: \"x\"");
    }

    [Fact]
    public void LineNumbers_CountTheLinesInsideQuotedFields()
    {
        using var data = new DataDirCopy();
        // The second pie's row spans lines 3 to 5 with two line breaks in quoted fields, so the third pie starts on line 6.
        var path = Path.Combine(data.Dir, "Data_Pie.csv");
        var lines = File.ReadAllText(path).Split('\n').ToList();
        lines[2] = "2,Fly,Ad,Speed,0.25,\"飞\n饼\",\"出饼\n速度+{0}%\"";
        File.WriteAllText(path, string.Join('\n', lines));
        data.SetCell("Data_Pie.csv", 6, "Id", "2");

        AssertOnlyProblem(data.Dir, "Data_Pie.csv:6:Id: duplicate id 2 (first on line 3)");
    }

    /// <summary>
    /// The expected texts hold {line} and {next} because a key's position depends on the shipped
    /// file; the test fills them in. Chinese.txt is the reference for the other languages: its keys
    /// must exist there, and its value marks must match. NewPropBtn is reported differently from
    /// pie_name_Fly because the game's own key list asks for it. The duplicate case packs two lines
    /// into one string, so the second copy lands on the line after the first.
    /// </summary>
    public static TheoryData<string, string, string?, string> LanguageFaults => new()
    {
        // file, key, the key's new line (null: the line goes), the problem
        { "English.txt", "md_PieCount", "md_PieCount=Make pies", "English.txt:{line}:md_PieCount: the text must contain {0} for the value it shows" },
        { "Spanish.txt", "pie_desc_Fly", "pie_desc_Fly=Velocidad de los pasteles", "Spanish.txt:{line}:pie_desc_Fly: shows the values none where Chinese.txt shows {0}" },
        { "ChineseT.txt", "md_AdCount", "md_AdCount=觀看{0次廣告", "ChineseT.txt:{line}:md_AdCount: not a valid format text ({0}, {1}, … for values, braces doubled): \"觀看{0次廣告\"" },
        { "English.txt", "SpeedBtn", "SpeedBtn=  ", "English.txt:{line}:SpeedBtn: empty text" },
        { "Spanish.txt", "NewPropBtn", null, "Spanish.txt:0:NewPropBtn: no text for key \"NewPropBtn\", which the game asks for" },
        { "ChineseT.txt", "pie_name_Fly", null, "ChineseT.txt:0:pie_name_Fly: no text for key \"pie_name_Fly\", which Chinese.txt has" },
        { "Chinese.txt", "tip_noGold", "tip_noGold=金币不足\ntip_noGold=金币不够", "Chinese.txt:{next}:tip_noGold: duplicate key \"tip_noGold\" (first on line {line})" },
    };

    [Theory]
    [MemberData(nameof(LanguageFaults))]
    public void LanguageFileFault_IsReportedWithFileLineAndKey(string file, string key, string? newLine, string expected)
    {
        using var data = new DataDirCopy();
        var path = Path.Combine(data.Dir, file);
        var lines = File.ReadAllText(path).Split('\n').ToList();
        // The "=" belongs to the search, so a longer key that starts with the same letters is not
        // taken for this one.
        int index = lines.FindIndex(l => l.StartsWith(key + "=", StringComparison.Ordinal));
        // FindIndex gives -1 for an absent key; stopping here names the file and key instead of
        // failing on a bad index below.
        Assert.True(index >= 0, $"{file} has no {key}");
        if (newLine == null) lines.RemoveAt(index);
        else lines[index] = newLine;
        File.WriteAllText(path, string.Join('\n', lines));

        AssertOnlyProblem(data.Dir, expected.Replace("{line}", (index + 1).ToString()).Replace("{next}", (index + 2).ToString()));
    }

    /// <summary>
    /// With the file gone, each of its keys is absent as well, yet one problem is expected and not
    /// one per key.
    /// </summary>
    [Fact]
    public void MissingLanguageFile_IsReportedAsAWholeFileFault()
    {
        using var data = new DataDirCopy();
        File.Delete(Path.Combine(data.Dir, "Spanish.txt"));

        AssertOnlyProblem(data.Dir, $"Spanish.txt:0:*: file not found in {data.Dir}");
    }

    [Fact]
    public void Problems_AreListedByTableThenLine_AndLoadThrowsTheFirst()
    {
        using var data = new DataDirCopy();
        data.SetCell("Data_Pie.csv", 3, "PIETYPE", "Cake");
        data.SetCell("Data_Level.csv", 9, "Speedcost", "x");
        data.SetCell("Data_Level.csv", 4, "Speedadd", "y");

        var result = GameTables.LoadAll(data.Dir, GameTextKeys.All);

        Assert.Null(result.Tables);
        Assert.Equal(
            [
                "Data_Level.csv:4:Speedadd: not a number: \"y\"",
                "Data_Level.csv:9:Speedcost: not a large number: \"x\"",
                "Data_Pie.csv:3:PIETYPE: unknown PieType: \"Cake\" (expected one of Normal, Fly, Meet, Nang, Pizza, Donut)",
            ],
            result.Problems.Select(p => p.ToString()));
        var thrown = Assert.Throws<TableLoadException>(() => GameTables.Load(data.Dir, GameTextKeys.All));
        Assert.Equal(result.Problems[0].ToString(), thrown.Message);
        // The exception's message carries just the first problem, while ProblemCount still gives
        // the total.
        Assert.Equal(3, thrown.ProblemCount);
    }

    /// <summary>
    /// Runs both entry points on the same folder. LoadAll gathers problems and returns them, while
    /// Load throws; the two must agree word for word, so the exception message may carry no prefix
    /// or count.
    /// </summary>
    private static void AssertOnlyProblem(string dir, string expected)
    {
        var result = GameTables.LoadAll(dir, GameTextKeys.All);
        Assert.Equal([expected], result.Problems.Select(p => p.ToString()));
        // A single problem is enough to withhold the whole set of tables; there is no partial
        // result.
        Assert.Null(result.Tables);
        var thrown = Assert.Throws<TableLoadException>(() => GameTables.Load(dir, GameTextKeys.All));
        Assert.Equal(expected, thrown.Message);
    }
}
