/*
 * Disturbs the places where the preference store and its numbered generations keep files, then
 * checks that opening, recovering and saving still work. The first two tests save good values,
 * plant an odd file over the newest copy and run the reading step through OddFiles.WithinGuard,
 * because a pipe or an endless device could keep a plain read waiting. The others throw from the
 * value check, take the data folder away between saves, or make a save fail through FaultHook.
 * Saved levels differ from step to step, so the value read back tells which copy was used.
 */
using System.Runtime.Versioning;
using PieFall.Engine.Storage;
using PieFall.TestSupport;

namespace PieFall.Engine.Tests.Storage;

/// <summary>
/// What an attacker or an unlucky player can put where the store keeps its files (a named pipe, a link
/// to a device, a huge sparse file) and what can happen to the data folder during play. Each case ends
/// with the store open at once, the newest good save in use, the odd file kept as it was, and the store
/// saving again.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class HostileStoreFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Primary => _folder.File(FilePreferenceStore.FileName);

    /// <summary>
    /// The last kind is not known to OddFiles; Make builds it here because it depends on the size
    /// cap of this store.
    /// </summary>
    public static TheoryData<string> SpecialFiles => new(OddFiles.Kinds.Append("over the cap"));

    private static void Make(string kind, string path)
    {
        // A good table padded past the cap: it would read, were the cap not kept.
        if (kind == "over the cap")
            File.WriteAllText(path, "{\"format\": 1, \"entries\": {\"level\": {\"int\": 9}}}" + new string(' ', PreferenceTransfer.MaxUnpackedBytes));
        else OddFiles.Make(kind, path);
    }

    // What identifies the odd file without opening it: where a link points, or the size.
    private static (string? Link, long Length) Fingerprint(string path)
    {
        // Only metadata is read, because opening a pipe may block and a device may never end. For
        // a link the target is compared and the length is given as 0.
        var info = new FileInfo(path);
        return (info.LinkTarget, info.LinkTarget == null ? info.Length : 0);
    }

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public void Open_AnOddFileInPlaceOfTheStore_IsSetAsideUntouchedAndTheBackupIsUsed(string kind)
    {
        // These saves leave level 1 in the backup and 2 in the preference file, which the odd file
        // then replaces.
        var store = FilePreferenceStore.Open(_folder.Path);
        store.SetInt("level", 1);
        store.Save();
        store.SetInt("level", 2);
        store.Save();
        Make(kind, Primary);
        var before = Fingerprint(Primary);

        var opened = OddFiles.WithinGuard(() => FilePreferenceStore.Open(_folder.Path), "opening the store");

        Assert.Equal(PreferenceLoadSource.Backup, opened.LoadReport.Source);
        // The oversized file holds level 9, so a reader that ignored the cap would give 9 here and
        // not 1.
        Assert.Equal(1, opened.GetInt("level"));
        string setAside = Assert.Single(opened.LoadReport.SetAsidePaths);
        Assert.Equal(before, Fingerprint(setAside));
        // Peek finds the backup, since the odd file has already been moved out of the way.
        Assert.NotNull(FilePreferenceStore.Peek(_folder.Path));
        opened.SetInt("level", 3);
        opened.Save();
        var again = FilePreferenceStore.Open(_folder.Path);
        // The save must have put an ordinary file in the place of the odd one, so this opening no
        // longer needs the backup.
        Assert.Equal((PreferenceLoadSource.Primary, 3), (again.LoadReport.Source, again.GetInt("level")));
    }

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public void Recovery_PassesOverAnOddNewestGeneration_AndUsesTheNextOne(string kind)
    {
        var generations = new PreferenceGenerations(_folder.Path);
        var store = new MemoryPreferenceStore();
        store.SetInt("level", 4);
        generations.WriteAutosave(store.Snapshot());
        store.SetInt("level", 5);
        // WriteAutosave returns the path it wrote, so the odd file lands on the second and newest
        // generation, and level 4 in the first is the newest readable one.
        Make(kind, generations.WriteAutosave(store.Snapshot()));
        // Both store files have to be unreadable, because RecoverInto leaves a store that loaded
        // normally as it is.
        File.WriteAllText(Primary, "not json");
        File.WriteAllText(Primary + ".bak", "{");

        var opened = FilePreferenceStore.Open(_folder.Path);
        var skipped = new List<string>();
        string? used = OddFiles.WithinGuard(() => generations.RecoverInto(opened, opened.LoadReport, null, skipped), "the recovery");

        Assert.EndsWith("autosave-000001.json", used);
        Assert.Equal(4, opened.GetInt("level"));
        Assert.Single(skipped);
    }

    [Fact]
    public void ACheckThatThrowsOnTheValues_MakesTheFileDamaged()
    {
        var store = FilePreferenceStore.Open(_folder.Path);
        store.SetString("money", "5");
        store.Save();
        store.SetString("money", "boom");
        store.Save();

        // The check throws instead of returning a text; the exception must count as a problem with
        // the file and its message must reach the report. The backup holds "5", which passes.
        var opened = FilePreferenceStore.Open(_folder.Path, check: p => p.GetString("money") == "boom" ? throw new FormatException("bad amount") : null);

        Assert.Equal(PreferenceLoadSource.Backup, opened.LoadReport.Source);
        Assert.Equal("5", opened.GetString("money"));
        Assert.Contains("bad amount", opened.LoadReport.FirstProblem);
    }

    [Theory]
    [InlineData("removed")]
    [InlineData("renamed")]
    public void Save_AfterTheDataFolderIsGone_MakesItAgainAndWritesTheWholeStore(string how)
    {
        string folder = _folder.File("data");
        var store = FilePreferenceStore.Open(folder);
        store.SetInt("level", 6);
        store.SetString("money", "12.5K");
        store.Save();
        if (how == "removed") Directory.Delete(folder, recursive: true);
        else Directory.Move(folder, folder + "-old");

        // Only the level changes after the folder is gone. The money value must come back as well,
        // which shows that a save writes the whole table and not just the changes.
        store.SetInt("level", 7);
        store.Save();

        Assert.Null(store.WriteProblem);
        var reopened = FilePreferenceStore.Open(folder);
        Assert.Equal((7, "12.5K"), (reopened.GetInt("level"), reopened.GetString("money")));
    }

    [Fact]
    public void Save_WhenTheDataFolderCannotBeMadeAgain_ReportsTheFailureAndKeepsTheChanges()
    {
        string folder = _folder.File("data");
        var store = FilePreferenceStore.Open(folder);
        store.SetInt("level", 6);
        store.Save();
        Directory.Delete(folder, recursive: true);
        // A plain file under the folder's name stops the folder from being created again, so this
        // save cannot succeed.
        File.WriteAllText(folder, "a file where the folder was");

        store.SetInt("level", 7);
        store.Save();

        Assert.NotNull(store.WriteProblem);
        Assert.Equal(1, store.WriteFailureCount);
        Assert.True(store.HasPendingChanges);
    }

    [Fact]
    public void AFailedWrite_LeavesNoTemporaryFile_AndLeftoversOfEarlierRunsGoAtStart()
    {
        var store = FilePreferenceStore.Open(_folder.Path);
        store.FaultHook = step =>
        {
            if (step == SaveStep.BeforeBackup) throw new IOException("No space left on device");
        };
        store.SetInt("level", 2);
        store.Save();
        // The failure comes in the middle of a save, and the store has to clear its own temporary
        // file before Save returns.
        Assert.DoesNotContain(_folder.FileNames(), n => n.EndsWith(".tmp", StringComparison.Ordinal));

        var generations = new PreferenceGenerations(_folder.Path);
        generations.WriteAutosave(store.Snapshot());
        // This imitates an autosave cut off while being written: the next number, the temporary
        // ending and half a table.
        string leftover = Path.Combine(generations.Folder, "autosave-000002.json.tmp");
        File.WriteAllText(leftover, "{\"format\": 1, \"ent");
        generations.RemoveLeftovers();

        Assert.False(File.Exists(leftover));
        // Only the unfinished file may go; the completed first autosave has to stay listed.
        Assert.Single(generations.List());
    }
}
