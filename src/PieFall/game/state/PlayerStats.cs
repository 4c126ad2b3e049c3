using System.Globalization;
using PieFall.Core;
using PieFall.Engine.Storage;

namespace PieFall.Game.State;

/// <summary>
/// The player's statistics across levels and restarts: gold earned in all and on this level, pies
/// collected and the biggest of them, plates bought and merged, slots unlocked, time played and the
/// time each finished level took. Counts are kept in memory and written, under keys of their own,
/// every <see cref="SaveInterval"/> seconds of play, at a level change, on pause and on quit.
/// Time counts only while the game runs (the clock stands still while the window is minimised).
/// </summary>
public sealed class PlayerStats : Singleton<PlayerStats>
{
    public const string Key_GoldTotal = "statGoldTotal";
    public const string Key_GoldLevel = "statGoldLevel";
    public const string Key_Pies = "statPies";
    public const string Key_BestPie = "statBestPie";
    public const string Key_PlatesBought = "statPlatesBought";
    public const string Key_PlatesMerged = "statPlatesMerged";
    public const string Key_SlotsUnlocked = "statSlotsUnlocked";
    public const string Key_PlaySeconds = "statPlaySeconds";
    public const string Key_LevelStart = "statLevelStart";
    public const string Key_LevelTime = "statLevelTime{0}";

    public const float SaveInterval = 30f;

    private static readonly AlphabeticNotation Zero = new(0);

    public AlphabeticNotation goldTotal;
    public AlphabeticNotation goldLevel;
    public AlphabeticNotation bestPie;
    public int pies;
    public int platesBought;
    public int platesMerged;
    public int slotsUnlocked;

    /// <summary>Seconds played, all levels together.</summary>
    public double playSeconds;

    /// <summary>Value of <see cref="playSeconds"/> when the current level began.</summary>
    public double levelStart;

    private int _level;
    private bool _loaded;
    private bool _stopped;
    private double _sinceSave;

    private static IPreferenceStore Prefs => GamePrefs.Store;

    /// <summary>Seconds each finished level took, by level number (levels finished before the count began are missing).</summary>
    public SortedDictionary<int, int> levelTimes = new();

    public bool Loaded => _loaded;

    /// <summary>Seconds spent on the current level so far.</summary>
    public double CurrentLevelSeconds => Math.Max(0, playSeconds - levelStart);

    public static string LevelTimeKey(int level) => string.Format(CultureInfo.InvariantCulture, Key_LevelTime, level);

    /// <summary>Reads the counts once the progress is loaded; until then nothing is counted.</summary>
    protected override void Update()
    {
        if (!_loaded)
        {
            if (_stopped || !DataMangerPie.HasInstance || !DataMangerPie.Instance.playerDataInit) return;
            Load();
        }
        float dt = Runtime.Clock.DeltaTime;
        playSeconds += dt;
        _sinceSave += dt;
        int level = DataMangerPie.Instance.curLevel;
        if (level != _level) OnLevelChanged(level);
        else if (_sinceSave >= SaveInterval) Save();
    }

    private void Load()
    {
        _loaded = true;
        var prefs = Prefs;
        goldTotal = ReadAmount(prefs, Key_GoldTotal);
        goldLevel = ReadAmount(prefs, Key_GoldLevel);
        bestPie = ReadAmount(prefs, Key_BestPie);
        pies = Math.Max(0, prefs.GetInt(Key_Pies));
        platesBought = Math.Max(0, prefs.GetInt(Key_PlatesBought));
        platesMerged = Math.Max(0, prefs.GetInt(Key_PlatesMerged));
        slotsUnlocked = Math.Max(0, prefs.GetInt(Key_SlotsUnlocked));
        playSeconds = Math.Max(0, prefs.GetInt(Key_PlaySeconds));
        // A save from before the count began: the current level is timed from now.
        levelStart = prefs.HasKey(Key_LevelStart) ? Math.Clamp((double)prefs.GetInt(Key_LevelStart), 0, playSeconds) : playSeconds;
        _level = DataMangerPie.Instance.curLevel;
        levelTimes.Clear();
        for (int level = 1; level < _level; level++)
        {
            string key = LevelTimeKey(level);
            if (prefs.HasKey(key)) levelTimes[level] = Math.Max(0, prefs.GetInt(key));
        }
    }

    /// <summary>
    /// The first stored count that breaks its rule (an amount that does not read or is negative, a count or
    /// a time below 0, a value of another type), as a short reason; null when all are sound.
    /// </summary>
    public static string? StoredProblem(IPreferenceReader prefs, int levelCount)
    {
        string? problem;
        foreach (string key in (ReadOnlySpan<string>)[Key_GoldTotal, Key_GoldLevel, Key_BestPie])
        {
            StoredProgress.ReadAmount(prefs, key, "0", out problem);
            if (problem != null) return problem;
        }
        foreach (string key in (ReadOnlySpan<string>)[Key_Pies, Key_PlatesBought, Key_PlatesMerged, Key_SlotsUnlocked, Key_PlaySeconds])
        {
            StoredProgress.ReadInt(prefs, key, 0, 0, int.MaxValue, out problem);
            if (problem != null) return problem;
        }
        StoredProgress.ReadInt(prefs, Key_LevelStart, 0, 0, Math.Max(0, prefs.GetInt(Key_PlaySeconds)), out problem);
        for (int level = 1; problem == null && level <= levelCount; level++)
            StoredProgress.ReadInt(prefs, LevelTimeKey(level), 0, 0, int.MaxValue, out problem);
        return problem;
    }

    private static AlphabeticNotation ReadAmount(IPreferenceStore prefs, string key)
    {
        var value = AlphabeticNotation.GetAlphabeticNotationFromString(prefs.GetString(key, "0"));
        return value < Zero ? Zero : value;
    }

    private void OnLevelChanged(int level)
    {
        levelTimes[_level] = (int)CurrentLevelSeconds;
        Prefs.SetInt(LevelTimeKey(_level), levelTimes[_level]);
        _level = level;
        levelStart = playSeconds;
        goldLevel = Zero;
        Save();
    }

    /// <summary>Writes every count to the store.</summary>
    public void Save()
    {
        if (!_loaded) return;
        _sinceSave = 0;
        var prefs = Prefs;
        prefs.SetString(Key_GoldTotal, goldTotal.ToStorageString());
        prefs.SetString(Key_GoldLevel, goldLevel.ToStorageString());
        prefs.SetString(Key_BestPie, bestPie.ToStorageString());
        prefs.SetInt(Key_Pies, pies);
        prefs.SetInt(Key_PlatesBought, platesBought);
        prefs.SetInt(Key_PlatesMerged, platesMerged);
        prefs.SetInt(Key_SlotsUnlocked, slotsUnlocked);
        prefs.SetInt(Key_PlaySeconds, Seconds(playSeconds));
        prefs.SetInt(Key_LevelStart, Seconds(levelStart));
    }

    /// <summary>Stops counting and writing, for a game that is being replaced.</summary>
    public void Stop()
    {
        _loaded = false;
        _stopped = true;
    }

    private static int Seconds(double s) => (int)Math.Clamp(Math.Floor(s), 0, int.MaxValue);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnApplicationQuit() => Save();

    #region Counting (called where the game does each thing)
    public static void GoldEarned(AlphabeticNotation amount)
    {
        if (!HasInstance || !Instance._loaded || amount <= Zero) return;
        Instance.goldTotal += amount;
        Instance.goldLevel += amount;
    }

    public static void PieCollected(AlphabeticNotation value)
    {
        if (!HasInstance || !Instance._loaded) return;
        Instance.pies = Increment(Instance.pies);
        if (value > Instance.bestPie) Instance.bestPie = value;
    }

    public static void PlateBought()
    {
        if (HasInstance && Instance._loaded) Instance.platesBought = Increment(Instance.platesBought);
    }

    public static void PlatesMerged()
    {
        if (HasInstance && Instance._loaded) Instance.platesMerged = Increment(Instance.platesMerged);
    }

    public static void SlotUnlocked()
    {
        if (HasInstance && Instance._loaded) Instance.slotsUnlocked = Increment(Instance.slotsUnlocked);
    }

    private static int Increment(int count) => count == int.MaxValue ? count : count + 1;
    #endregion
}
