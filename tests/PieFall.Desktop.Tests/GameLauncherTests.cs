/*
 * Runs the launcher in-process with a recording window in place of the real one, then looks at the
 * exit code, the error text, the log and the files left behind. The first two tests together fix
 * the order of the start: the tables are checked, then the store is opened, then the window starts
 * up. The last test compares the shipped settings file with the defaults in code. Data folders and
 * damaged tables live under a temporary root that Dispose deletes.
 */
using System.Text.Json;
using Microsoft.Extensions.Logging.Abstractions;
using PieFall.Engine.Storage;
using PieFall.Game.State;
using PieFall.Shell;

namespace PieFall.Desktop.Tests;

public sealed class GameLauncherTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("piefall-launch-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Gives a test its own set of tables to damage, under the temporary root.
    /// </summary>
    private string CopyOfShippedTables()
    {
        string dir = Path.Combine(_root, "tables");
        Directory.CreateDirectory(dir);
        foreach (var file in Directory.GetFiles(GameCommandLine.ShippedTablesDir, "*.csv"))
            File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        return dir;
    }

    [Fact]
    public void BrokenTables_StopTheGameBeforeItsWindow_WithExitCode1AndTheCellNamed()
    {
        string tables = CopyOfShippedTables();
        string level = Path.Combine(tables, "Data_Level.csv");
        var lines = File.ReadAllLines(level);
        var cells = lines[2].Split(','); // line 3: the second level
        cells[1] = "76Q?"; // its next-level price, whatever the tuned value is
        lines[2] = string.Join(',', cells);
        File.WriteAllLines(level, lines);
        // A second fault, so that the message has to choose: it names the bad cell and leaves the
        // rest to check-data.
        File.Delete(Path.Combine(tables, "Data_Pie.csv"));
        string data = Path.Combine(_root, "data");
        var err = new StringWriter();

        var window = new RecordingWindow();

        int code = GameLauncher.Run(new LaunchOptions(data, null, false, false), err, tables, window.Run);

        Assert.Equal(1, code);
        Assert.False(window.Shown);
        string message = err.ToString();
        Assert.StartsWith("piefall: the game tables are faulty: Data_Level.csv:3:Nextlevelcost:", message);
        Assert.Contains("76Q?", message);
        Assert.Contains("check-data", message); // the missing pie table is one of the further problems
        // Two faults still make a single line on the error stream.
        Assert.Single(message.Trim().Split('\n'));
        // Assert.Single returns the element it finds, so this also checks that the run left
        // exactly one log file.
        var log = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(data, GameLauncher.LogFolderName))));
        Assert.Contains("Data_Level.csv:3:Nextlevelcost:", log);
        // Nothing of the game started: the data folder holds the log and the folder's lock, no preference store.
        Assert.Equal([GameLauncher.LogFolderName, DataFolderLock.FileName], Directory.GetFileSystemEntries(data).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void AnUnknownScene_IsRefusedAfterTheStoreOpened_AndTheWindowNeverShows()
    {
        string data = Path.Combine(_root, "data");
        var err = new StringWriter();
        var window = new RecordingWindow();

        int code = GameLauncher.Run(new LaunchOptions(data, null, false, false, "NoSuchScene"), err, GameTables.DefaultDataDir, window.Run);

        Assert.Equal(GameCommandLine.UsageError, code);
        // Made but not shown: the window object was created, and its start-up refused the scene
        // before anything appeared.
        Assert.True(window.Made);
        Assert.False(window.Shown);
        Assert.Equal("piefall: there is no scene named 'NoSuchScene'.", err.ToString().Trim());
        // The window's start-up ends after the tables were checked and the store opened.
        string log = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(data, GameLauncher.LogFolderName))));
        Assert.True(log.IndexOf("tables,", StringComparison.Ordinal) < log.IndexOf("No preference file in", StringComparison.Ordinal));
    }

    [Fact]
    public void TheShippedSettingsFile_HoldsExactlyTheDefaults()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, GameSettings.FileName);
        // Checked first, because a missing file could otherwise pass for one that holds the
        // defaults.
        Assert.True(File.Exists(shipped), "settings.json is not copied beside the executable");
        var read = GameSettings.Load(AppContext.BaseDirectory, null, NullLogger.Instance);
        var options = new JsonSerializerOptions { WriteIndented = false };
        // Both sides are turned into JSON, so they are compared setting by setting and a
        // difference shows up in the failure text.
        Assert.Equal(JsonSerializer.Serialize(new GameSettings(), options), JsonSerializer.Serialize(read, options));
        // Every entry of the file is a setting the game knows.
        using var doc = JsonDocument.Parse(File.ReadAllText(shipped));
        var known = typeof(GameSettings).GetProperties().Select(p => p.Name).ToHashSet(StringComparer.OrdinalIgnoreCase);
        // A misspelt name could leave the values at their defaults and pass the comparison above,
        // so the names are checked on their own, ignoring case.
        Assert.All(doc.RootElement.EnumerateObject(), p => Assert.Contains(p.Name, known));
    }
}
