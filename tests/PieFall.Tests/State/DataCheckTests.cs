/*
 * Runs DataCheck over the shipped tables and over a deliberately damaged copy, checking both the
 * return code and the exact text written to the supplied writer. The damage is done in a
 * DataDirCopy, so the shipped files stay untouched.
 */
namespace PieFall.Tests.State;

public class DataCheckTests
{
    [Fact]
    public void Run_OnShippedData_PrintsASummaryAndReturnsZero()
    {
        var output = new StringWriter();

        var code = DataCheck.Run(GameTables.DefaultDataDir, GameTextKeys.All, output);

        // Counts non-empty lines less one header per table, so adding data rows needs no change
        // here.
        var rows = Directory.GetFiles(GameTables.DefaultDataDir, "*.csv")
            .Sum(f => File.ReadAllLines(f).Count(l => l.Length > 0) - 1);
        Assert.Equal(0, code);
        Assert.Equal($"6 tables, {rows} rows, 4 language files: OK{Environment.NewLine}", output.ToString());
    }

    [Fact]
    public void Run_OnBrokenCopy_PrintsEachProblemOnItsOwnLineAndReturnsOne()
    {
        using var data = new DataDirCopy();
        data.SetCell("Data_PropPos.csv", 6, "PROPCONTAINEROPENTYPE", "Maybe");
        data.SetCell("Data_Level.csv", 2, "Incomecostmulti", "1.5x");
        var output = new StringWriter();

        var code = DataCheck.Run(data.Dir, GameTextKeys.All, output);

        Assert.Equal(1, code);
        // Problems are expected with Data_Level.csv first, although its cell was broken second.
        Assert.Equal(
            [
                "Data_Level.csv:2:Incomecostmulti: not a number: \"1.5x\"",
                "Data_PropPos.csv:6:PROPCONTAINEROPENTYPE: unknown PropContainerOpenType: \"Maybe\" (expected one of StartOpen, Ad, Money)",
            ],
            output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
