using PieFall.Core;
using PieFall.Engine.UI;

namespace PieFall.Shell.Ads;

/// <summary>The mini-game channel's adapter: it keeps an advert callback when its adverts are on, and does nothing else.</summary>
public sealed class KvMiniGameSDK : Singleton<KvMiniGameSDK>
{
    public RectTransform? uiRootRoot;
    public RectTransform? uiRoot;
    public RewardVideoCallBack? rewardCB;
    public bool miniGameAd;

    public void ShowRewardAd(RewardVideoCallBack callback)
    {
        if (miniGameAd) rewardCB = callback;
    }

    public void SetOrientation() { }

    public void InitAd() { }

    public void SetEnableDebug() { }

    public void InitLanguage() { }

    public void InitTopUIPos() { }

    public void InitPlatform() { }
}
