namespace PieFall;

/// <summary>
/// Tells the player, in the shared message box, when the saved game was not what it should be: once
/// after the progress has loaded when a damaged save was set aside (or the save was missing) and an
/// older or empty one is played, and once each time saving starts to fail while the store keeps
/// retrying. A notice waits while the message box shows something else.
/// </summary>
public sealed class PrefsNotice : Singleton<PrefsNotice>
{
    public const string KeyDamagedBackup = "store_damaged_backup";
    public const string KeyDamagedFresh = "store_damaged_fresh";
    public const string KeyMissingBackup = "store_missing_backup";
    public const string KeyWriteFailed = "store_write_failed";
    public const string KeyOk = "store_ok";

    /// <summary>Size of the file and folder names under a notice's text.</summary>
    public const int PathTextSize = 34;

    private bool _loadDone;
    private int _writeFailuresTold;
    private string? _pending;

    /// <summary>Every text key a notice uses.</summary>
    public static IEnumerable<string> TextKeys() => [KeyDamagedBackup, KeyDamagedFresh, KeyMissingBackup, KeyWriteFailed, KeyOk];

    protected override void Update()
    {
        if (GamePrefs.Store is not IPreferenceStoreStatus status) return;
        if (!_loadDone && DataMangerPie.HasInstance && DataMangerPie.Instance.playerDataInit)
        {
            _loadDone = true;
            _pending = LoadNotice(status.LoadReport);
        }
        if (status.WriteFailureCount != _writeFailuresTold && status.WriteProblem is { } problem)
        {
            _writeFailuresTold = status.WriteFailureCount;
            _pending = Compose(KeyWriteFailed, problem, status.Location ?? "");
        }
        if (_pending == null || !UIManager.HasInstance) return;
        var box = UIManager.Instance.messageBoxUI;
        if (box == null || box.IsShow()) return;
        UIManager.Instance.ShowOneBtnBox(_pending, Localization.Instance.GetString(KeyOk), null);
        _pending = null;
    }

    /// <summary>The notice about how the store was loaded, or null when it loaded as it stood.</summary>
    public static string? LoadNotice(PreferenceLoadReport? report)
    {
        if (report == null || !report.Recovered) return null;
        if (report.SetAsidePaths.Count == 0) return Compose(KeyMissingBackup, "", "");
        string key = report.Source == PreferenceLoadSource.Backup ? KeyDamagedBackup : KeyDamagedFresh;
        return Compose(key, report.FirstProblem ?? "", string.Join("\n", report.SetAsidePaths.Select(BreakAfterFolder)));
    }

    /// <summary>The translated text with the reason filled in, and the path in smaller type beneath it.</summary>
    private static string Compose(string key, string reason, string path)
    {
        // Store contents and system messages are shown as they are, never read as markup.
        string text = Localization.Instance.GetFormatString(key, Plain(reason));
        return path.Length == 0 ? text : $"{text}\n<size={PathTextSize}>{Plain(path)}</size>";
    }

    // The folder on one line and the file name on the next, so that a long path wraps where it reads best.
    private static string BreakAfterFolder(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        return folder == null ? path : folder + Path.DirectorySeparatorChar + "\n" + Path.GetFileName(path);
    }

    private static string Plain(string text) => text.Replace('<', '‹').Replace('>', '›');
}
