/*
 * Turns the steps of HousePlacements into the public events of an interstitial. The base class
 * holds the state of each placement and decides when something happens; the overrides here only
 * raise the matching event, and do nothing when it has no subscriber. A successful run raises
 * AdSourceAttempt, AdSourceFilled and AdLoaded for the load, then AdShow, VideoStart, VideoEnd and
 * AdClosed for the show.
 */
using PieFall.Shell.Ads.Mediation;

namespace PieFall.Shell.Ads.House;

/// <summary>The house network's interstitial placements: the advert plays its countdown and closes when the player closes it.</summary>
public sealed class HouseInterstitial : HousePlacements, IMediationInterstitial
{
    public HouseInterstitial(HouseAdNetwork network) : base(network) { }

    /// <summary>
    /// Passed to HouseAdView.Play: the countdown uses the plain seconds-left text, goes blank at
    /// zero, and an early close brings no tip about a lost reward.
    /// </summary>
    protected override bool Rewarded => false;

    public event Action<string>? AdLoaded;
    public event Action<string, MediationAdError>? AdLoadFailed;
    public event Action<string, MediationAdInfo>? AdShow;
    public event Action<string, MediationAdError>? AdShowFailed;
    public event Action<string, MediationAdInfo>? AdClosed;
    public event Action<string, MediationAdInfo>? VideoStart;
    public event Action<string, MediationAdInfo>? VideoEnd;
    public event Action<string, MediationAdInfo>? AdSourceAttempt;
    public event Action<string, MediationAdInfo>? AdSourceFilled;
    public event Action<string, MediationAdInfo, MediationAdError>? AdSourceLoadFailure;

    // House adverts are never clicked through, offered again or bid for: these events stay silent.
#pragma warning disable CS0067
    public event Action<string, MediationAdInfo>? AdClicked;
    public event Action<string, MediationAdError>? VideoFailed;
    public event Action<string, MediationAdInfo>? BiddingAttempt;
    public event Action<string, MediationAdInfo>? BiddingFilled;
    public event Action<string, MediationAdInfo, MediationAdError>? BiddingFailure;
#pragma warning restore CS0067

    protected override void Loaded(string placementId) => AdLoaded?.Invoke(placementId);
    protected override void LoadFailed(string placementId, MediationAdError error) => AdLoadFailed?.Invoke(placementId, error);
    protected override void SourceAttempt(string placementId, MediationAdInfo info) => AdSourceAttempt?.Invoke(placementId, info);
    protected override void SourceFilled(string placementId, MediationAdInfo info) => AdSourceFilled?.Invoke(placementId, info);
    protected override void SourceFailed(string placementId, MediationAdInfo info, MediationAdError error) => AdSourceLoadFailure?.Invoke(placementId, info, error);

    /// <summary>
    /// Called after the view has started playing, so subscribers to either event find the advert
    /// already up.
    /// </summary>
    protected override void Shown(string placementId, MediationAdInfo info)
    {
        AdShow?.Invoke(placementId, info);
        VideoStart?.Invoke(placementId, info);
    }

    /// <summary>
    /// The placement's state is untouched by a refusal: an advert that was ready but had no view to
    /// play in stays ready.
    /// </summary>
    protected override void ShowRefused(string placementId, MediationAdError error) => AdShowFailed?.Invoke(placementId, error);
    /// <summary>
    /// Skipped when the player closes early, because the view drops its end callback on close;
    /// AdClosed may therefore come without VideoEnd.
    /// </summary>
    protected override void CountdownEnded(string placementId, MediationAdInfo info) => VideoEnd?.Invoke(placementId, info);
    protected override void AdClosedEvent(string placementId, MediationAdInfo info) => AdClosed?.Invoke(placementId, info);
}
