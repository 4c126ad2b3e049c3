using System.Globalization;
using PieFall.Core;
using PieFall.Core.Events;
using PieFall.Core.Languages;
using PieFall.Engine.Storage;
using PieFall.Shell.Privacy;

namespace PieFall.Shell;

/// <summary>
/// The application shell of the main scene, alive for the whole run. When created it switches the
/// engine's log, fixes the frame rate and detects the sales channel; when it starts it makes the
/// device's time identity, keeps the screen awake, fills the product list and, with a network,
/// asks for privacy consent where needed and then starts the platform services
/// (<see cref="platformServicesStart"/>). Where the start needs a network (<see cref="requireNetwork"/>)
/// and there is none, a box in the system's language quits.
/// The game itself begins when <see cref="gameLogicCB"/> is raised (<see cref="CallGameLogicCB"/>).
/// </summary>
public sealed partial class Main : Singleton<Main>
{
    public const int m_targetFrameRate = 30;

    #region Scene settings and state
    public bool isDebug;
    /// <summary>Switch of the platform layer's own start-up notice; read by nothing here.</summary>
    public bool useStartPrivacy;
    public string javaPrivacyText = "";
    public string javaPrivacyGPText = "";
    public string showVersion = "";
    public string startShowVersion = "";
    public string identifier = "";
    public string gameName = "";
    public int curVersion;
    public string utid = "";
    public GameKind gameType = GameKind.None;
    public EChannelType channelType = EChannelType.None;
    public List<KorvaneGameData> korvaneGameDataList = new();
    public KorvaneGameData? curGameData;
    public List<GameKind> adGameList = new();
    public int enterGameNumber;
    /// <summary>The start signal; the scene binds the game's start to it.</summary>
    public VoidEvent gameLogicCB = new();
    #endregion

    #region Desktop seams, set by the scene builder
    /// <summary>The platform services' start; the scene binds the service that starts them (and, without sign-in, the start signal).</summary>
    public VoidEvent platformServicesStart = new();

    /// <summary>The platform layer's channel answer; null on the desktop, where the settings give the channel.</summary>
    public Func<string>? platformChannel;

    public INetworkReachability network = new NetworkInterfaceReachability();

    /// <summary>Whether the start refuses to go on without a network (the settings' switch).</summary>
    public bool requireNetwork;

    /// <summary>The device's language (not the game's chosen one).</summary>
    public Func<SystemLanguage> systemLanguage = () => SystemLanguages.Current;

    /// <summary>Whether consent is asked before the platform services start.</summary>
    public bool askPrivacyConsent = true;
    public PrivacyUI? privacyUI;

    /// <summary>The product list and the document pages.</summary>
    public ShellSettings settings = new();
    #endregion

    private bool _servicesStarted;

    /// <summary>Whether the platform services have been started.</summary>
    public bool ServicesStarted => _servicesStarted;

    private static IPreferenceStore Prefs => GamePrefs.Store;

    #region Lifecycle hooks
    protected override void Awake()
    {
        Instance = this;
        GameLog.Info("当前游戏：" + gameType + " 当前渠道：" + channelType);
        Runtime.Log.Enabled = isDebug;
        Runtime.TargetFrameRate = m_targetFrameRate;
        startShowVersion = showVersion;
        GetChannel();
        // The mini-game wrapper has no language of its own: the game shows the device's, for this run.
        if (channelType == EChannelType.MiniGame_TapTap && Localization.HasInstance && Localization.Instance.skipStartLanguage)
            Localization.Instance.InitSystemLanguage(systemLanguage());
        Runtime.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        GameLog.ChatterLine("main start");
        InitUtid();
        Runtime.KeepScreenOn = true;
        InitGameDataList();
        if (!requireNetwork || network.IsReachable())
        {
            StartPlatformServices();
            return;
        }
        bool ok = ShellBoxes.Show(ShellTexts.ForSystemLanguage(ShellTexts.NoNetwork, systemLanguage()),
            ShellTexts.ForSystemLanguage(ShellTexts.NoNetworkButton, systemLanguage()), QuitGame);
        if (!ok) QuitGame();
    }

    /// <summary>The screen may sleep again once the game ends.</summary>
    protected override void OnApplicationQuit() => Runtime.KeepScreenOn = false;
    #endregion

    #region Channel and time identity
    /// <summary>
    /// Where the platform layer answers, its channel name mapped exactly (case-sensitive), with "_" and
    /// the channel's number added to <see cref="showVersion"/>; returns the answer. On the desktop the
    /// scene's channel stays, the first letter of its name is added, and "" is returned.
    /// </summary>
    public string GetChannel()
    {
        if (platformChannel != null)
        {
            string answer = platformChannel() ?? "";
            channelType = MapChannel(answer);
            GameLog.Info("cur channel " + answer);
            showVersion += "_" + ((int)channelType).ToString(CultureInfo.InvariantCulture);
            return answer;
        }
        showVersion += "_" + channelType.ToString()[0];
        return "";
    }

    /// <summary>The channel a platform answer names; anything but an exact known name is <see cref="EChannelType.None"/>.</summary>
    public static EChannelType MapChannel(string answer) => answer switch
    {
        "GooglePlay" => EChannelType.GooglePlay,
        "HYKB" => EChannelType.HYKB,
        "CoolApk" => EChannelType.CoolApk,
        "Game4399" => EChannelType.Game4399,
        "WDJ" => EChannelType.WDJ,
        "TapTap" => EChannelType.TapTap,
        "Game7723" => EChannelType.Game7723,
        "CCZS" => EChannelType.CCZS,
        "TapIO" => EChannelType.TapIO,
        "MoMoYu" => EChannelType.MoMoYu,
        "DYOffical" => EChannelType.DYOffical,
        _ => EChannelType.None,
    };

    /// <summary>Uses the stored time identity, or makes and stores one when there is none.</summary>
    public void InitUtid()
    {
        utid = Prefs.GetString(UConst.Key_UserTimeId, "");
        if (string.IsNullOrEmpty(utid)) MakeUtid();
        GameLog.Info("utid : " + utid);
    }

    /// <summary>Always makes and stores a new time identity (a switch of account).</summary>
    public void ResetUtid()
    {
        MakeUtid();
        GameLog.Info("utid : " + utid);
    }

    /// <summary>Milliseconds since 1970 in local time, then a random 0–999, both in decimal.</summary>
    private void MakeUtid()
    {
        long ms = (long)(DateTime.Now - new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Local)).TotalMilliseconds;
        GameLog.Info("当前毫秒时间戳：" + ms.ToString(CultureInfo.InvariantCulture));
        utid = ms.ToString(CultureInfo.InvariantCulture) + Random.Shared.Next(0, 1000).ToString(CultureInfo.InvariantCulture);
        Prefs.SetString(UConst.Key_UserTimeId, utid);
    }
    #endregion

    #region Start signal and platform services
    /// <summary>Raises the start signal; the game's own start runs once however often it comes.</summary>
    public void CallGameLogicCB() => gameLogicCB?.Invoke();

    /// <summary>Consent first where it is asked for, then the platform services.</summary>
    public void StartPlatformServices()
    {
        if (!askPrivacyConsent || channelType is EChannelType.GooglePlay or EChannelType.TapIO
            || Prefs.GetInt(UConst.Key_Show_Privacy, 0) > 0 || privacyUI == null)
        {
            RunPlatformServices();
            return;
        }
        privacyUI.ShowPrivacyUI(ShellTexts.Get(ShellTexts.PrivacyAgree), ShellTexts.Get(ShellTexts.PrivacyRefuse), OnPrivacyAgree, OnPrivacyRefuse);
    }

    private void OnPrivacyAgree()
    {
        Prefs.SetInt(UConst.Key_Show_Privacy, 1);
        RunPlatformServices();
    }

    /// <summary>Refusing closes the game after one line that says why; nothing is stored, so the next start asks again.</summary>
    private void OnPrivacyRefuse()
    {
        GameLog.Info("privacy refused; the game quits");
        privacyUI?.Hide();
        if (!ShellBoxes.Show(ShellTexts.Get(ShellTexts.PrivacyRefused), ShellTexts.Get(ShellTexts.PrivacyRefusedQuit), QuitGame)) QuitGame();
    }

    private void RunPlatformServices()
    {
        if (_servicesStarted) return;
        _servicesStarted = true;
        platformServicesStart.Invoke();
    }

    /// <summary>Ends the game: the quit handlers run and the store is written by the host.</summary>
    public static void QuitGame()
    {
        if (GameContext.HasRuntime) GameContext.Runtime.Quit();
    }
    #endregion
}
