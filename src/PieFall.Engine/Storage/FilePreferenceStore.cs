using System.Globalization;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace PieFall.Engine.Storage;

/// <summary>
/// The preference store on disk: <see cref="FileName"/> in the data folder, with the previous version
/// kept beside it as a backup.
/// </summary>
/// <remarks>
/// A write goes to a temporary file that is flushed to the disk; the current file then gets a second
/// name (a hard link, or a synced copy) that replaces the backup in one rename, and the temporary file
/// replaces the current file in one rename; last the folder is synced. The preference file is therefore
/// never absent once it exists, and a crash at any point leaves either the new file or the previous one
/// in its place; leftover temporary files are never taken for the store.
/// On opening, a file that cannot be read, or whose values the caller's <see cref="PreferenceCheck"/>
/// rejects, is renamed aside (never overwritten or deleted) and the backup is used; when neither can be
/// used the store starts empty. <see cref="LoadReport"/> tells what happened. Only one process may use a
/// folder at a time (see <see cref="DataFolderLock"/>): opening removes the temporary files a crashed
/// run left behind.
/// </remarks>
public sealed class FilePreferenceStore : PreferenceStore
{
    /// <summary>Name of the preference file in the data folder.</summary>
    public const string FileName = "prefs.json";

    private const string BackupSuffix = ".bak";
    private const string TempSuffix = ".tmp";
    private const string DamagedSuffix = ".damaged-";

    private readonly ILogger _logger;
    private readonly string _tempPath;
    private readonly string _backupTempPath;
    private readonly PreferenceFileWriter _writer = new();
    private bool _failing;

    private FilePreferenceStore(
        string folder,
        Dictionary<string, PreferenceValue> entries,
        PreferenceLoadReport report,
        ILogger logger)
        : base(entries)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        BackupPath = FilePath + BackupSuffix;
        _tempPath = FilePath + TempSuffix;
        _backupTempPath = BackupPath + TempSuffix;
        LoadReport = report;
        _logger = logger;
    }

    public string Folder { get; }

    public string FilePath { get; }

    public string BackupPath { get; }

    public override PreferenceLoadReport LoadReport { get; }

    /// <summary>
    /// Raised after a save found the data folder gone (removed or renamed during play), made it again and
    /// wrote the store there; whatever else the folder held for this run (its lock) can be made again too.
    /// Raised on the thread that saved.
    /// </summary>
    public event Action? FolderMadeAgain;

    /// <summary>Called at each step of every save; a test makes it kill the process or throw a write error there.</summary>
    internal Action<SaveStep>? FaultHook { get; set; }

    /// <summary>
    /// Opens the store in <paramref name="folder"/> (created if missing) and logs one line about the load.
    /// Throws <see cref="IOException"/> when the folder or its files cannot be read or renamed at all, or
    /// when the preference file's name is taken by a folder.
    /// </summary>
    /// <param name="time">Clock for the names of set-aside files.</param>
    /// <param name="check">The caller's check of the values read; a file it rejects counts as damaged.</param>
    public static FilePreferenceStore Open(string folder, ILogger? logger = null, TimeProvider? time = null, PreferenceCheck? check = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        folder = Path.GetFullPath(folder);
        logger ??= NullLogger.Instance;
        time ??= TimeProvider.System;
        Directory.CreateDirectory(folder);

        string primary = Path.Combine(folder, FileName);
        string backup = primary + BackupSuffix;
        foreach (string path in new[] { primary, backup })
        {
            if (Directory.Exists(path))
            {
                throw new IOException($"{path} is a folder, where the game keeps a file; move it away");
            }
        }

        File.Delete(primary + TempSuffix);
        File.Delete(backup + TempSuffix);

        var primaryLoad = Load(primary, time, check);
        var backupLoad = primaryLoad.Entries == null ? Load(backup, time, check) : default;
        var setAside = new List<string>();
        var problems = new List<string>();
        foreach (var load in new[] { primaryLoad, backupLoad })
        {
            if (load.SetAsidePath != null)
            {
                setAside.Add(load.SetAsidePath);
                problems.Add(load.Problem!);
            }
        }

        PreferenceLoadReport report;
        Dictionary<string, PreferenceValue> entries;
        if (primaryLoad.Entries != null)
        {
            entries = primaryLoad.Entries;
            report = new(PreferenceLoadSource.Primary, setAside, $"Loaded {entries.Count} preferences from {primary}", problems);
            logger.LogInformation("{Summary}", report.Summary);
        }
        else if (backupLoad.Entries != null)
        {
            entries = backupLoad.Entries;
            report = new(PreferenceLoadSource.Backup, setAside,
                $"Loaded {entries.Count} preferences from the backup {backup}: {primaryLoad.Describe(primary)}", problems);
            logger.LogWarning("{Summary}", report.Summary);
        }
        else if (setAside.Count == 0)
        {
            entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            report = new(PreferenceLoadSource.None, setAside, $"No preference file in {folder}; starting with empty preferences", problems);
            logger.LogInformation("{Summary}", report.Summary);
        }
        else
        {
            entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            report = new(PreferenceLoadSource.None, setAside,
                $"Starting with empty preferences: {primaryLoad.Describe(primary)}; {backupLoad.Describe(backup)}", problems);
            logger.LogError("{Summary}", report.Summary);
        }

        var store = new FilePreferenceStore(folder, entries, report, logger);
        if (report.Recovered)
        {
            // What was recovered becomes the preference file at the next flush, so that a crash before the
            // player changes anything does not start the recovery over.
            store.MarkDirty();
        }

        return store;
    }

    /// <summary>
    /// The values stored in <paramref name="folder"/> as they stand, without the caller's check and without
    /// changing a file: the preference file's, else the backup's, null when neither reads. For what a start-up
    /// needs before the store opens (the window size); the game's values come from <see cref="Open"/>.
    /// </summary>
    public static IPreferenceReader? Peek(string folder)
    {
        string primary = Path.Combine(Path.GetFullPath(folder), FileName);
        foreach (string path in new[] { primary, primary + BackupSuffix })
        {
            try
            {
                if (File.Exists(path) && PreferenceFileFormat.TryParse(OutsideFile.ReadAll(path, PreferenceFileFormat.MaxFileBytes), out var entries, out _))
                    return new PreferenceSnapshot(entries);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Unreadable here: opening the store reports it.
            }
        }
        return null;
    }

    private protected override string? TryWrite(IReadOnlyDictionary<string, PreferenceValue> entries)
    {
        ReadOnlySpan<byte> bytes = _writer.Write(entries);
        try
        {
            try
            {
                WriteFiles(bytes);
            }
            catch (DirectoryNotFoundException) when (!Directory.Exists(Folder))
            {
                // The data folder was removed or renamed while the game ran: it is made again and the whole
                // table goes there (a failure to make it is reported as any other failed write).
                Directory.CreateDirectory(Folder);
                _logger.LogWarning("The data folder {Folder} was gone; made it again and wrote the preferences there", Folder);
                WriteFiles(bytes);
                FolderMadeAgain?.Invoke();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A half-written temporary file is of no use to anyone.
            try
            {
                File.Delete(_tempPath);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Removed at the next start.
            }

            // Logged once per run of failures: a full disk would otherwise log every frame.
            if (!_failing)
            {
                _failing = true;
                _logger.LogError("Could not write the preferences to {Path}, will retry: {Reason}", FilePath, e.Message);
            }

            return e.Message;
        }

        if (_failing)
        {
            _failing = false;
            _logger.LogInformation("Preferences written to {Path} again", FilePath);
        }

        return null;
    }

    private void WriteFiles(ReadOnlySpan<byte> bytes)
    {
        DurableFile.WriteAndSync(_tempPath, bytes);
        FaultHook?.Invoke(SaveStep.BeforeBackup);
        if (File.Exists(FilePath))
        {
            DurableFile.LinkOrCopy(FilePath, _backupTempPath);
            File.Move(_backupTempPath, BackupPath, overwrite: true);
        }

        FaultHook?.Invoke(SaveStep.BeforeReplace);
        File.Move(_tempPath, FilePath, overwrite: true);
        FaultHook?.Invoke(SaveStep.BeforeFolderSync);
        DurableFile.SyncFolder(Folder);
    }

    private static FileLoad Load(string path, TimeProvider time, PreferenceCheck? check)
    {
        if (!File.Exists(path))
        {
            return default;
        }

        // Whatever stops the file from being read (not a regular file, too large, a read error, text that
        // is not UTF-8, a check that fails on it) makes it damaged: it is set aside and the next one is tried.
        string? problem;
        Dictionary<string, PreferenceValue>? entries;
        try
        {
            byte[] bytes = OutsideFile.ReadAll(path, PreferenceFileFormat.MaxFileBytes);
            problem = PreferenceFileFormat.TryParse(bytes, out entries, out string parseProblem) ? null : parseProblem;
        }
        catch (FileNotFoundException)
        {
            return default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            entries = null;
            problem = e.Message;
        }

        if (entries != null)
        {
            try
            {
                problem = check?.Invoke(new PreferenceSnapshot(entries));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                problem = "its values cannot be checked: " + e.Message;
            }
        }

        return problem == null
            ? new FileLoad(entries, null, null)
            : new FileLoad(null, problem, SetAside(path, time));
    }

    // Keeps a damaged file for inspection under a name no later load or save will touch.
    private static string SetAside(string path, TimeProvider time)
    {
        string stamp = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string baseName = path + DamagedSuffix + stamp;
        string target = baseName;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = baseName + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        File.Move(path, target, overwrite: false);
        return target;
    }

    /// <summary>The outcome of reading one file: its entries, or why it was unusable and where it went.</summary>
    private readonly record struct FileLoad(
        Dictionary<string, PreferenceValue>? Entries,
        string? Problem,
        string? SetAsidePath)
    {
        public string Describe(string path) => Problem == null
            ? $"{path} was missing"
            : $"{path} could not be read ({Problem}) and was set aside as {SetAsidePath}";
    }
}
