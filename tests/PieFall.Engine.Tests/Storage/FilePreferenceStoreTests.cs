/*
 * Runs the file-backed preference store against a real temporary folder and checks what lies on
 * disk, what a reopened store reads and what is logged. Most tests take the same path: open a
 * store, set values, save, alter the files by hand, then open a second store and look at its
 * values and load report. Two saves are the usual preparation, because the second leaves the first
 * one's content in the backup, so the two files hold different values and a test can tell which
 * was read. The test framework builds a new instance for each case, so the folder and the log
 * start empty each time.
 */
using System.Text;
using Microsoft.Extensions.Logging;
using PieFall.Engine.Storage;

namespace PieFall.Engine.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ListLogger _log = new();

    /// <summary>
    /// Each case pairs a label with the bytes to plant as the preference file. A readable file has
    /// format 1 and an "entries" object whose members each wrap a typed value, and each case breaks
    /// one part of that or is no JSON at all. For example, 2147483648 is one more than
    /// int.MaxValue, 0xC3 opens a two-byte UTF-8 sequence that 0x28 cannot continue, and 0xFF never
    /// occurs in UTF-8.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "garbage", [0x00, 0xFF, 0x13, 0x37, 0x80] },
        { "truncated", Encoding.UTF8.GetBytes("{\"format\": 1, \"entries\": {\"level\": {\"int\": 3}") },
        { "newer format", Encoding.UTF8.GetBytes("{\"format\": 2, \"entries\": {}}") },
        { "untyped entry", Encoding.UTF8.GetBytes("{\"format\": 1, \"entries\": {\"level\": 3}}") },
        { "wrong value type", Encoding.UTF8.GetBytes("{\"format\": 1, \"entries\": {\"level\": {\"int\": \"3\"}}}") },
        { "int out of range", Encoding.UTF8.GetBytes("{\"format\": 1, \"entries\": {\"level\": {\"int\": 2147483648}}}") },
        { "duplicate key", Encoding.UTF8.GetBytes("{\"format\": 1, \"entries\": {\"a\": {\"int\": 1}, \"a\": {\"int\": 2}}}") },
        { "not UTF-8 in a string", [.. "{\"format\": 1, \"entries\": {\"money\": {\"string\": \"5"u8, 0xC3, 0x28, .. "\"}}}"u8] },
        { "not UTF-8 in a key", [.. "{\"format\": 1, \"entries\": {\"mo"u8, 0xFF, .. "ney\": {\"int\": 5}}}"u8] },
        { "nested too deep", Encoding.UTF8.GetBytes("{\"format\": 1, \"entries\": {\"a\": " + new string('[', 200) + new string(']', 200) + "}}") },
    };

    private string Primary => _folder.File(FilePreferenceStore.FileName);

    /// <summary>
    /// Must match the name the store gives its backup, since tests plant and check files here
    /// directly.
    /// </summary>
    private string Backup => Primary + ".bak";

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Open_EdgeValues_SurviveSaveAndReopen()
    {
        int[] ints = [int.MinValue, -1, 0, int.MaxValue];
        // Negative zero, NaN and the infinities are here because plain JSON numbers cannot carry
        // NaN or an infinity, and a careless number format drops the sign of zero.
        float[] floats = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, -0f, float.Epsilon, float.MaxValue, 0.1f, -123.456f];
        string[] strings = ["", "5.00", "日本語 テキスト", "quote \" backslash \\ tab \t newline \n", "pie \U0001F967", new string('x', 20_000)];
        // Keys pass through the same JSON quoting as values, so the empty key, quotes and braces
        // must survive as well.
        string[] keys = ["", "with space", "dotted.key", "ключ", "\"quoted\"", "{}[]"];
        var store = FilePreferenceStore.Open(_folder.Path);
        for (int i = 0; i < ints.Length; i++)
        {
            store.SetInt("int" + i, ints[i]);
        }

        for (int i = 0; i < floats.Length; i++)
        {
            store.SetFloat("float" + i, floats[i]);
        }

        for (int i = 0; i < strings.Length; i++)
        {
            store.SetString("string" + i, strings[i]);
        }

        for (int i = 0; i < keys.Length; i++)
        {
            store.SetInt(keys[i], i);
        }

        store.Save();
        var reopened = FilePreferenceStore.Open(_folder.Path);

        // The fallback 99 is not among the saved ints, so a lost key shows as a difference; the
        // fallbacks in the checks below are chosen the same way.
        Assert.Equal(ints, ints.Select((_, i) => reopened.GetInt("int" + i, 99)));
        // Bits are compared because -0f equals 0f as a number, so a lost sign would otherwise pass
        // unnoticed.
        Assert.Equal(
            floats.Select(BitConverter.SingleToInt32Bits),
            floats.Select((_, i) => BitConverter.SingleToInt32Bits(reopened.GetFloat("float" + i, 99f))));
        Assert.Equal(strings, strings.Select((_, i) => reopened.GetString("string" + i, "missing")));
        Assert.Equal(Enumerable.Range(0, keys.Length), keys.Select(k => reopened.GetInt(k, -1)));
        Assert.Equal(PreferenceLoadSource.Primary, reopened.LoadReport.Source);
        Assert.False(reopened.LoadReport.Recovered);
    }

    [Fact]
    public void Save_ReplacesTheFile_KeepingThePreviousVersionAsBackupAndNoTempFile()
    {
        var store = FilePreferenceStore.Open(_folder.Path);
        store.SetInt("level", 1);
        store.Save();
        store.SetInt("level", 2);
        store.Save();

        // The whole folder listing is compared, so a temporary file left by either save would fail
        // here.
        Assert.Equal([FilePreferenceStore.FileName, FilePreferenceStore.FileName + ".bak"], _folder.FileNames());
        Assert.Equal(2, FilePreferenceStore.Open(_folder.Path).GetInt("level"));

        // With the preference file gone only the backup can answer, and it must hold 1, the value
        // from before the last save.
        File.Delete(Primary);
        var fromBackup = FilePreferenceStore.Open(_folder.Path, _log);

        Assert.Equal(1, fromBackup.GetInt("level"));
        Assert.Equal(PreferenceLoadSource.Backup, fromBackup.LoadReport.Source);
        // A missing file leaves nothing to set aside, unlike a damaged one, yet reading the backup
        // still logs a warning.
        Assert.Empty(fromBackup.LoadReport.SetAsidePaths);
        Assert.Equal(LogLevel.Warning, Assert.Single(_log.Lines).Level);
    }

    [Fact]
    public void Save_OfASmallerTableAfterALargerOne_WritesTheSmallerOneAlone()
    {
        var store = FilePreferenceStore.Open(_folder.Path);
        // Fifty values of 100 characters make the first file over 5,000 bytes, far longer than the
        // one-entry file that follows.
        for (int i = 0; i < 50; i++)
        {
            store.SetString("key" + i, new string('x', 100));
        }

        store.Save();
        store.DeleteAll();
        store.SetInt("level", 3);
        store.Save();

        var alone = new Dictionary<string, PreferenceValue> { ["level"] = PreferenceValue.FromInt(3) };
        // Comparing every byte with a fresh serialization catches a tail of the larger table left
        // behind the smaller one, which reading the level alone might not reveal.
        Assert.Equal(PreferenceFileFormat.Serialize(alone), File.ReadAllBytes(Primary));
        Assert.Equal(3, FilePreferenceStore.Open(_folder.Path).GetInt("level"));
    }

    [Fact]
    public void Open_LeftoverTempFile_IsNotTakenForTheStoreAndIsRemoved()
    {
        var store = FilePreferenceStore.Open(_folder.Path);
        store.SetString("money", "5");
        store.Save();
        // The leftover is cut off in the middle of a value starting with 9, so a store that took
        // it up would report damage or a value other than 5.
        byte[] unfinished = Encoding.UTF8.GetBytes("{\"format\": 1, \"entries\": {\"money\": {\"string\": \"9");
        File.WriteAllBytes(Primary + ".tmp", unfinished);

        var reopened = FilePreferenceStore.Open(_folder.Path);

        Assert.Equal("5", reopened.GetString("money"));
        Assert.False(reopened.LoadReport.Recovered);
        Assert.False(File.Exists(Primary + ".tmp"));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Open_DamagedFile_IsSetAsideAndTheBackupIsUsed(string damage, byte[] content)
    {
        // After these two saves the backup holds level 1 and the preference file level 2; the
        // damage then replaces the 2, so reading 1 later proves that the backup was used.
        var store = FilePreferenceStore.Open(_folder.Path);
        store.SetInt("level", 1);
        store.Save();
        store.SetInt("level", 2);
        store.Save();
        File.WriteAllBytes(Primary, content);

        var recovered = FilePreferenceStore.Open(_folder.Path, _log);

        Assert.Equal(1, recovered.GetInt("level"));
        var report = recovered.LoadReport;
        Assert.Equal(PreferenceLoadSource.Backup, report.Source);
        // The label is passed as the failure message, so a failing case names its kind of damage.
        Assert.True(report.Recovered, damage);
        string setAside = Assert.Single(report.SetAsidePaths);
        // Only the start of the name is checked, because the rest depends on the clock at the
        // moment of opening.
        Assert.StartsWith(Primary + ".damaged-", setAside);
        Assert.Equal(content, File.ReadAllBytes(setAside));
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(setAside, line.Message);

        // Two more saves go through both the preference file and the backup, so the check below
        // shows that neither write touches the file that was set aside.
        recovered.SetInt("level", 3);
        recovered.Save();
        recovered.SetInt("level", 4);
        recovered.Save();

        Assert.Equal(content, File.ReadAllBytes(setAside));
        Assert.Equal(4, FilePreferenceStore.Open(_folder.Path).GetInt("level"));
    }

    [Fact]
    public void Open_DamagedFileWithoutBackup_StartsEmptyAndNeverOverwritesTheSetAsideFile()
    {
        byte[] content = Encoding.UTF8.GetBytes("{\"format\": 1, \"entr");
        File.WriteAllBytes(Primary, content);

        var store = FilePreferenceStore.Open(_folder.Path, _log);

        Assert.False(store.HasKey("level"));
        Assert.Equal(PreferenceLoadSource.None, store.LoadReport.Source);
        Assert.True(store.LoadReport.Recovered);
        string setAside = Assert.Single(store.LoadReport.SetAsidePaths);
        // With no backup to fall back on, the loss is logged as an error, where a recovery from
        // the backup is only a warning.
        Assert.Equal(LogLevel.Error, Assert.Single(_log.Lines).Level);

        // The first save creates the preference file anew and the second also makes a backup of
        // it; the damaged bytes must outlive both.
        store.SetInt("level", 5);
        store.Save();
        store.SetInt("level", 6);
        store.Save();

        Assert.Equal(content, File.ReadAllBytes(setAside));
        Assert.Equal(6, FilePreferenceStore.Open(_folder.Path).GetInt("level"));
    }

    [Fact]
    public void Open_FileAndBackupBothDamaged_SetsBothAsideAndStartsEmpty()
    {
        File.WriteAllText(Primary, "not json");
        // This is valid JSON of the right format number but without entries, and it counts as
        // damaged too.
        File.WriteAllText(Backup, "{\"format\": 1}");

        var store = FilePreferenceStore.Open(_folder.Path, _log);

        Assert.Equal(PreferenceLoadSource.None, store.LoadReport.Source);
        Assert.Equal(2, store.LoadReport.SetAsidePaths.Count);
        // The order is part of the check: the preference file's path comes first, then the
        // backup's.
        Assert.Equal(["not json", "{\"format\": 1}"], store.LoadReport.SetAsidePaths.Select(File.ReadAllText));
        Assert.False(File.Exists(Primary));
        Assert.False(File.Exists(Backup));
    }

    [Fact]
    public void Open_DamagedTwiceAtTheSameMoment_KeepsBothSetAsideFiles()
    {
        // The name of a file set aside is built from the clock in UTC, as year, month and day,
        // then T, the time and Z. A fixed clock makes both openings want the same name.
        var time = new FixedTimeProvider(new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero));
        File.WriteAllText(Primary, "first damage");
        var first = FilePreferenceStore.Open(_folder.Path, time: time);
        File.WriteAllText(Primary, "second damage");
        var second = FilePreferenceStore.Open(_folder.Path, time: time);

        string firstAside = Assert.Single(first.LoadReport.SetAsidePaths);
        string secondAside = Assert.Single(second.LoadReport.SetAsidePaths);
        Assert.Equal(Primary + ".damaged-20260304T050607Z", firstAside);
        // The second file must get another name; reusing the first would overwrite the earlier
        // damaged content.
        Assert.NotEqual(firstAside, secondAside);
        Assert.Equal("first damage", File.ReadAllText(firstAside));
        Assert.Equal("second damage", File.ReadAllText(secondAside));
    }

    [Fact]
    public void Save_WhenTheWriteFails_KeepsChangesPendingLogsOnceAndRetries()
    {
        var store = FilePreferenceStore.Open(_folder.Path, _log);
        _log.Lines.Clear();
        store.SetInt("level", 7);
        // A folder at the temporary file's path makes that file impossible to create, so the write
        // fails without any need for a full disk. It is made after Open, so that only saving meets
        // it.
        string blocker = Primary + ".tmp";
        Directory.CreateDirectory(blocker);

        store.Save();
        // EndFrame writes pending changes too, as the later call shows, yet the same run of
        // failures must give only one log line and a count of one.
        store.EndFrame();

        Assert.Equal(0, store.WriteCount);
        Assert.True(store.HasPendingChanges);
        Assert.Equal(LogLevel.Error, Assert.Single(_log.Lines).Level);

        Assert.NotNull(store.WriteProblem);
        Assert.Equal(1, store.WriteFailureCount);

        Directory.Delete(blocker);
        store.EndFrame();

        Assert.Equal(1, store.WriteCount);
        Assert.False(store.HasPendingChanges);
        Assert.Null(store.WriteProblem);
        // The second line is logged when writing works again, so the log shows both the start and
        // the end of the trouble.
        Assert.Equal(2, _log.Lines.Count);
        Assert.Equal(7, FilePreferenceStore.Open(_folder.Path).GetInt("level"));

        // A new run of failures is counted again, so the player can be told again.
        Directory.CreateDirectory(blocker);
        store.SetInt("level", 8);
        store.Save();
        store.Save();
        // Both saves above fail, but the count goes from 1 to 2 only, because it counts runs of
        // failures and not attempts.
        Assert.Equal(2, store.WriteFailureCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Open_ValuesTheCheckRejects_AreADamagedFile_AndTheBackupIsCheckedToo(bool backupAlsoBad)
    {
        var store = FilePreferenceStore.Open(_folder.Path);
        // The first save ends up in the backup: 1 passes the check below and -1 does not. The
        // second, 99, is in the preference file and fails in both cases.
        store.SetInt("level", backupAlsoBad ? -1 : 1);
        store.Save();
        store.SetInt("level", 99);
        store.Save();
        byte[] damaged = File.ReadAllBytes(Primary);
        // A check returns null to accept the values, or a text that says what is wrong. A missing
        // level reads as 1 and passes, so the empty store written after both files fail is
        // accepted at the next start.
        static string? LevelCheck(IPreferenceReader prefs) =>
            prefs.GetInt("level", 1) is >= 1 and <= 10 ? null : $"level {prefs.GetInt("level")} out of range";

        var recovered = FilePreferenceStore.Open(_folder.Path, _log, check: LevelCheck);

        var report = recovered.LoadReport;
        Assert.True(report.Recovered);
        Assert.Equal("level 99 out of range", report.FirstProblem);
        Assert.Equal(damaged, File.ReadAllBytes(report.SetAsidePaths[0]));
        Assert.Contains("level 99 out of range", _log.Lines[0].Message);
        if (backupAlsoBad)
        {
            Assert.Equal(PreferenceLoadSource.None, report.Source);
            // Problems are listed in the order the files were tried, so FirstProblem is that of
            // the preference file.
            Assert.Equal(["level 99 out of range", "level -1 out of range"], report.Problems);
            Assert.False(recovered.HasKey("level"));
        }
        else
        {
            Assert.Equal(PreferenceLoadSource.Backup, report.Source);
            Assert.Equal(1, recovered.GetInt("level"));
        }

        // What was recovered is written back at once, and a later start finds it as the preference file.
        recovered.EndFrame();
        // EndFrame wrote without any value being set, so a recovered table counts as a pending
        // change. Without that write this opening would not find a good preference file.
        var next = FilePreferenceStore.Open(_folder.Path, check: LevelCheck);
        Assert.Equal((PreferenceLoadSource.Primary, false), (next.LoadReport.Source, next.LoadReport.Recovered));
        Assert.Equal(damaged, File.ReadAllBytes(report.SetAsidePaths[0]));
    }

    [Theory]
    [InlineData("saved", 7)]
    [InlineData("file damaged, backup read", 3)]
    [InlineData("both damaged", null)]
    [InlineData("nothing saved", null)]
    public void Peek_ReadsTheFileElseTheBackup_WithoutTheCheckAndWithoutChangingAFile(string state, int? expected)
    {
        if (state != "nothing saved")
        {
            var store = FilePreferenceStore.Open(_folder.Path);
            // Width 3 moves to the backup and 7 stays in the preference file, which tells the two
            // sources apart.
            store.SetInt("window.width", 3);
            store.Save();
            store.SetInt("window.width", 7);
            store.Save();
        }
        if (state == "file damaged, backup read") File.WriteAllBytes(Primary, [0x00, 0xFF]);
        if (state == "both damaged")
        {
            File.WriteAllBytes(Primary, [0x00, 0xFF]);
            File.WriteAllBytes(Backup, []);
        }
        // Names and full contents are recorded, so a damaged file that Peek renamed, removed or
        // rewrote would show.
        var before = _folder.FileNames().Select(n => (n, Convert.ToHexString(File.ReadAllBytes(_folder.File(n))))).ToArray();

        var peeked = FilePreferenceStore.Peek(_folder.Path);

        // Peek gives null when neither file can be read, and the conditional call then turns that
        // into a null width.
        Assert.Equal(expected, peeked?.GetInt("window.width"));
        Assert.Equal(before, _folder.FileNames().Select(n => (n, Convert.ToHexString(File.ReadAllBytes(_folder.File(n))))).ToArray());
    }

    [Fact]
    public void Open_PreferenceFileNameTakenByAFolder_IsRefused()
    {
        Directory.CreateDirectory(Primary);

        // Assert.Throws wants exactly IOException, so a derived exception type would fail the
        // test, and the message must name the path in the way.
        var e = Assert.Throws<IOException>(() => FilePreferenceStore.Open(_folder.Path));

        Assert.Contains(Primary, e.Message);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Save_OnAFullFileSystem_KeepsTheLastSaveAndReportsTheProblemUntilThereIsRoom()
    {
        // Small gives null where no such file system can be made; the test then works in the
        // ordinary folder and makes the write fail through the hook.
        using var small = RestrictedFolder.Small(64 * 1024);
        string folder = small?.Path ?? _folder.Path;
        var store = FilePreferenceStore.Open(folder, _log);
        store.SetString("money", "5.00");
        store.Save();
        // 200 KiB cannot fit into 64 KiB, while the first save and the last one do.
        string big = new('x', 200 * 1024);
        if (small == null)
        {
            // No tmpfs can be mounted here: the write error is injected where the disk would have refused the bytes.
            store.FaultHook = step =>
            {
                if (step == SaveStep.BeforeBackup) throw new IOException("No space left on device");
            };
        }

        store.SetString("echo", big);
        store.Save();

        Assert.Contains("space", store.WriteProblem, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(1, store.WriteFailureCount);
        // The failed save must leave the earlier file whole, so it is read by a separate store
        // while the first still holds the large value in memory.
        Assert.Equal("5.00", FilePreferenceStore.Open(folder).GetString("money"));

        store.FaultHook = null;
        // A short text replaces the large one, so the pending table fits again and the same store
        // can recover without being reopened.
        store.SetString("echo", "small again");
        store.Save();

        Assert.Null(store.WriteProblem);
        Assert.Equal("small again", FilePreferenceStore.Open(folder).GetString("echo"));
    }
}
