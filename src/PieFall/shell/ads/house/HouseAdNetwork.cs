using PieFall.Core;
using PieFall.Engine.Scenes;
using PieFall.Shell.Ads.Mediation;

namespace PieFall.Shell.Ads.House;

/// <summary>
/// The desktop's own advert network behind the mediation interface: its adverts are full-screen
/// posters of the studio's other games, played in the <see cref="HouseAdView"/> with a countdown
/// and a close button. It keeps nothing about the player; the consent answers say so.
/// </summary>
public sealed class HouseAdNetwork : Behaviour, IMediationSdk
{
    public const string NetworkName = "House";

    #region Scene settings
    public HouseAdSettings settings = new();
    public HouseAdView? view;
    public List<HouseAdCreative> creatives = new();
    /// <summary>Decides which loads fill; a test may seed it.</summary>
    public Random random = new();
    #endregion

    private HouseRewardedVideo? _rewarded;
    private HouseInterstitial? _interstitial;
    private int _nextCreative;

    public string Channel { get; private set; } = "";
    public string SubChannel { get; private set; } = "";
    public IReadOnlyDictionary<string, string> CustomData { get; private set; } = new Dictionary<string, string>();
    public bool LogDebug { get; private set; }
    public bool IsInitialised { get; private set; }

    public IMediationRewardedVideo RewardedVideo => _rewarded ??= new HouseRewardedVideo(this);
    public IMediationInterstitial Interstitial => _interstitial ??= new HouseInterstitial(this);

    /// <summary>Where a placement of either kind stands.</summary>
    public HouseAdState RewardedState(string placementId) => ((HouseRewardedVideo)RewardedVideo).StateOf(placementId);

    public void SetChannel(string channel) => Channel = channel;
    public void SetSubChannel(string subChannel) => SubChannel = subChannel;
    public void SetCustomData(IReadOnlyDictionary<string, string> customMap) => CustomData = new Dictionary<string, string>(customMap);
    public void SetLogDebug(bool debug) => LogDebug = debug;

    /// <summary>The house adverts are never personalised.</summary>
    public int GetGDPRLevel() => MediationConstants.GdprNonPersonalized;

    public bool IsEUTraffic() => false;

    /// <summary>The desktop does not locate the player; the answer comes a moment later, as from a real SDK.</summary>
    public void GetUserLocation(IMediationUserLocationListener listener) =>
        Invoke("user location", 0f, () => listener.DidGetUserLocation(MediationConstants.LocationUnknown));

    public void ShowGDPRAuth() => GameLog.Info("house network: no consent is needed, the adverts are not personalised");

    /// <summary>Loads may follow at once; the listener hears the result a moment later.</summary>
    public void InitSDK(string appId, string appKey, IMediationInitListener listener)
    {
        if (string.IsNullOrEmpty(appId) || string.IsNullOrEmpty(appKey))
        {
            Invoke("init", 0f, () => listener.InitFail("the app id or key is missing"));
            return;
        }
        IsInitialised = true;
        if (LogDebug) GameLog.Info("house network started for channel " + Channel + " " + SubChannel);
        Invoke("init", 0f, listener.InitSuccess);
    }

    /// <summary>House adverts promote no downloads, so the listener never hears anything.</summary>
    public void SetDownloadListener(IMediationDownloadListener listener) { }

    /// <summary>The creatives take turns.</summary>
    internal HouseAdCreative? NextCreative()
    {
        if (creatives.Count == 0) return null;
        var c = creatives[_nextCreative % creatives.Count];
        _nextCreative++;
        return c;
    }
}
