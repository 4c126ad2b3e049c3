using System.Globalization;
using PieFall.Core;
using PieFall.Engine.Storage;

namespace PieFall.Game.State;

/// <summary>
/// The saved game as one line of text (see <see cref="PreferenceTransfer"/>), for the settings'
/// export and import and for the <c>export-save</c> and <c>import-save</c> commands: reading checks
/// the line and the progress values in it before anything is replaced.
/// </summary>
public static class SaveTransfer
{
    /// <summary>The mark every saved-game line starts with.</summary>
    public const string Tag = "PIEFALL";

    /// <summary>The file in the data folder the settings' import reads when the clipboard holds no text.</summary>
    public const string ImportFileName = "import.txt";

    public const string ExportFilePrefix = "PieFall-save-";

    /// <summary>Largest file an import reads.</summary>
    public const long MaxFileBytes = 8 * 1024 * 1024;

    public const string KeyEmpty = "save_bad_empty";
    public const string KeyForeign = "save_bad_foreign";
    public const string KeyNewer = "save_bad_newer";
    public const string KeyDamaged = "save_bad_damaged";
    public const string KeyValues = "save_bad_values";

    public static string Encode(PreferenceTable table) => PreferenceTransfer.Encode(table, Tag);

    /// <summary>Reads a line and checks its progress with <paramref name="check"/> (null, or what is wrong).</summary>
    public static SaveReading Read(string? text, Func<PreferenceTable, string?> check)
    {
        if (!PreferenceTransfer.TryDecode(text, Tag, out var table, out var problem, out string detail))
        {
            string key = problem switch
            {
                PreferenceTransferProblem.Empty => KeyEmpty,
                PreferenceTransferProblem.Foreign => KeyForeign,
                PreferenceTransferProblem.NewerVersion => KeyNewer,
                _ => KeyDamaged,
            };
            return new SaveReading(null, null, key, detail);
        }
        string? bad = check(table);
        return bad != null ? new SaveReading(null, null, KeyValues, bad) : new SaveReading(table, Summarize(table), null, "");
    }

    /// <summary>The game's check of stored progress, against the levels and pies the game has.</summary>
    public static Func<PreferenceTable, string?> ProgressCheck(IReadOnlyList<Data_LevelData> levels, IReadOnlyList<Data_PieData> pies) =>
        table => StoredProgress.FirstProblem(table, levels, pies);

    public static SaveSummary Summarize(PreferenceTable table) => new(
        table.GetInt(UConst.Key_Level, 1),
        AlphabeticNotation.GetAlphabeticNotationFromString(table.GetString(UConst.Key_Money, UConst.Value_DefaultMoney)),
        Math.Max(0, table.GetInt(PlayerStats.Key_PlaySeconds)));

    /// <summary>Writes the line into a new file of the folder, named by the local time; returns its path.</summary>
    public static string WriteExportFile(string folder, string line, DateTime now)
    {
        Directory.CreateDirectory(folder);
        string stem = Path.Combine(folder, ExportFilePrefix + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        string path = stem + ".txt";
        for (int n = 2; File.Exists(path); n++) path = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".txt";
        string temp = path + TempSuffix;
        try
        {
            File.WriteAllText(temp, line + "\n");
            File.Move(temp, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
        return path;
    }

    /// <summary>Removes the temporary files of exports that were cut short (a crash, a full disk).</summary>
    public static void RemoveLeftovers(string folder)
    {
        if (!Directory.Exists(folder)) return;
        foreach (string temp in Directory.EnumerateFiles(folder, ExportFilePrefix + "*" + TempSuffix)) TryDelete(temp);
    }

    /// <summary>
    /// Reads a line from a file: its first line that is not blank, or "" for an empty file. Only a regular
    /// file of at most <see cref="MaxFileBytes"/> is read (see <see cref="OutsideFile"/>); anything else
    /// is an <see cref="IOException"/> saying why.
    /// </summary>
    public static string ReadLineFile(string path)
    {
        string text = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: false).GetString(OutsideFile.ReadAll(path, MaxFileBytes));
        foreach (string line in text.TrimStart('\uFEFF').Split('\n'))
            if (!string.IsNullOrWhiteSpace(line)) return line.Trim();
        return "";
    }

    private const string TempSuffix = ".tmp";

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* tried again at the next start */ }
    }
}
