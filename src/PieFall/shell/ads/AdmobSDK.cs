using PieFall.Core;

namespace PieFall.Shell.Ads;

/// <summary>
/// The Admob adapter. It reads its ids but reaches no network: it loads nothing, is never ready, and
/// a show drops its callback, so a build that chooses Admob gets no rewards.
/// </summary>
public sealed class AdmobSDK : Singleton<AdmobSDK>
{
    public bool admobTest;
    public RewardVideoCallBack? rewardVideoCallBack;
    public bool isInterAdLoad;
    public bool isRewardADLoad;
    public string appID = "";
    public string bannerID = "";
    public string interstitialID = "";
    public string rewardVideoID = "";
    public string nativeID = "";

    #region Scene settings
    /// <summary>The ids used in test mode (settings).</summary>
    public string testBannerID = "";
    public string testInterstitialID = "";
    public string testRewardVideoID = "";
    public string testNativeID = "";
    #endregion

    /// <summary>Kept alive with the advert service's object, which survives scene loads.</summary>
    protected override void Awake() => Instance = this;

    public void InitAdmobID()
    {
        var ids = SDKManagerV2.Instance.SdkData;
        appID = ids.admobAndroidAppID;
        bannerID = ids.admobAndroidBannerID;
        interstitialID = ids.admobAndroidInterstitialID;
        rewardVideoID = ids.admobAndroidRewardVideoID;
        nativeID = ids.admobAndroidNatieID;
        if (!admobTest) return;
        bannerID = testBannerID;
        interstitialID = testInterstitialID;
        rewardVideoID = testRewardVideoID;
        nativeID = testNativeID;
    }

    public void InitAdmob(bool isTest) { }

    public void LoadRewardVideo() => GameLog.Info("Requesting Rewarded Ad.");

    /// <summary>Shows nothing: the callback is dropped and the reward never comes.</summary>
    public void ShowRewardVideo(RewardVideoCallBack callBack) => rewardVideoCallBack = null;

    public bool IsRewardVideoReady() => false;

    public bool IsInterAdReady() => false;

    public void ShowBanner() { }

    public void HideBanner() { }

    public void LoadInterAd() { }

    public void ShowInterAd() { }
}
