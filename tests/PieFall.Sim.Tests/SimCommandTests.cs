/*
 * Checks the simulator at two levels: how the command line turns arguments into options, and how
 * SimRunner plays a run or refuses it. The parsing tests pass a callback that records the options
 * and plays nothing, so they are quick and can tell whether a run would have started. The runner
 * tests use real tables and temporary folders, which are deleted even when an assertion fails. A
 * successful run prints one JSON document per line, with the summary last.
 */
using System.Text.Json;
using PieFall.Game.State;
using PieFall.Sim;

namespace PieFall.Sim.Tests;

public class SimCommandTests
{
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();
    /// <summary>
    /// Stays null until the callback runs, so a null after a bad command line proves that nothing
    /// was started.
    /// </summary>
    private SimOptions? _simulated;

    /// <summary>
    /// The callback returns 0, so Run gives 0 when the options were accepted and passed on; a usage
    /// error comes back before the callback is reached.
    /// </summary>
    private int Run(params string[] args) => SimCommandLine.Run(args, _out, _err, o =>
    {
        _simulated = o;
        return 0;
    });

    [Fact]
    public void Options_AreHandedToTheSimulation_WithDefaultsForTheRest()
    {
        Assert.Equal(0, Run("--minutes", "90.5", "--seed", "7", "--plot", "/tmp/gold.png"));
        // The two nulls are the data folder and the tables folder, which were not given on the
        // command line.
        Assert.Equal(new SimOptions(90.5, 7, null, "/tmp/gold.png", null), _simulated);
        Assert.Equal(0, Run());
        Assert.Equal(new SimOptions(60, 1), _simulated);
    }

    /// <summary>
    /// The minutes must be a number above zero and below some upper limit that 20000 exceeds, the
    /// seed a whole number, and the plot path not blank. The last case ends the line at the option,
    /// with no value after it.
    /// </summary>
    [Theory]
    [InlineData("--minutes", "0")]
    [InlineData("--minutes", "-5")]
    [InlineData("--minutes", "abc")]
    [InlineData("--minutes", "20000")]
    [InlineData("--seed", "1.5")]
    [InlineData("--plot", " ")]
    [InlineData("--data-dir")]
    public void BadOptions_AreUsageErrors_AndNothingRuns(string option, string? value = null)
    {
        string[] args = value == null ? [option] : [option, value];
        Assert.Equal(SimCommandLine.UsageError, Run(args));
        Assert.Null(_simulated);
        Assert.Contains("piefall-sim:", _err.ToString());
    }

    /// <summary>
    /// The equal pair matters as much as the lower one: the target level has to be strictly above
    /// the start level.
    /// </summary>
    [Theory]
    [InlineData("5", "3")]
    [InlineData("4", "4")]
    public void UntilLevelNotAboveTheStartLevel_IsAUsageError(string level, string until)
    {
        Assert.Equal(SimCommandLine.UsageError, Run("--level", level, "--until-level", until));
        Assert.Null(_simulated);
        Assert.Contains("--until-level", _err.ToString());
    }

    /// <summary>What would spoil a run is found before it plays: nothing is printed but one error line.</summary>
    [Theory]
    [InlineData("faulty tables", 1)]
    [InlineData("chart in /proc", 2)]
    [InlineData("chart where a folder is", 2)]
    [InlineData("data folder in /proc", 2)]
    public void RunThatCannotSucceed_StopsBeforePlaying_WithOneLineAndNoStackTrace(string fault, int exitCode)
    {
        string dir = Directory.CreateTempSubdirectory("piefall-simfault-").FullName;
        try
        {
            // The fault goes into a copy of the game tables, so the shipped ones stay as they are
            // for the other tests.
            string tables = Path.Combine(dir, "tables");
            Directory.CreateDirectory(tables);
            foreach (var file in Directory.GetFiles(GameTables.DefaultDataDir))
                File.Copy(file, Path.Combine(tables, Path.GetFileName(file)));
            // The added row opens a quoted field and never closes it, so the table cannot be read
            // as valid CSV.
            if (fault == "faulty tables") File.AppendAllText(Path.Combine(tables, "Data_Prop.csv"), "\"99,Add\n");
            // On Linux no ordinary file can be created under /proc, and a path that is already a
            // folder cannot be written as a file. The other faults ask for no chart, so the fault
            // under test is the one that stops the run.
            string? plot = fault switch
            {
                "chart in /proc" => "/proc/gold.png",
                "chart where a folder is" => dir,
                _ => null,
            };
            string? data = fault == "data folder in /proc" ? "/proc" : null;
            var output = new StringWriter();
            var error = new StringWriter();

            int code = SimRunner.Run(new SimOptions(60, 1, data, plot, tables), output, error);

            // The exit code tells the causes apart: 1 for tables that do not load, 2 for a chart
            // or data path that cannot be used.
            Assert.Equal(exitCode, code);
            Assert.Equal("", output.ToString());
            // Dropping empty entries ignores the final line break; Single then fails on no line as
            // well as on two.
            string line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("piefall-sim: ", line);
            // Each frame of a .NET stack trace is printed with " at " before the method name.
            Assert.DoesNotContain(" at ", line);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A few game minutes of the real run: the player buys, merges, unlocks and claims missions through
    /// the mouse alone, the output is JSON, the run writes the store and the chart, and the same seed plays the
    /// same game again.
    /// </summary>
    [Fact]
    public void ShortRun_PlaysTheGame_AndIsRepeatableForASeed()
    {
        string dir = Directory.CreateTempSubdirectory("piefall-simtest-").FullName;
        try
        {
            string plot = Path.Combine(dir, "gold.png");
            // Each run gets its own data folder, so the second starts from an empty store instead
            // of the progress the first one saved. Sharing a folder would break the comparison
            // below.
            var first = RunSim(new SimOptions(4, 3, Path.Combine(dir, "a"), plot));
            var second = RunSim(new SimOptions(4, 3, Path.Combine(dir, "b")));

            var summary = first.Summary;
            Assert.Equal(4.0, summary.GetProperty("minutes").GetDouble(), 1);
            Assert.True(summary.GetProperty("platesBought").GetInt32() > 5);
            Assert.True(summary.GetProperty("merges").GetInt32() > 2);
            Assert.True(summary.GetProperty("upgrades").GetInt32() > 0);
            Assert.True(summary.GetProperty("slotsUnlocked").GetInt32() > 0);
            Assert.True(summary.GetProperty("pies").GetInt64() > 100);
            Assert.True(summary.GetProperty("missionsClaimed").GetInt32() > 2); // through the mission panel, on its red dot
            Assert.Equal(0, summary.GetProperty("misses").GetInt32());
            Assert.Equal(0, summary.GetProperty("errors").GetInt32());
            Assert.Equal(1, first.Levels[0].GetProperty("level").GetInt32());

            // The values are compared as their JSON text, so the two runs have to agree to the
            // last digit.
            foreach (var key in new[] { "gold", "pies", "platesBought", "merges", "clicks", "drags", "frames", "missionsClaimed" })
                Assert.Equal(summary.GetProperty(key).ToString(), second.Summary.GetProperty(key).ToString());

            // The store holds the gold the run ended with; the chart is a PNG.
            string prefs = File.ReadAllText(Path.Combine(dir, "a", "prefs.json"));
            Assert.Contains("money", prefs);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(plot)[..4]);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Requires exit code 0 and an empty error output before reading any result. Each output line
    /// is parsed by itself; the last must hold "summary", and the lines before it are returned as
    /// the level records.
    /// </summary>
    private static (List<JsonElement> Levels, JsonElement Summary) RunSim(SimOptions options)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(0, SimRunner.Run(options, output, error));
        Assert.Equal("", error.ToString());
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var summary = lines[^1].GetProperty("summary");
        return (lines[..^1], summary);
    }
}
