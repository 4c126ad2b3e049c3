using System.Globalization;

namespace PieFall.Engine.Storage;

/// <summary>
/// Older copies of the preference table in the <see cref="FolderName"/> folder beside the store:
/// the last <see cref="Keep"/> autosave generations and the last <see cref="Keep"/> copies made before
/// an import. Every file has a number one higher than any before it, so the newest is the highest.
/// A store whose own file and backup are both unusable is recovered from the newest generation that
/// reads and passes the caller's check.
/// </summary>
public sealed class PreferenceGenerations
{
    public const string FolderName = "backups";
    public const int Keep = 5;
    public const string AutosavePrefix = "autosave-";
    public const string ImportPrefix = "before-import-";
    private const string Extension = ".json";
    private const string TempSuffix = ".tmp";

    public PreferenceGenerations(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        Folder = Path.Combine(Path.GetFullPath(dataFolder), FolderName);
    }

    public string Folder { get; }

    /// <summary>Writes an autosave generation and drops the oldest beyond <see cref="Keep"/>; returns its path.</summary>
    public string WriteAutosave(PreferenceTable table) => Write(table, AutosavePrefix);

    /// <summary>Writes the copy kept before an import replaces the store; returns its path.</summary>
    public string WriteBeforeImport(PreferenceTable table) => Write(table, ImportPrefix);

    /// <summary>Every generation file, newest first.</summary>
    public IReadOnlyList<string> List()
    {
        if (!Directory.Exists(Folder)) return [];
        var found = new List<(long Number, string Path)>();
        foreach (string path in Directory.EnumerateFiles(Folder, "*" + Extension))
            if (TryNumber(Path.GetFileName(path), out _, out long n)) found.Add((n, path));
        found.Sort((a, b) => b.Number.CompareTo(a.Number));
        return found.ConvertAll(f => f.Path);
    }

    /// <summary>
    /// The newest generation that reads and that <paramref name="check"/> (null or a reason) accepts;
    /// null when none does. Each one passed over is named with its reason in <paramref name="skipped"/>.
    /// </summary>
    public PreferenceTable? ReadNewest(Func<PreferenceTable, string?>? check, out string? path, List<string> skipped)
    {
        foreach (string candidate in List())
        {
            PreferenceTable? table;
            string problem;
            try
            {
                table = PreferenceTable.FromFileBytes(OutsideFile.ReadAll(candidate, PreferenceFileFormat.MaxFileBytes), out problem);
                if (table != null && check?.Invoke(table) is { } rejected)
                {
                    table = null;
                    problem = rejected;
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                table = null;
                problem = e.Message;
            }

            if (table != null)
            {
                path = candidate;
                return table;
            }

            skipped.Add($"{candidate}: {problem}");
        }

        path = null;
        return null;
    }

    /// <summary>
    /// When the store could use neither its file nor its backup (one of them damaged), fills it from the
    /// newest usable generation and writes it at once; returns that generation's path, or null when the
    /// store loaded normally or no generation could be used.
    /// </summary>
    public string? RecoverInto(PreferenceStore store, PreferenceLoadReport report, Func<PreferenceTable, string?>? check, List<string> skipped)
    {
        if (report.Source != PreferenceLoadSource.None || report.SetAsidePaths.Count == 0) return null;
        var table = ReadNewest(check, out string? path, skipped);
        if (table == null) return null;
        store.ReplaceAll(table);
        store.Save();
        return path;
    }

    /// <summary>Removes the temporary files that writes cut short (a crash, a full disk) left in the folder.</summary>
    public void RemoveLeftovers()
    {
        if (!Directory.Exists(Folder)) return;
        foreach (string temp in Directory.EnumerateFiles(Folder, "*" + Extension + TempSuffix))
            File.Delete(temp);
    }

    private string Write(PreferenceTable table, string prefix)
    {
        Directory.CreateDirectory(Folder);
        var all = List();
        long next = 1;
        if (all.Count > 0 && TryNumber(Path.GetFileName(all[0]), out _, out long newest)) next = newest + 1;
        string path = Path.Combine(Folder, prefix + next.ToString("D6", CultureInfo.InvariantCulture) + Extension);
        string temp = path + TempSuffix;
        try
        {
            DurableFile.WriteAndSync(temp, table.ToFileBytes());
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Removed at the next start.
            }

            throw;
        }

        DurableFile.SyncFolder(Folder);

        int kept = 0;
        foreach (string old in List())
        {
            if (!TryNumber(Path.GetFileName(old), out string kind, out _) || kind != prefix) continue;
            if (++kept > Keep) File.Delete(old);
        }

        return path;
    }

    private static bool TryNumber(string name, out string prefix, out long number)
    {
        number = 0;
        prefix = name.StartsWith(AutosavePrefix, StringComparison.Ordinal) ? AutosavePrefix
            : name.StartsWith(ImportPrefix, StringComparison.Ordinal) ? ImportPrefix : "";
        if (prefix.Length == 0 || !name.EndsWith(Extension, StringComparison.Ordinal)) return false;
        var digits = name.AsSpan(prefix.Length, name.Length - prefix.Length - Extension.Length);
        return long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out number);
    }
}
