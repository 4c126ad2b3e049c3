/*
 * Checks the numbered copies kept beside the preference store: how many stay, in which order they
 * are listed and when a damaged store is refilled from them. Recovery takes two steps, first
 * opening the store, which yields a load report, then passing both to RecoverInto.
 */
using PieFall.Engine.Storage;

namespace PieFall.Engine.Tests.Storage;

public sealed class PreferenceGenerationsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static PreferenceTable Table(int level)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("level", level);
        return store.Snapshot();
    }

    [Fact]
    public void Autosaves_KeepTheLastFive_AndImportCopiesAreKeptApart()
    {
        var generations = new PreferenceGenerations(_folder.Path);
        // Levels 1 to 8 become autosaves 1 to 8, and keeping five leaves numbers 4 to 8.
        for (int level = 1; level <= 8; level++) generations.WriteAutosave(Table(level));
        generations.WriteBeforeImport(Table(100));

        var names = generations.List().Select(p => Path.GetFileName(p)).ToArray();
        // Both kinds share one run of numbers, so the import copy after autosave 8 gets 9. The
        // list goes from newest to oldest.
        Assert.Equal(["before-import-000009.json", "autosave-000008.json", "autosave-000007.json", "autosave-000006.json",
            "autosave-000005.json", "autosave-000004.json"], names);
        Assert.DoesNotContain(Directory.EnumerateFiles(generations.Folder), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void DamagedStoreAndBackup_AreRecoveredFromTheNewestReadableGeneration()
    {
        var generations = new PreferenceGenerations(_folder.Path);
        generations.WriteAutosave(Table(2));
        generations.WriteAutosave(Table(3));
        string rejected = generations.WriteAutosave(Table(99)); // reads, but the check turns it down
        string newest = generations.WriteAutosave(Table(5));
        File.WriteAllText(newest, "{ broken");
        File.WriteAllText(_folder.File(FilePreferenceStore.FileName), "not json");
        File.WriteAllText(_folder.File(FilePreferenceStore.FileName + ".bak"), "{\"format\": 1, \"entries\": {\"level\": {\"int\": ");

        var store = FilePreferenceStore.Open(_folder.Path);
        var skipped = new List<string>();
        // Generations are tried from the newest: number 4 is broken, number 3 holds level 99 and
        // fails the check, and number 2 gives level 3.
        string? used = generations.RecoverInto(store, store.LoadReport, t => t.GetInt("level") > 10 ? "no such level" : null, skipped);

        Assert.EndsWith("autosave-000002.json", used);
        Assert.Equal(3, store.GetInt("level"));
        // Each skipped entry is a path, a colon with a space, and the reason; cutting at the first
        // such mark leaves the path.
        Assert.Equal([newest, rejected], skipped.Select(s => s[..s.IndexOf(": ", StringComparison.Ordinal)]).ToArray());
        Assert.Equal(3, FilePreferenceStore.Open(_folder.Path).GetInt("level")); // written back at once
    }

    [Fact]
    public void AStoreThatLoadedNormally_IsLeftAlone()
    {
        var generations = new PreferenceGenerations(_folder.Path);
        generations.WriteAutosave(Table(4));
        var first = FilePreferenceStore.Open(_folder.Path);
        first.SetInt("level", 7);
        first.Save();

        var store = FilePreferenceStore.Open(_folder.Path);
        // Null means that no generation was used; the autosave's level 4 must not replace the
        // saved 7.
        Assert.Null(generations.RecoverInto(store, store.LoadReport, null, []));
        Assert.Equal(7, store.GetInt("level"));
    }
}
