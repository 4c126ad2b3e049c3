using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Engine.Storage;
using PieFall.UI.Framework.Panels;

namespace PieFall.Game.State;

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
    public const string KeyOlderGeneration = "store_older_generation";
    public const string KeyAutosaveFailed = "store_autosave_failed";

    private static readonly GameShared<string?> Generation = new();

    /// <summary>The backup generation the start-up filled the store from, when its file and backup were both unusable.</summary>
    public static string? GenerationUsed
    {
        get => Generation.Value;
        set => Generation.Value = value;
    }

    /// <summary>Type size of a notice, and of the file names and reasons beneath it (a notice says more than most boxes).</summary>
    public const int TextSize = 42;
    public const int DetailTextSize = 32;

    // Once per run: the main scene is built again after an import, and must not tell the load twice.
    private static readonly GameShared<bool> LoadDone = new();
    private int _writeFailuresTold;
    private string? _pending;

    /// <summary>Every text key a notice uses.</summary>
    public static IEnumerable<string> TextKeys() =>
        [KeyDamagedBackup, KeyDamagedFresh, KeyMissingBackup, KeyWriteFailed, KeyOk, KeyOlderGeneration, KeyAutosaveFailed];

    /// <summary>Tells the player that a backup generation could not be kept, with the system's reason.</summary>
    public void TellAutosaveFailed(string problem) => _pending = Compose(KeyAutosaveFailed, problem);

    protected override void Update()
    {
        if (GamePrefs.Store is not IPreferenceStoreStatus status) return;
        if (!LoadDone.Value && DataMangerPie.HasInstance && DataMangerPie.Instance.playerDataInit)
        {
            LoadDone.Value = true;
            _pending = LoadNotice(status.LoadReport);
            GenerationUsed = null;
        }
        if (status.WriteFailureCount != _writeFailuresTold && status.WriteProblem is { } problem)
        {
            _writeFailuresTold = status.WriteFailureCount;
            _pending = Compose(KeyWriteFailed, problem);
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
        if (GenerationUsed is { } generation)
            return Compose(KeyOlderGeneration, [BreakAfterFolder(generation), .. (report?.SetAsidePaths ?? []).Select(BreakAfterFolder)]);
        if (report == null || !report.Recovered) return null;
        if (report.SetAsidePaths.Count == 0) return Compose(KeyMissingBackup);
        string key = report.Source == PreferenceLoadSource.Backup ? KeyDamagedBackup : KeyDamagedFresh;
        return Compose(key, [.. report.SetAsidePaths.Select(BreakAfterFolder), report.FirstProblem ?? ""]);
    }

    /// <summary>The translated text, and beneath it in smaller type the details: file names, the reason.</summary>
    private static string Compose(string key, params string[] details)
    {
        var text = new System.Text.StringBuilder();
        text.Append("<size=").Append(TextSize).Append('>').Append(Localization.Instance.GetString(key)).Append("</size>");
        foreach (string detail in details)
        {
            // Store contents and system messages are shown as they are, never read as markup.
            if (detail.Length > 0) text.Append("\n<size=").Append(DetailTextSize).Append('>').Append(Plain(detail)).Append("</size>");
        }
        return text.ToString();
    }

    // The folder on one line and the file name on the next, so that a long path wraps where it reads best.
    private static string BreakAfterFolder(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        return folder == null ? path : folder + Path.DirectorySeparatorChar + "\n" + Path.GetFileName(path);
    }

    private static string Plain(string text) => text.Replace('<', '‹').Replace('>', '›');
}
