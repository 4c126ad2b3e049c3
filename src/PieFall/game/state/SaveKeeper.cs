using System.Globalization;

namespace PieFall;

/// <summary>
/// Keeps the saved game safe and movable: every <see cref="GenerationInterval"/> seconds of play an
/// autosave generation goes into the backups folder; the settings' export puts the game on the
/// clipboard and into a file; the import reads a line from the clipboard (or the import file), shows
/// what it holds, keeps a copy of the current game and then plays the imported one from a fresh main
/// scene. Nothing is replaced unless the line reads and checks whole.
/// </summary>
public sealed class SaveKeeper : Singleton<SaveKeeper>
{
    /// <summary>Seconds of play between two autosave generations.</summary>
    public const int GenerationInterval = 600;

    /// <summary>Play seconds at the last autosave generation.</summary>
    public const string Key_GenerationAt = "backupPlaySeconds";

    /// <summary>Size of file names under a message.</summary>
    public const int PathTextSize = 34;

    // Survives the scene reload that follows an import.
    private static readonly GameShared<string?> NoticeAfterLoad = new();

    private static IPreferenceStore Prefs => GamePrefs.Store;

    // Play seconds at the last generation, read from the store once.
    private int? _generationAt;

    // The last autosave failed: the player has been told.
    private bool _autosaveFailing;

    private static Localization Loc => Localization.Instance;

    protected override void Update()
    {
        if (!DataMangerPie.HasInstance || !DataMangerPie.Instance.playerDataInit) return;
        if (NoticeAfterLoad.Value is { } notice && UIManager.HasInstance && UIManager.Instance.messageBoxUI is { } box && !box.IsShow())
        {
            UIManager.Instance.ShowOneBtnBox(notice, Loc.GetString("msg_ok"), null);
            NoticeAfterLoad.Value = null;
        }
        if (!PlayerStats.HasInstance || !PlayerStats.Instance.Loaded || Runtime.DataFolder == null) return;
        double played = PlayerStats.Instance.playSeconds;
        _generationAt ??= Prefs.GetInt(Key_GenerationAt, 0);
        if (played - _generationAt.Value >= GenerationInterval || played < _generationAt.Value) KeepGeneration(played);
    }

    private void KeepGeneration(double played)
    {
        _generationAt = (int)played;
        Prefs.SetInt(Key_GenerationAt, (int)played);
        SaveProgressNow();
        try
        {
            string path = new PreferenceGenerations(Runtime.DataFolder!).WriteAutosave(StoreTable());
            GameLog.Info("Backup kept: " + path);
            _autosaveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error("Could not keep a backup: " + e.Message);
            // Told once per run of failures, as a failed save is.
            if (!_autosaveFailing && PrefsNotice.HasInstance) PrefsNotice.Instance.TellAutosaveFailed(e.Message);
            _autosaveFailing = true;
        }
    }

    /// <summary>Writes what the game otherwise writes only on pause, quit and autosave, so a copy is current.</summary>
    public static void SaveProgressNow()
    {
        var data = DataMangerPie.Instance;
        if (!data.playerDataInit) return;
        data.SaveMoney();
        if (data.board != null) data.SaveContainerPropInfo();
        data.SaveTwoPieCD();
        if (PlayerStats.HasInstance) PlayerStats.Instance.Save();
    }

    private static PreferenceTable StoreTable() =>
        Prefs is PreferenceStore store ? store.Snapshot() : throw new InvalidOperationException("the store cannot be copied");

    #region Export
    /// <summary>The current game as one line on the clipboard and in a new file of the data folder.</summary>
    public void Export()
    {
        SoundManager.Instance.PlayAudio(UConst.SOUND_BUTTON_1);
        SaveProgressNow();
        string line = SaveTransfer.Encode(StoreTable());
        Runtime.Clipboard.SetText(line);
        string message;
        string? folder = Runtime.DataFolder;
        if (folder == null)
        {
            message = Loc.GetFormatString("export_noFile", "no data folder");
        }
        else
        {
            try
            {
                string path = SaveTransfer.WriteExportFile(folder, line, DateTime.Now);
                GameLog.Info("Saved game exported to " + path);
                message = Loc.GetString("export_done") + $"\n<size={PathTextSize}>{Plain(BrokenPath(path))}</size>";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                message = Loc.GetFormatString("export_noFile", Plain(e.Message));
            }
        }
        UIManager.Instance.ShowOneBtnBox(message, Loc.GetString("msg_ok"), null);
    }

    /// <summary>The folder on one line and the file name on the next: a path has no spaces, and would otherwise break anywhere.</summary>
    private static string BrokenPath(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        return string.IsNullOrEmpty(folder) ? path : folder + Path.DirectorySeparatorChar + "\n" + Path.GetFileName(path);
    }
    #endregion

    #region Import
    /// <summary>Reads the clipboard, or the import file when the clipboard holds no text, and asks before replacing.</summary>
    public void Import()
    {
        SoundManager.Instance.PlayAudio(UConst.SOUND_BUTTON_1);
        string text = Runtime.Clipboard.GetText();
        if (string.IsNullOrWhiteSpace(text) && Runtime.DataFolder is { } folder)
        {
            string file = Path.Combine(folder, SaveTransfer.ImportFileName);
            try
            {
                if (File.Exists(file)) text = SaveTransfer.ReadLineFile(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Refuse(Loc.GetFormatString("import_failed", Plain(e.Message)));
                return;
            }
        }
        var data = DataMangerPie.Instance;
        var reading = SaveTransfer.Read(text, SaveTransfer.ProgressCheck(data.levelDataList, data.pieDataList));
        if (!reading.Ok)
        {
            GameLog.Info("Import refused: " + reading.Detail);
            Refuse(Loc.GetFormatString(reading.ProblemKey!, Plain(reading.Detail)));
            return;
        }
        var s = reading.Summary!;
        string question = Loc.GetFormatString("import_confirm", s.Level.ToString(CultureInfo.InvariantCulture), s.Gold.ToString(),
            Util.GetStringByTime(s.PlaySeconds));
        var table = reading.Table!;
        UIManager.Instance.ShowTwoBtnBox(question, Loc.GetString("import_replace"), Loc.GetString("msg_cancel"), () => Replace(table), null);
    }

    private static void Refuse(string message)
    {
        SoundManager.Instance.PlayAudio(UConst.SOUND_ERROR);
        UIManager.Instance.ShowOneBtnBox(message, Loc.GetString("msg_ok"), null);
    }

    /// <summary>Keeps a copy of the current game, puts the imported one in its place and starts it afresh.</summary>
    public void Replace(PreferenceTable table)
    {
        if (Prefs is not PreferenceStore store) return;
        SaveProgressNow();
        if (Runtime.DataFolder is { } folder)
        {
            try
            {
                string kept = new PreferenceGenerations(folder).WriteBeforeImport(store.Snapshot());
                GameLog.Info("Saved game kept before the import: " + kept);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Without the copy the current game could be lost: nothing is replaced.
                NoticeAfterLoad.Value = null;
                Runtime.Scheduler.After(0f, () => Refuse(Loc.GetFormatString("import_failed", Plain(e.Message))));
                return;
            }
        }
        // The game being left must not write its values over the imported ones.
        DataMangerPie.Instance.playerDataInit = false;
        if (PlayerStats.HasInstance) PlayerStats.Instance.Stop();
        store.ReplaceAll(table);
        store.Save();
        ApplyKeptSettings(store);
        GameLog.Info("Saved game imported");
        NoticeAfterLoad.Value = Loc.GetString("import_done");
        if (UIManager.HasInstance) Runtime.Destroy(UIManager.Instance.GameObject);
        // A fresh copy of the scene being played.
        Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveScene.Name);
    }
    #endregion

    /// <summary>The settings that outlive a scene (language, sound and music switches, notation) taken from the imported game.</summary>
    private static void ApplyKeptSettings(PreferenceStore store)
    {
        AmountFormat.Forget();
        if (Localization.HasInstance) Localization.Instance.InitSystemLanguage();
        if (!SoundManager.HasInstance) return;
        var sound = SoundManager.Instance;
        Restore(store.GetInt(SoundManager.KeySound, SoundManager.SOUND_OPEN), sound.ResumeSound, sound.StopSound);
        Restore(store.GetInt(SoundManager.KeyMusic, SoundManager.SOUND_OPEN), sound.ResumeMusic, sound.StopMusic);
    }

    private static void Restore(int stored, Action resume, Action stop)
    {
        if (stored == SoundManager.SOUND_OPEN) resume();
        else if (stored == SoundManager.SOUND_MUTE) stop();
    }

    // Paths and system messages are shown as they are, never read as markup.
    private static string Plain(string text) => text.Replace('<', '‹').Replace('>', '›');
}
