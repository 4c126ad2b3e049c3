/*
 * Starts the mediation SDK and is the entry point through which the game loads and shows adverts.
 * InitTopOn copies the ids from SDKManagerV2, configures and starts the SDK, then hands the
 * placement ids to the two placement components. Those components reach the SDK through their own
 * sdk fields, which are not set here. The load and show methods tolerate a missing component by
 * doing nothing, and should follow InitTopOn, since until then the components use the ids they
 * were set up with.
 */
using System.Globalization;
using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Engine;
using PieFall.Shell.Ads.Mediation;
using PieFall.UI.Framework.Panels;

namespace PieFall.Shell.Ads;

/// <summary>
/// The TopOn adapter: starts the mediation SDK with the build's ids and settings, and wraps one
/// rewarded-video and one interstitial placement. A show without a ready advert starts a load and
/// tells the player with a fly tip; the callback is then dropped.
/// </summary>
public sealed class TopOnSDK : Singleton<TopOnSDK>
{
    public const float NotReadyTipTime = 2f;
    public const string NotReadyTextKey = AdTextKeys.AdNotReady;

    public string appId = "";
    public string appKey = "";
    public string interId = "";
    public string rewardVideoId = "";
    public string scenarioId = "Default";
    public TopOnInter? inter;
    public TopOnRewardVideo? rewardVideo;

    #region Scene settings
    /// <summary>The mediation SDK (on the desktop the house advert network).</summary>
    public IMediationSdk? sdk;
    public string subChannel = "";
    public Dictionary<string, string> customMap = new(StringComparer.Ordinal);
    #endregion

    public readonly TopOnInitListener initListener = new();
    public readonly TopOnUserLocationListener userLocationListener = new();
    public readonly TopOnDownloadListener downloadListener = new();

    protected override void Awake()
    {
        GameLog.Info("TopOnSDK   Instance = this;");
        Instance = this;
    }

    public void InitTopOn()
    {
        var ids = SDKManagerV2.Instance.SdkData;
        appId = ids.topOnAndroidAppId;
        appKey = ids.topOnAndroidAppKey;
        interId = ids.topOnAndroidInterPlacementId;
        rewardVideoId = ids.topOnAndroidRewardVideoPlacementId;
        GameLog.Info("TopOn ID INIT : " + appId + " " + interId + " " + rewardVideoId);

        GameLog.Info("Developer Version of the runtime: " + typeof(GameRuntime).Assembly.GetName().Version);
        GameLog.Info("Developer init sdk");
        var screen = Runtime.Screen;
        GameLog.Info(" Developer Screen size : {" + screen.Width.ToString(CultureInfo.InvariantCulture) + ", "
            + screen.Height.ToString(CultureInfo.InvariantCulture) + "}");
        // The ids above are already stored at this point, but the placement components have not
        // received them and keep their own.
        if (sdk == null)
        {
            GameLog.Error("TopOn has no mediation SDK; no adverts will load");
            return;
        }

        // Channel, custom data and debug flag go in before InitSDK, because the SDK may read them
        // while starting: the house network writes its start line from the debug flag and channel.
        sdk.SetChannel(SdkShellLinks.Channel().ToString());
        sdk.SetSubChannel(subChannel);
        sdk.SetCustomData(customMap);
        sdk.SetLogDebug(SdkShellLinks.IsDebug());

        int gdpr = sdk.GetGDPRLevel();
        GameLog.Info("Developer DataConsent: " + gdpr.ToString(CultureInfo.InvariantCulture));
        GameLog.Info("Developer isEUTrafic: " + sdk.IsEUTraffic());

        // Must be set before the location is requested; the listener ignores an answer that
        // arrives while its sdk is null and would not open the consent dialog.
        userLocationListener.sdk = sdk;
        sdk.GetUserLocation(userLocationListener);
        sdk.SetDownloadListener(downloadListener);
        // The result reaches initListener, which only logs it. With an empty app id or key the
        // house network reports InitFail and then refuses every load.
        sdk.InitSDK(appId, appKey, initListener);

        InitInter();
        InitRewardVideo();
    }

    public void InitRewardVideo()
    {
        if (rewardVideo == null) return;
        rewardVideo.placementId = rewardVideoId;
        rewardVideo.scenarioId = scenarioId;
    }

    public void InitInter()
    {
        if (inter == null) return;
        inter.placementId = interId;
        inter.scenarioId = scenarioId;
    }

    public void LoadRewardVideo()
    {
        // Skips the load when an advert is waiting. A load still in progress counts as not ready,
        // so a repeated request does reach the SDK; the house network ignores it.
        if (rewardVideo != null && !rewardVideo.IsReady()) rewardVideo.LoadRewardVideo();
    }

    /// <summary>Shows the ready advert with <paramref name="callBack"/>, or starts a load and says the advert is not ready.</summary>
    public void ShowRewardVideo(RewardVideoCallBack callBack)
    {
        if (rewardVideo == null) return;
        if (rewardVideo.IsReady())
        {
            // Clears the reward of the previous advert; otherwise closing this one early would
            // still run the callback.
            rewardVideo.isGetReward = false;
            rewardVideo.ShowRewardVideo(callBack);
            return;
        }
        // The player has to ask again once the load is done, as the advert is not shown by itself
        // when it arrives.
        LoadRewardVideo();
        UIManager.Instance.ShowFlyTip(PanelText.Get(NotReadyTextKey), NotReadyTipTime);
    }

    public void LoadInter()
    {
        if (inter != null && !inter.IsReady()) inter.LoadInter();
    }

    /// <summary>
    /// Unlike the rewarded show, this neither tests readiness nor starts a load nor shows a tip.
    /// </summary>
    public void ShowInter() => inter?.ShowInter();
}
