using System.Globalization;

namespace PieFall;

/// <summary>
/// Gold for the time away. While the game is played it measures the gold that collected pies bring
/// per second over the last <see cref="RateWindowSeconds"/> of play on this level, and keeps that rate
/// and the wall-clock moment it was last seen running in the store. When the game starts after being
/// closed, or is restored after being minimised, an absence of at least the settings' minimum pays the
/// settings' share of the rate for the time away (up to the longest time paid, and never more than the
/// settings' multiple of the next level's price). The grant is written to the store in
/// the frame it is made and stays there until it is claimed, so a game killed or closed before the claim
/// offers the same grant again on its next start, and never a second one for the same absence. An
/// absence whose start was never written, or a clock that shows a moment before it, pays nothing.
/// </summary>
public sealed class AwayGold : Singleton<AwayGold>
{
    /// <summary>Wall-clock second (Unix time, as decimal text) the game was last seen running.</summary>
    public const string Key_Stamp = "awayStamp";

    /// <summary>Gold per second of the measured window, and the seconds of play it covers.</summary>
    public const string Key_Rate = "awayRate";
    public const string Key_RateSeconds = "awayRateSeconds";

    /// <summary>The grant not yet claimed, and the seconds away it pays for.</summary>
    public const string Key_Pending = "awayGold";
    public const string Key_PendingSeconds = "awaySeconds";

    /// <summary>Seconds of play over which the rate is measured.</summary>
    public const int RateWindowSeconds = 300;

    /// <summary>Seconds of play needed before the rate is trusted; less pays nothing.</summary>
    public const int MinMeasuredSeconds = 60;

    /// <summary>Seconds of play between two writes of the stamp and the rate.</summary>
    public const float HeartbeatInterval = 30f;

    /// <summary>Longest stamp text taken (a 64-bit number of seconds).</summary>
    public const int MaxStampLength = 19;

    private static readonly AlphabeticNotation Zero = new(0);

    #region Scene settings
    public AwayGoldSettings settings = new();

    /// <summary>The wall clock and the monotonic clock the absences are measured with.</summary>
    public TimeProvider clock = TimeProvider.System;

    /// <summary>The board's reports of collected pies and levels, which measure the rate; the scene builder sets them.</summary>
    public IPlayReports? play;
    #endregion

    /// <summary>The grant waiting to be claimed (zero when none) and the seconds away it pays for.</summary>
    public AlphabeticNotation PendingGold { get; private set; }
    public int PendingSeconds { get; private set; }

    public bool HasPending => PendingGold > Zero;

    /// <summary>Grants made in this run; a panel shows each new one.</summary>
    public int Grants { get; private set; }

    /// <summary>Why the last absence paid nothing, for the log and for tests; null after a grant.</summary>
    public string? LastRefusal { get; private set; }

    private AlphabeticNotation _windowGold;
    private double _windowSeconds;
    private double _sinceBeat;
    private bool _loaded;
    private bool _minimised;
    private long _minimisedAt;
    private long _minimisedWall;
    private Action<AlphabeticNotation, Vector2>? _onCollected;
    private Action<int>? _onLevel;

    /// <summary>Gold per second over the measured window; zero until enough play was measured.</summary>
    public AlphabeticNotation Rate => _windowSeconds >= MinMeasuredSeconds ? _windowGold / _windowSeconds : Zero;

    /// <summary>Seconds of play the rate covers now.</summary>
    public double MeasuredSeconds => _windowSeconds;

    protected override void Update()
    {
        if (!_loaded)
        {
            if (!DataMangerPie.HasInstance || !DataMangerPie.Instance.playerDataInit) return;
            Load();
        }
        float dt = Runtime.Clock.DeltaTime;
        _windowSeconds += dt;
        if (_windowSeconds > RateWindowSeconds)
        {
            // A moving window: what lies before the last few minutes fades out in proportion.
            _windowGold *= RateWindowSeconds / _windowSeconds;
            _windowSeconds = RateWindowSeconds;
        }
        _sinceBeat += dt;
        if (_sinceBeat >= HeartbeatInterval) Beat();
    }

    protected override void OnDestroy()
    {
        if (play == null) return;
        play.PieCollected -= _onCollected;
        play.LevelReached -= _onLevel;
    }

    private void Load()
    {
        _loaded = true;
        var prefs = GamePrefs.Store;
        _windowSeconds = Math.Clamp(prefs.GetInt(Key_RateSeconds), 0, RateWindowSeconds);
        _windowGold = NonNegative(prefs, Key_Rate) * _windowSeconds;
        PendingGold = NonNegative(prefs, Key_Pending);
        PendingSeconds = HasPending ? Math.Max(0, prefs.GetInt(Key_PendingSeconds)) : 0;
        if (HasPending) Grants++;
        _onCollected = (value, _) => _windowGold += value;
        _onLevel = _ => ResetRate();
        if (play != null)
        {
            play.PieCollected += _onCollected;
            play.LevelReached += _onLevel;
        }

        long now = WallNow();
        long? stamp = ReadStamp(prefs);
        if (stamp == null) Refuse("no moment of leaving was written");
        else if (stamp.Value > now) Refuse("the clock shows a moment before the game was left");
        else Grant(now - stamp.Value);
        WriteStamp(now);
    }

    /// <summary>Pays for <paramref name="secondsAway"/> when the absence is long enough and a rate was measured.</summary>
    private void Grant(double secondsAway)
    {
        if (secondsAway < settings.MinimumSeconds)
        {
            Refuse("the absence was shorter than the minimum");
            return;
        }
        double paid = Math.Min(secondsAway, settings.CapSeconds);
        var amount = Readable(Rate * (settings.ShareClamped * paid));
        var limit = PriceLimit();
        if (amount > limit) amount = limit;
        if (amount <= Zero)
        {
            Refuse("no rate of play was measured");
            return;
        }
        PendingGold = Readable(PendingGold + amount);
        PendingSeconds = (int)Math.Min(int.MaxValue, PendingSeconds + Math.Floor(secondsAway));
        var prefs = GamePrefs.Store;
        prefs.SetString(Key_Pending, PendingGold.ToStorageString());
        prefs.SetInt(Key_PendingSeconds, PendingSeconds);
        LastRefusal = null;
        Grants++;
        GameLog.Info("away gold granted: " + amount.ToString() + " for " + PendingSeconds.ToString(CultureInfo.InvariantCulture) + " s");
    }

    /// <summary>Most one absence pays on this level: the settings' multiple of the next level's price, or no limit on the last level.</summary>
    public AlphabeticNotation PriceLimit()
    {
        var data = DataMangerPie.Instance;
        double cap = settings.PriceCapClamped;
        return cap > 0 && !data.IsFinalLevel() ? Readable(data.nextLevelCost * cap) : AlphabeticNotation.MaxValue;
    }

    private void Refuse(string reason)
    {
        LastRefusal = reason;
        GameLog.Info("no away gold: " + reason);
    }

    /// <summary>Adds the waiting grant to the gold, twice over when <paramref name="doubled"/>, and forgets it, in one write.</summary>
    public void Claim(bool doubled)
    {
        if (!HasPending) return;
        var amount = doubled ? PendingGold * 2 : PendingGold;
        PendingGold = Zero;
        PendingSeconds = 0;
        var prefs = GamePrefs.Store;
        prefs.DeleteKey(Key_Pending);
        prefs.DeleteKey(Key_PendingSeconds);
        var data = DataMangerPie.Instance;
        data.AddMoney(amount, true);
        // The gold is written with the cleared grant, so no moment holds both or neither.
        data.SaveMoney();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!_loaded) return;
        if (paused)
        {
            _minimised = true;
            _minimisedAt = clock.GetTimestamp();
            _minimisedWall = WallNow();
            Beat();
            return;
        }
        if (!_minimised) return;
        _minimised = false;
        long now = WallNow();
        // The monotonic clock measures the absence; a wall clock set back meanwhile still pays nothing.
        if (now < _minimisedWall) Refuse("the clock was set back while the game was minimised");
        else Grant(clock.GetElapsedTime(_minimisedAt).TotalSeconds);
        WriteStamp(now);
    }

    protected override void OnApplicationQuit()
    {
        if (_loaded) Beat();
    }

    /// <summary>Writes the moment and the rate, so that an end without a goodbye still has a trustworthy start.</summary>
    private void Beat()
    {
        _sinceBeat = 0;
        var prefs = GamePrefs.Store;
        WriteStamp(WallNow());
        prefs.SetString(Key_Rate, (_windowSeconds > 0 ? _windowGold / _windowSeconds : Zero).ToStorageString());
        prefs.SetInt(Key_RateSeconds, (int)Math.Floor(_windowSeconds));
    }

    private void ResetRate()
    {
        _windowGold = Zero;
        _windowSeconds = 0;
        Beat();
    }

    /// <summary>
    /// The value in its shortest form and in whole gold (72K, not 0.07M or 71.99K): a product by a large
    /// factor may keep a small coefficient one magnitude up, which reads badly and loses digits in the text form.
    /// </summary>
    private static AlphabeticNotation Readable(AlphabeticNotation value)
    {
        double plain = value.ToDouble();
        if (!double.IsFinite(plain)) return value;
        // Whole gold while a double holds it exactly: a share of a measured rate is no finer than that.
        return new AlphabeticNotation(plain < 1e15 ? Math.Round(plain) : plain);
    }

    private long WallNow() => clock.GetUtcNow().ToUnixTimeSeconds();

    private static void WriteStamp(long seconds) =>
        GamePrefs.Store.SetString(Key_Stamp, seconds.ToString(CultureInfo.InvariantCulture));

    private static AlphabeticNotation NonNegative(IPreferenceReader prefs, string key)
    {
        var value = StoredProgress.ReadAmount(prefs, key, "0", out var problem);
        StoredProgress.Report(problem);
        return value;
    }

    /// <summary>The stored stamp, or null when none is stored or it does not read as a moment.</summary>
    public static long? ReadStamp(IPreferenceReader prefs)
    {
        if (!prefs.HasKey(Key_Stamp)) return null;
        return StampProblem(prefs, out long value) == null ? value : null;
    }

    private static string? StampProblem(IPreferenceReader prefs, out long value)
    {
        value = 0;
        if (!prefs.HasKey(Key_Stamp)) return null;
        if (prefs.HoldsOtherThanString(Key_Stamp)) return StoredProgress.WrongType(Key_Stamp, "a moment");
        string text = prefs.GetString(Key_Stamp, "");
        bool sound = text.Length is >= 1 and <= MaxStampLength && text.All(char.IsAsciiDigit)
            && long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
        return sound ? null : $"\"{Key_Stamp}\" holds {TextExcerpt.Quote(text)}, which is not a moment";
    }

    /// <summary>The first rule the stored away-gold values break, as a short reason; null when all is sound.</summary>
    public static string? StoredProblem(IPreferenceReader prefs)
    {
        string? problem = StampProblem(prefs, out _);
        if (problem != null) return problem;
        foreach (var key in new[] { Key_Rate, Key_Pending })
        {
            StoredProgress.ReadAmount(prefs, key, "0", out problem);
            if (problem != null) return problem;
        }
        problem = IntProblem(prefs, Key_RateSeconds, RateWindowSeconds) ?? IntProblem(prefs, Key_PendingSeconds, int.MaxValue);
        return problem;
    }

    private static string? IntProblem(IPreferenceReader prefs, string key, int max)
    {
        StoredProgress.ReadInt(prefs, key, 0, 0, max, out var problem);
        return problem;
    }
}
