using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using PieFall.KvEvent;

namespace PieFall;

/// <summary>
/// Start-up controller of the HYKB channel: the main scene loads in the background while the start
/// video plays, and replaces the start scene once the video has ended. Its start screen
/// (<see cref="uiRoot"/>) stays over the game until the version check has answered; only a build
/// older than the store's latest keeps it up. Lives for the whole run.
/// </summary>
public sealed partial class HYKBManager : Singleton<HYKBManager>
{
    public const string ActionReadVersion = "readgameversion";
    public const string UpToDate = "100";

    public bool isDebug;
    public Image? bgImage;
    public GameObject? uiRoot;
    /// <summary>Shows why the start screen stays, when the version is too old.</summary>
    public Text? versionTip;
    /// <summary>Opens the store's download page of the newer version; shown with <see cref="versionTip"/>.</summary>
    public Button? updateButton;
    public Text? updateText;
    public GameKind gameType = GameKind.None;
    public string activityKeyUrl = "";
    public string checkUpdateUrl = "";
    public string videoUrl = "";
    public string mainScene = "";
    public Action? useActivityKeySuccessCallBack;
    public SceneLoadOperation? gameScene;
    public MoviePlayer? videoPlayer;
    public string fileDir = "/korvanegame";
    public string txtDir = "/korvane.txt";
    public string uniqueId = "";
    public bool isInit;

    /// <summary>The build's version number (the shell's <see cref="Main.curVersion"/>).</summary>
    public int curVersion;
    public HykbSettings settings = new();
    public TimeSpan webTimeout = TimeSpan.FromSeconds(10);
    public INetworkReachability network = new NetworkInterfaceReachability();

    /// <summary>The version check in flight, if any (tests wait for it).</summary>
    public Task? versionCheck;

    protected override void Awake()
    {
        Instance = this;
        Runtime.DontDestroyOnLoad(GameObject);
        GameLog.Info("start main");
        Runtime.Log.Enabled = isDebug;
    }

    protected override void Start()
    {
        GameLog.Info("-----------开始异步加载场景: " + Since());
        gameScene = Runtime.Scenes.LoadSceneAsync(mainScene);
        gameScene.AllowSceneActivation = false;
        GameLog.Info("-----------开始播放视频: " + Since());
        if (videoPlayer != null)
        {
            videoPlayer.loopPointReached += OnVideoEnd;
            videoPlayer.Play();
        }
        else
        {
            OnVideoEnd(null);
        }
        InitPaths();
    }

    private string Since() => Runtime.Clock.Time.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>The device identity's folder and file, under the data folder (the desktop's external storage).</summary>
    private void InitPaths()
    {
        if (Runtime.DataFolder is { } data)
        {
            fileDir = settings.IdFolder(data);
            txtDir = Path.Combine(fileDir, "korvane.txt");
        }
        GameLog.Info("fileDir " + fileDir);
        GameLog.Info("txtDir " + txtDir);
    }

    private void OnVideoEnd(MoviePlayer? _)
    {
        if (bgImage != null) bgImage.Color = Color.White;
        GameLog.Info("-----------切场景: " + Since());
        if (gameScene != null) gameScene.AllowSceneActivation = true;
        Init();
    }

    /// <summary>Once: puts the video away, then without a network goes straight into the game, else checks the version.</summary>
    public void Init()
    {
        if (isInit) return;
        videoPlayer?.GameObject.SetActive(false);
        if (!network.IsReachable())
        {
            HideUIRoot();
            GameLog.Info("当前设备无网络，直接进游戏");
            return;
        }
        versionCheck = CheckVersion();
        isInit = true;
    }

    public void HideUIRoot()
    {
        uiRoot?.SetActive(false);
        GameLog.Info("hide ui root");
        EventManager.Instance.PushEvent(UConst.Event_HYKBLogicFinish);
    }

    public void HideHYKBUIRoot() => uiRoot?.SetActive(false);

    /// <summary>Opens a game's HYKB page; the desktop has no store app, so its web page.</summary>
    public void OpenOnHYKBApp(string gameId)
    {
        string url;
        try { url = string.Format(CultureInfo.InvariantCulture, settings.WebPageUrl, Uri.EscapeDataString(gameId ?? "")); }
        catch (FormatException ex)
        {
            GameLog.Error("the HYKB page address is not usable: " + ex.Message);
            return;
        }
        Util.OpenPage(url);
    }

    /// <summary>Seconds from 1 January 1970 08:00 to now, both local, to the nearest second.</summary>
    public static long TimeStamp(DateTime localNow) =>
        (long)Math.Round((localNow - new DateTime(1970, 1, 1, 8, 0, 0)).TotalSeconds, MidpointRounding.AwayFromZero);

    /// <summary>The request's token: lowercase hexadecimal MD5 of game id, secret and time joined by the template.</summary>
    [SuppressMessage("Security", "CA5351", Justification = "The HYKB service's protocol asks for an MD5 token.")]
    public static string Token(string template, string gameId, string secret, long ts) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(
            string.Format(CultureInfo.InvariantCulture, template, gameId, secret, ts.ToString(CultureInfo.InvariantCulture)))));

    private async Task CheckVersion()
    {
        long ts = TimeStamp(DateTime.Now);
        string tsText = ts.ToString(CultureInfo.InvariantCulture);
        string token;
        try { token = Token(settings.TokenTemplate, settings.GameId, settings.SigningSecret, ts); }
        catch (FormatException ex)
        {
            GameLog.Error("the version check's token template is not usable: " + ex.Message);
            HideUIRoot();
            return;
        }
        WebReply reply;
        try
        {
            reply = await ShellWeb.PostFormAsync(checkUpdateUrl, [
                new("gameid", settings.GameId),
                new("ac", ActionReadVersion),
                new("ts", tsText),
                new("token", token),
            ], webTimeout);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The start screen never stays up for a check that broke.
            reply = new WebReply(0, "", ex.Message);
        }
        // An ordinary answer, not a fault: kept at information level (the body cut to one line's length).
        GameLog.Info("error: " + reply.Error + " code: " + reply.Code + " body: " + ShellWeb.ForLog(reply.Body));
        OnVersionReply(reply.Body);
    }

    /// <summary>Hides the start screen unless the store's latest version is newer than this build.</summary>
    public void OnVersionReply(string body)
    {
        CheckUpdateData? data = null;
        try { data = string.IsNullOrWhiteSpace(body) ? null : JsonSerializer.Deserialize<CheckUpdateData>(body); }
        catch (JsonException) { }
        if (data == null)
        {
            GameLog.Info("解析失败");
            HideUIRoot();
            return;
        }
        if (data.result == null)
        {
            GameLog.Info("result 解析失败");
            HideUIRoot();
            return;
        }
        GameLog.Info("解析成功 : " + data.code);
        if (data.code == UpToDate && data.result.force_update != "-1")
        {
            string last = data.result.last_client_version ?? "";
            int latest = int.TryParse(last[(last.LastIndexOf('.') + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
            if (curVersion < latest)
            {
                GameLog.Info("版本比较低，需要弹窗");
                ShowNewVersionTip(data.result);
                return;
            }
            GameLog.Info("当前版本比较高,不需要弹窗");
        }
        HideUIRoot();
    }

    /// <summary>Longest part of the store's version notice shown.</summary>
    public const int MaxTipLength = 300;

    private static bool IsHttps(string? url) => Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps;

    private void ShowNewVersionTip(CheckUpdateResultData result)
    {
        if (versionTip != null)
        {
            string tip = Localization.HasInstance ? Localization.Instance.GetString(ShellTexts.NewVersion) : "";
            if (!string.IsNullOrEmpty(result.tiptxt)) tip += "\n" + ShellWeb.Cut(result.tiptxt, MaxTipLength);
            versionTip.Value = tip;
            versionTip.GameObject.SetActive(true);
        }
        // The store's download page, over https only: a plain address could be changed on its way.
        if (updateButton != null && IsHttps(result.download_url))
        {
            string url = result.download_url!;
            if (updateText != null && Localization.HasInstance) updateText.Value = Localization.Instance.GetString(ShellTexts.UpdateButton);
            updateButton.OnClick.RemoveAllListeners();
            updateButton.OnClick.AddListener(() => Util.OpenPage(url));
            updateButton.GameObject.SetActive(true);
        }
        else if (!string.IsNullOrEmpty(result.download_url))
        {
            GameLog.Error("the store's download address is not https and is not offered: " + ShellWeb.ForLog(result.download_url, 200));
        }
    }
}
