namespace PieFall.Shell.Ads.Mediation;

/// <summary>
/// What the game asks of the advert mediation SDK the TopOn adapter speaks to: its start-up
/// settings, the data-consent queries, the start itself, and the two kinds of placement.
/// </summary>
public interface IMediationSdk
{
    void SetChannel(string channel);
    void SetSubChannel(string subChannel);
    void SetCustomData(IReadOnlyDictionary<string, string> customMap);
    void SetLogDebug(bool debug);
    /// <summary>The data-consent level (<see cref="MediationConstants"/>).</summary>
    int GetGDPRLevel();
    bool IsEUTraffic();
    void GetUserLocation(IMediationUserLocationListener listener);
    /// <summary>Shows the SDK's own consent dialog.</summary>
    void ShowGDPRAuth();
    void InitSDK(string appId, string appKey, IMediationInitListener listener);
    void SetDownloadListener(IMediationDownloadListener listener);

    IMediationRewardedVideo RewardedVideo { get; }
    IMediationInterstitial Interstitial { get; }
}
