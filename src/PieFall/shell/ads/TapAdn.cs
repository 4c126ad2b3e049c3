using System.Globalization;
using PieFall.Core;

namespace PieFall.Shell.Ads;

/// <summary>
/// The TapADN adapter. It reads its ids and records the main thread, but reaches no network: its
/// loads finish at once without effect and a show only keeps the callback, which nothing runs.
/// </summary>
public sealed class TapAdn : Singleton<TapAdn>
{
    public const string LogTag = "TapAdn";

    public int mediaId;
    public string mediaName = "";
    public string mediaKey = "";
    public string clientId = "";
    public static int mainThreadId { get; private set; }
    public int rewardId;
    public int interId;
    public int splashId;
    public RewardVideoCallBack? rewardVideoCallBack;

    protected override void Awake()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        Instance = this;
    }

    public void Init() => InitId();

    public void InitId()
    {
        var ids = SDKManagerV2.Instance.SdkData;
        clientId = ids.tapClientId;
        mediaId = ids.tapAdnMediaId;
        mediaName = ids.appName;
        mediaKey = ids.tapAdnMediaKey;
        rewardId = ids.tapAdnRewardId;
        interId = ids.tapAdnInterId;
        splashId = ids.tapAdnSplashId;
    }

    public Task LoadRewardVideo() => Task.CompletedTask;

    public Task LoadInterstitialAd() => Task.CompletedTask;

    public void ShowRewardVideoAd(RewardVideoCallBack callBack) => rewardVideoCallBack = callBack;

    public void PlayInterstitialAd() { }

    public void RequestPermission() { }

    public void ShowText(string content) =>
        GameLog.Info(LogTag + " " + content + " " + DateTime.Now.ToString("G", CultureInfo.InvariantCulture));
}
