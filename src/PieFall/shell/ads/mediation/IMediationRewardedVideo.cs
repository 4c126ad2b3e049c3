namespace PieFall.Shell.Ads.Mediation;

/// <summary>
/// The mediation SDK's rewarded-video placements. The ready test is true only when an advert can be
/// shown at once; an advert that earns its reward raises <see cref="Reward"/> before
/// <see cref="AdClosed"/>; every shown advert raises <see cref="AdClosed"/>.
/// </summary>
public interface IMediationRewardedVideo
{
    void LoadAd(string placementId, IReadOnlyDictionary<string, string> extras);
    bool HasAdReady(string placementId);
    void ShowAd(string placementId);

    event Action<string>? AdLoaded;
    event Action<string, MediationAdError>? AdLoadFailed;
    event Action<string, MediationAdInfo>? Reward;
    event Action<string, MediationAdInfo>? AdClosed;
    event Action<string, MediationAdInfo>? AdClicked;
    event Action<string, MediationAdInfo>? VideoStart;
    event Action<string, MediationAdInfo>? VideoEnd;
    event Action<string, MediationAdInfo>? PlayAgainStart;
    event Action<string, MediationAdInfo>? PlayAgainEnd;
    event Action<string, MediationAdError>? PlayAgainFailure;
    event Action<string, MediationAdInfo>? PlayAgainClick;
    event Action<string, MediationAdInfo>? PlayAgainReward;
    event Action<string, MediationAdInfo>? AdSourceAttempt;
    event Action<string, MediationAdInfo>? AdSourceFilled;
    event Action<string, MediationAdInfo, MediationAdError>? AdSourceLoadFailure;
    event Action<string, MediationAdInfo>? BiddingAttempt;
    event Action<string, MediationAdInfo>? BiddingFilled;
    event Action<string, MediationAdInfo, MediationAdError>? BiddingFailure;
}
