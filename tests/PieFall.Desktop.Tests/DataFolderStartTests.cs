/*
 * Checks how the game treats its data folder at start-up and during play. The refusal tests run
 * the launcher in-process and compare its exit code and error text; one of them passes a recording
 * window to see that nothing was shown. Two tests work on the store and the folder's lock
 * directly, and the last starts a real second process while this one holds the lock.
 */
using System.Diagnostics;
using PieFall.Desktop;
using PieFall.Engine;
using PieFall.Engine.Tests.Storage;
using Xunit.Abstractions;

namespace PieFall.Desktop.Tests;

/// <summary>
/// The game refuses, before its window opens, a data folder it could not save into, and a folder that
/// another running copy holds; the refusal goes to the error stream with its own exit code.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataFolderStartTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share this folder.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("piefall-folder-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void ReadOnlyDataFolder_IsRefusedWithExitCode2()
    {
        using var folder = RestrictedFolder.ReadOnly();
        output.WriteLine("read-only folder: " + folder.Kind);
        var err = new StringWriter();

        int code = GameLauncher.Run(new LaunchOptions(folder.Path, null, false, false), err);

        Assert.Equal(GameCommandLine.UsageError, code);
        Assert.StartsWith($"piefall: cannot write to the data folder '{folder.Path}': ", err.ToString());
    }

    [Theory]
    [InlineData("/proc")]
    [InlineData("prefs.json is a folder")]
    public void DataFolderWhoseStoreCannotBeWritten_IsRefusedWithExitCode2(string where)
    {
        string dir = where;
        // A rooted value is used as it stands. The other one is a description: it builds a
        // writable folder in which a directory already has the store's file name, so the store's
        // file cannot be written.
        if (!where.StartsWith('/'))
        {
            dir = Path.Combine(_root, "data");
            Directory.CreateDirectory(Path.Combine(dir, FilePreferenceStore.FileName));
        }

        var err = new StringWriter();
        var window = new RecordingWindow();

        int code = GameLauncher.Run(new LaunchOptions(dir, null, false, false), err, GameTables.DefaultDataDir, window.Run);

        Assert.Equal(GameCommandLine.UsageError, code);
        Assert.False(window.Shown);
        Assert.StartsWith("piefall: cannot ", err.ToString());
        Assert.Contains(dir, err.ToString());
    }

    [Fact]
    public void TheGamesStore_OpensWithTheProgressChecked_SoADamagedValueFallsBackToTheBackup()
    {
        string dir = Path.Combine(_root, "data");
        var writer = FilePreferenceStore.Open(dir);
        writer.SetInt(UConst.Key_Level, 4);
        writer.Save();
        // The second save puts -3 in the main file, while the 4 of the first save lives on as the
        // backup.
        writer.SetInt(UConst.Key_Level, -3);
        writer.Save();

        // The writer above accepted -3 without complaint; it is the store opened here, with the
        // tables at hand, that must reject it.
        var store = GameLauncher.OpenStore(dir, GameTables.Load(GameCommandLine.ShippedTablesDir, GameTextKeys.All), Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);

        Assert.Equal(4, store.GetInt(UConst.Key_Level));
        Assert.Equal(PreferenceLoadSource.Backup, store.LoadReport.Source);
        Assert.Contains("\"level\" holds -3", store.LoadReport.FirstProblem);
    }

    [Fact]
    public void TheDataFolderMadeAgainDuringPlay_IsClaimedAgain_SoASecondCopyIsStillKeptOff()
    {
        string dir = Path.Combine(_root, "data");
        var store = FilePreferenceStore.Open(dir);
        using var claim = new DataFolderClaim(DataFolderLock.TryAcquire(dir)!, dir);
        // Deleting the folder takes the lock file with it, so the claim has to be renewed when the
        // store makes the folder again, here on the save below.
        store.FolderMadeAgain += () => claim.Renew(Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
        Directory.Delete(dir, recursive: true);

        store.SetInt(UConst.Key_Level, 3);
        store.Save();

        Assert.Null(store.WriteProblem);
        Assert.Null(DataFolderLock.TryAcquire(dir));
        // Released by hand so that the probe below can take the lock. The using disposes the claim
        // a second time at the end, which must do no harm.
        claim.Dispose();
        using var after = DataFolderLock.TryAcquire(dir);
        Assert.NotNull(after); // the claim let go of the folder with the run
    }

    [Fact]
    public async Task SecondCopyOnTheSameFolder_SaysSoAndExitsWithCode3_LeavingTheFirstCopysFilesAlone()
    {
        string dir = Path.Combine(_root, "data");
        Directory.CreateDirectory(dir);
        using var first = DataFolderLock.TryAcquire(dir);
        Assert.NotNull(first);
        // The first copy is in the middle of a save.
        string temp = Path.Combine(dir, FilePreferenceStore.FileName + ".tmp");
        File.WriteAllText(temp, "being written");

        // Prefers the dotnet host named by the environment and falls back to the one on the path;
        // the game's assembly is its first argument.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(GameLauncher).Assembly.Location);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dir);
        // OpenAL Soft's null driver lets the process run on a machine without a sound device.
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var second = Process.Start(start)!;
        // Both streams are read before the wait, because a child that fills an unread pipe would
        // block and never exit.
        var stdout = second.StandardOutput.ReadToEndAsync();
        var stderr = second.StandardError.ReadToEndAsync();
        await second.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(2));

        Assert.Equal(GameCommandLine.AlreadyRunning, second.ExitCode);
        Assert.Contains($"another copy of PieFall is already running on the data folder '{dir}'", await stderr);
        Assert.Equal("", await stdout);
        // The unchanged temporary file shows that the second copy neither cleaned up nor overwrote
        // the first one's save.
        Assert.Equal("being written", File.ReadAllText(temp));
        Assert.False(File.Exists(Path.Combine(dir, FilePreferenceStore.FileName)));
    }
}
