/*
 * Loads, tests and shows interstitials by placement id; load and show return nothing, and their
 * outcomes arrive as events whose first argument is that id, so one handler can serve several
 * placements.
 */
namespace PieFall.Shell.Ads.Mediation;

/// <summary>The mediation SDK's interstitial placements.</summary>
public interface IMediationInterstitial
{
    /// <summary>
    /// The extras can carry MediationConstants.UseRewardedVideoAsInterstitial as a key.
    /// </summary>
    void LoadAd(string placementId, IReadOnlyDictionary<string, string> extras);
    bool HasAdReady(string placementId);
    void ShowAd(string placementId);

    event Action<string>? AdLoaded;
    event Action<string, MediationAdError>? AdLoadFailed;
    event Action<string, MediationAdInfo>? AdShow;
    event Action<string, MediationAdError>? AdShowFailed;
    event Action<string, MediationAdInfo>? AdClosed;
    event Action<string, MediationAdInfo>? AdClicked;
    event Action<string, MediationAdInfo>? VideoStart;
    event Action<string, MediationAdInfo>? VideoEnd;
    event Action<string, MediationAdError>? VideoFailed;
    event Action<string, MediationAdInfo>? AdSourceAttempt;
    event Action<string, MediationAdInfo>? AdSourceFilled;
    /// <summary>
    /// Unlike AdLoadFailed, this passes MediationAdInfo beside the error, so a handler can read
    /// adSourceId and networkName.
    /// </summary>
    event Action<string, MediationAdInfo, MediationAdError>? AdSourceLoadFailure;
    event Action<string, MediationAdInfo>? BiddingAttempt;
    event Action<string, MediationAdInfo>? BiddingFilled;
    event Action<string, MediationAdInfo, MediationAdError>? BiddingFailure;
}
