/*
 * Plays the mediation SDK without a network: setters and InitSDK keep their arguments in public
 * fields, LoadAd and ShowAd append the placement id to lists, and queries answer from fields the
 * test sets. One object is both the SDK and its rewarded-video part, so a test drives and reads
 * everything through it. A load or a show raises no event by itself. The test follows up with
 * RaiseLoaded, RaiseReward or RaiseClosed, which run the subscribers on the calling thread.
 */
using PieFall.Shell.Ads.Mediation;

namespace PieFall.Tests.Ads;

/// <summary>A mediation SDK that records what the adapter asks and raises the rewarded events a test chooses.</summary>
internal sealed class FakeMediationSdk : IMediationSdk, IMediationRewardedVideo
{
    public string Channel = "", SubChannel = "", AppId = "", AppKey = "";
    public Dictionary<string, string> Custom = new();
    public bool Debug;
    /// <summary>
    /// With Location, the defaults describe a user outside the EU with personalised consent, so a
    /// test that wants the consent dialog has to change both before the start.
    /// </summary>
    public int GdprLevel = MediationConstants.GdprPersonalized;
    public int Location = MediationConstants.LocationOutOfEU;
    public int ConsentDialogs;
    public readonly List<string> Loads = new();
    public readonly List<string> Shows = new();
    public bool ReadyAnswer;

    public IMediationRewardedVideo RewardedVideo => this;
    /// <summary>
    /// Throws on access, so a test that strays into interstitials through this fake stops there.
    /// </summary>
    public IMediationInterstitial Interstitial => throw new NotSupportedException();

    public void SetChannel(string channel) => Channel = channel;
    public void SetSubChannel(string subChannel) => SubChannel = subChannel;
    /// <summary>
    /// Copies the map, so a later change to the caller's dictionary leaves the record as it was.
    /// </summary>
    public void SetCustomData(IReadOnlyDictionary<string, string> customMap) => Custom = new(customMap);
    public void SetLogDebug(bool debug) => Debug = debug;
    public int GetGDPRLevel() => GdprLevel;
    public bool IsEUTraffic() => Location == MediationConstants.LocationInEU;
    public void GetUserLocation(IMediationUserLocationListener listener) => listener.DidGetUserLocation(Location);
    public void ShowGDPRAuth() => ConsentDialogs++;

    /// <summary>
    /// Reports success before it returns, so the listener has to cope with a callback inside its
    /// own call. The ids are stored first and can be read from that callback.
    /// </summary>
    public void InitSDK(string appId, string appKey, IMediationInitListener listener)
    {
        AppId = appId;
        AppKey = appKey;
        listener.InitSuccess();
    }

    public void SetDownloadListener(IMediationDownloadListener listener) { }

    /// <summary>
    /// Keeps repeated ids, so the list's count is the number of requests; ReadyAnswer stays as the
    /// test left it.
    /// </summary>
    public void LoadAd(string placementId, IReadOnlyDictionary<string, string> extras) => Loads.Add(placementId);
    public bool HasAdReady(string placementId) => ReadyAnswer;
    public void ShowAd(string placementId) => Shows.Add(placementId);

    public void RaiseReward(string placementId) => Reward?.Invoke(placementId, new MediationAdInfo { placementId = placementId });
    public void RaiseClosed(string placementId) => AdClosed?.Invoke(placementId, new MediationAdInfo { placementId = placementId });
    public void RaiseLoaded(string placementId) => AdLoaded?.Invoke(placementId);

    public event Action<string>? AdLoaded;
    public event Action<string, MediationAdInfo>? Reward;
    public event Action<string, MediationAdInfo>? AdClosed;
#pragma warning disable CS0067 // events this fake never raises
    public event Action<string, MediationAdError>? AdLoadFailed;
    public event Action<string, MediationAdInfo>? AdClicked;
    public event Action<string, MediationAdInfo>? VideoStart;
    public event Action<string, MediationAdInfo>? VideoEnd;
    public event Action<string, MediationAdInfo>? PlayAgainStart;
    public event Action<string, MediationAdInfo>? PlayAgainEnd;
    public event Action<string, MediationAdError>? PlayAgainFailure;
    public event Action<string, MediationAdInfo>? PlayAgainClick;
    public event Action<string, MediationAdInfo>? PlayAgainReward;
    public event Action<string, MediationAdInfo>? AdSourceAttempt;
    public event Action<string, MediationAdInfo>? AdSourceFilled;
    public event Action<string, MediationAdInfo, MediationAdError>? AdSourceLoadFailure;
    public event Action<string, MediationAdInfo>? BiddingAttempt;
    public event Action<string, MediationAdInfo>? BiddingFilled;
    public event Action<string, MediationAdInfo, MediationAdError>? BiddingFailure;
#pragma warning restore CS0067
}
