using System.Globalization;

namespace PieFall;

/// <summary>
/// Lifecycle of the game scene: starts the game's logic when the shell says play may begin, drives
/// the one-second cycle on the game clock, and saves the volatile progress (gold, slots, two-pie
/// countdown, mission counts) on pause, on quit and every <see cref="AutoSaveInterval"/> seconds of play.
/// </summary>
public class GameManagerPie : Singleton<GameManagerPie>
{
    /// <summary>Seconds of play between two autosaves.</summary>
    public const float AutoSaveInterval = 30f;

    private const string TimeCycleCall = nameof(TimeCycle);
    private const string AutoSaveCall = "AutoSave";

    /// <summary>Music of the game scene, its loop and its volume.</summary>
    public const string MusicClip = "BGM1";
    public const float MusicVolume = 0.3f;

    /// <summary>The full-screen root of the game's interface; its top edge moves with the top offset.</summary>
    public RectTransform? uiRootRect;

    /// <summary>The always-visible main panel.</summary>
    public IMainPanel? pieMainPanel;

    // The pop-up panels the main panel opens; a scene without one leaves its button without a panel.
    public BasePanelV2? pieSetPanel;
    public BasePanelV2? piePanel;
    public BasePanelV2? skillPanel;
    public BasePanelV2? dailyGoldPanel;
    public BasePanelV2? pieMissionPanel;

    /// <summary>Seconds left before the next advert reload.</summary>
    public int checkAdCurTime;

    /// <summary>Period of the advert reload countdown.</summary>
    public int checkAdCD = 60;

    private bool _started;
    private Action? _timeCycle;

    protected override void Awake() => GameLog.Info("game manager pie awake");

    /// <summary>The start sequence; runs once, when the shell signals that play may begin.</summary>
    public void InitGameManager()
    {
        if (_started)
        {
            GameLog.Error("game manager pie start ignored: already started");
            return;
        }
        _started = true;
        GameLog.Info("game manager pie start");
        var data = DataMangerPie.Instance;
        data.InitDataBase();
        data.InitPlayerData();
        InitTopUIPos();
        BuildBoard(data);
        if (pieMainPanel != null)
        {
            pieMainPanel.InitBtn();
            pieMainPanel.Show();
        }
        TimeCycle();
        SoundManager.Instance.PlayMusic(MusicClip, true, MusicVolume);
        InvokeRepeating(AutoSaveCall, AutoSaveInterval, AutoSaveInterval, AutoSave);
    }

    /// <summary>Lays out the board and builds the level's; a scene without a board (or a level row) gets none.</summary>
    private static void BuildBoard(DataMangerPie data)
    {
        if (data.board is not { } board)
        {
            GameLog.Error("no board in the scene, the game runs without one");
            return;
        }
        board.LayOut();
        if (data.curLevelDBData != null) board.InitGamePlay(data.curLevelDBData);
        else GameLog.Error("no level row, the board stays empty");
    }

    public void InitTopUIPos() => ChangeTopUIPos(DataMangerPie.Instance.topUIPos);

    /// <summary>Moves the top edge of the whole interface down by <paramref name="pos"/> units.</summary>
    public void ChangeTopUIPos(int pos)
    {
        if (uiRootRect != null) uiRootRect.OffsetMax = new Vector2(0f, -pos);
    }

    /// <summary>
    /// One step of the one-second cycle. The next step is scheduled first, so a failure later in the
    /// step never stops the cycle.
    /// </summary>
    public void TimeCycle()
    {
        // A repeating call keeps the next step scheduled without a new delayed call each second.
        _timeCycle ??= TimeCycle;
        if (!IsInvoking(TimeCycleCall)) InvokeRepeating(TimeCycleCall, 1f, 1f, _timeCycle);
        DataMangerPie.Instance.UpdateTwoPieCD();
        PieRedTipCtrl.Instance.UpdateRedTip(false);
        if (checkAdCurTime > 0)
        {
            checkAdCurTime -= 1;
            if (GameLog.InfoEnabled) GameLog.Info("checkAdCurTime : " + checkAdCurTime.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            GameLog.Info("刷新广告噜啦啦");
            SDKManagerV2.Instance.LoadRewardVideo();
            checkAdCurTime = checkAdCD;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveOnLeave();
    }

    protected override void OnApplicationQuit() => SaveOnLeave();

    /// <summary>On regaining focus one step runs at once and the cycle restarts a second after it.</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused || !DataMangerPie.Instance.playerDataInit) return;
        CancelInvoke(TimeCycleCall);
        TimeCycle();
    }

    private void SaveOnLeave()
    {
        if (!DataMangerPie.Instance.playerDataInit) return;
        SaveProgress();
        GameLog.Info("OnApplicationQuit  save res");
    }

    private void AutoSave()
    {
        if (!DataMangerPie.Instance.playerDataInit) return;
        SaveProgress();
    }

    /// <summary>
    /// Writes what is not written the moment it changes: gold, slot contents, two-pie countdown, and
    /// the mission counts gathered since a chain last advanced (lost on a restart otherwise).
    /// </summary>
    private static void SaveProgress()
    {
        var data = DataMangerPie.Instance;
        data.SaveMoney();
        data.SaveContainerPropInfo();
        data.SaveTwoPieCD();
        PieMissionCtrl.Instance.PieMissionSaveValue();
    }
}
