/*
 * Runs the export-save and import-save commands in-process against real preference stores in a
 * temporary folder, and calls the launcher's recovery and clean-up steps directly. The import
 * tests seed folder "a" as the source and "b" as the target, export from one, import into the
 * other, then check the exit code, the captured text and the files on disk. xUnit makes a new
 * instance for each test case, so the folder and both writers are shared only within one case,
 * where the text of several runs adds up.
 */
using PieFall.Desktop;
using PieFall.Engine;
using PieFall.TestSupport;

namespace PieFall.Desktop.Tests;

/// <summary>The export-save and import-save commands on real data folders.</summary>
public sealed class SaveCommandTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "piefall-savecmd-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public SaveCommandTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Folder(string name) => Path.Combine(_root, name);

    /// <summary>
    /// The launch callback throws instead of returning an exit code, so a test here cannot get a
    /// success code by starting the game.
    /// </summary>
    private int Run(params string[] args) => GameCommandLine.Run(args, _out, _err, _ => throw new InvalidOperationException("no game here"));

    /// <summary>
    /// Saves to disk because the commands open the folder themselves and would not see values held
    /// only in this store. The third key gives whole-store comparisons something to carry besides
    /// level and money.
    /// </summary>
    private static void Seed(string folder, int level, string money)
    {
        var store = FilePreferenceStore.Open(folder);
        store.SetInt(UConst.Key_Level, level);
        store.SetString(UConst.Key_Money, money);
        store.SetString("pieMissionCVGetGoldCount", "7.5K");
        store.Save();
    }

    [Fact]
    public void ExportThenImport_GivesAnIdenticalStore_AndKeepsTheReplacedOne()
    {
        Seed(Folder("a"), 4, "3.25B");
        Seed(Folder("b"), 1, "5");
        string file = Path.Combine(_root, "line.txt");

        Assert.Equal(0, Run("export-save", file, "--data-dir", Folder("a")));
        Assert.Equal(0, Run("import-save", file, "--data-dir", Folder("b")));

        // Both folders are opened afresh, so the comparison covers what reached the disk.
        Assert.True(FilePreferenceStore.Open(Folder("b")).Snapshot().SameAs(FilePreferenceStore.Open(Folder("a")).Snapshot()));
        Assert.Contains("level 4, gold 3.25B", _out.ToString());
        // Single also checks that exactly one replaced store was kept. Its level must be 1, the
        // value seeded in "b", and not the imported 4.
        string kept = Directory.GetFiles(Path.Combine(Folder("b"), PreferenceGenerations.FolderName)).Single();
        Assert.Equal(1, PreferenceTable.FromFileBytes(File.ReadAllBytes(kept), out _)!.GetInt(UConst.Key_Level));
    }

    [Fact]
    public void Export_WithoutAFile_WritesTheLineToTheOutput()
    {
        Seed(Folder("a"), 2, "10");
        Assert.Equal(0, Run("export-save", "--data-dir", Folder("a")));
        Assert.StartsWith(SaveTransfer.Tag + ".", _out.ToString());
        // Trim drops the closing line break; one remaining piece then means the saved game was
        // written as a single line.
        Assert.Single(_out.ToString().Trim().Split('\n'));
    }

    [Theory]
    [InlineData("changed", "damaged")]
    [InlineData("foreign", "not a PieFall saved game")]
    [InlineData("empty", "holds no text")]
    [InlineData("missing", "no file")]
    [InlineData("named pipe", "is a named pipe")]
    [InlineData("link to a device", "is a device")]
    [InlineData("sparse 2 GiB", "larger than")]
    [InlineData("gold of the wrong type", "\"money\" holds a value that is not an amount")]
    public void Import_OfABadFile_ExitsWith1AndTheReason_AndChangesNothing(string kind, string reason)
    {
        Seed(Folder("a"), 4, "3.25B");
        Seed(Folder("b"), 2, "77");
        string file = Path.Combine(_root, "line.txt");
        Assert.Equal(0, Run("export-save", file, "--data-dir", Folder("a")));
        string line = File.ReadAllText(file).Trim();
        switch (kind)
        {
            // Swaps only the character at index 20, choosing 'y' when it is already 'x', so the
            // text is sure to differ while its length stays the same.
            case "changed": File.WriteAllText(file, line[..20] + (line[20] == 'x' ? 'y' : 'x') + line[21..]); break;
            case "foreign": File.WriteAllText(file, "level=9\n"); break;
            case "empty": File.WriteAllText(file, ""); break;
            case "named pipe" or "link to a device" or "sparse 2 GiB": OddFiles.Make(kind, file); break;
            case "gold of the wrong type":
                // The wrongly typed amount goes through the real encoder, so the line itself is
                // well formed and the refusal has to come from checking the value, not from
                // finding damage.
                var typed = new MemoryPreferenceStore();
                typed.SetInt(UConst.Key_Level, 4);
                typed.SetInt(UConst.Key_Money, 5);
                File.WriteAllText(file, SaveTransfer.Encode(typed.Snapshot()));
                break;
            // This is the "missing" case: the export above did create the file, so it has to be
            // removed again.
            default: File.Delete(file); break;
        }
        // Taken after seeding and before the import. Comparing raw bytes also catches a rewrite
        // that keeps the same values but lays them out differently.
        byte[] before = File.ReadAllBytes(Path.Combine(Folder("b"), FilePreferenceStore.FileName));

        // Opening a named pipe that nobody writes to can block, so the import runs inside the
        // guard instead of being called directly.
        Assert.Equal(GameCommandLine.Failure, OddFiles.WithinGuard(() => Run("import-save", file, "--data-dir", Folder("b")), "import-save"));

        Assert.Contains(reason, _err.ToString());
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(Folder("b"), FilePreferenceStore.FileName)));
        // Seeding leaves no generations folder behind, so finding one here would mean that the
        // refused import had already set the old store aside.
        Assert.False(Directory.Exists(Path.Combine(Folder("b"), PreferenceGenerations.FolderName)));
    }

    [Fact]
    public void Help_SaysWhereTheBackupsAre()
    {
        Assert.Equal(0, Run("--help"));
        Assert.Contains(PreferenceGenerations.FolderName, _out.ToString());
        Assert.Contains("prefs.json.bak", _out.ToString());
    }

    [Fact]
    public void Launcher_RecoversAStoreWhoseFileAndBackupAreDamaged_FromTheNewestGeneration()
    {
        string folder = Folder("c");
        Directory.CreateDirectory(folder);
        var generations = new PreferenceGenerations(folder);
        var older = new MemoryPreferenceStore();
        older.SetInt(UConst.Key_Level, 3);
        // Written first, this becomes autosave-000001. The level 99 table follows as the newer
        // one, so recovery has to pass over it and go back to level 3.
        generations.WriteAutosave(older.Snapshot());
        var unplayable = new MemoryPreferenceStore();
        unplayable.SetInt(UConst.Key_Level, 99);
        generations.WriteAutosave(unplayable.Snapshot());
        // Both the store's file and its backup have to be unreadable; with either intact, the
        // store could supply its own data and the generations would not be put to the test.
        File.WriteAllText(Path.Combine(folder, FilePreferenceStore.FileName), "{ damaged");
        File.WriteAllText(Path.Combine(folder, FilePreferenceStore.FileName + ".bak"), "{ damaged too");

        var store = FilePreferenceStore.Open(folder);
        string? used = GameLauncher.RecoverFromGenerations(store, folder, GameTables.Load(GameTables.DefaultDataDir, GameTextKeys.All),
            Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);

        Assert.EndsWith("autosave-000001.json", used);
        // Reopening the folder shows that the recovered level was saved, not just loaded into the
        // store passed in.
        Assert.Equal(3, FilePreferenceStore.Open(folder).GetInt(UConst.Key_Level));
    }

    [Fact]
    public void Launcher_RemovesTheTemporaryFilesOfWritesCutShort_AndNothingElse()
    {
        // The test never creates this folder itself. It relies on the generations object for that,
        // so the autosave must be written before the loose files below.
        string folder = Folder("d");
        var generations = new PreferenceGenerations(folder);
        var table = new MemoryPreferenceStore();
        table.SetInt(UConst.Key_Level, 2);
        string kept = generations.WriteAutosave(table.Snapshot());
        // One leftover lies in each place, the generations folder and the data folder. The
        // finished export has the same name as the second without ".tmp", so removal by a looser
        // match would delete it too.
        string[] leftovers =
        [
            Path.Combine(generations.Folder, "autosave-000002.json.tmp"),
            Path.Combine(folder, SaveTransfer.ExportFilePrefix + "20261231-101010.txt.tmp"),
        ];
        foreach (string leftover in leftovers) File.WriteAllText(leftover, "cut sh");
        string export = Path.Combine(folder, SaveTransfer.ExportFilePrefix + "20261231-101010.txt");
        File.WriteAllText(export, "a finished export");

        GameLauncher.RemoveLeftovers(folder, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);

        Assert.All(leftovers, l => Assert.False(File.Exists(l), l));
        Assert.True(File.Exists(kept) && File.Exists(export));
    }

    [Fact]
    public void Import_IntoAFolderARunningGameHolds_IsRefused()
    {
        Seed(Folder("a"), 4, "3.25B");
        Seed(Folder("b"), 2, "77");
        string file = Path.Combine(_root, "line.txt");
        Assert.Equal(0, Run("export-save", file, "--data-dir", Folder("a")));
        // Held until the method returns, so the import and the final read both happen under the
        // lock, and it is released before Dispose deletes the folder.
        using var running = DataFolderLock.TryAcquire(Folder("b"));
        Assert.NotNull(running);

        Assert.Equal(GameCommandLine.Failure, Run("import-save", file, "--data-dir", Folder("b")));

        Assert.Contains("running", _err.ToString());
        Assert.Equal(2, FilePreferenceStore.Open(Folder("b")).GetInt(UConst.Key_Level));
    }
}
