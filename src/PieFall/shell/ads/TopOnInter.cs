/*
 * Wraps one interstitial placement of the mediation SDK as a scene component. Start subscribes the
 * handlers to sdk and OnDestroy takes them off again; in between, callers load with LoadInter, ask
 * IsReady and then call ShowInter. TopOnSDK writes its own ids over placementId and scenarioId
 * when it starts up. The events change no state here, so readiness is asked of the SDK on each
 * call and not remembered.
 */
using System.Globalization;
using PieFall.Core;
using PieFall.Engine.Scenes;
using PieFall.Shell.Ads.Mediation;

namespace PieFall.Shell.Ads;

/// <summary>The TopOn interstitial placement: loads, tests and shows its advert; its events are only logged.</summary>
public sealed class TopOnInter : Behaviour
{
    public string placementId = "b65a1c3f0d2e01";
    public string scenarioId = "Default";
    /// <summary>The mediation SDK's interstitial placements.</summary>
    public IMediationInterstitial? sdk;

    private static readonly IReadOnlyDictionary<string, string> Extras =
        new Dictionary<string, string> { [MediationConstants.UseRewardedVideoAsInterstitial] = "0" };
    /// <summary>
    /// The SDK the handlers were added to; null while nothing is subscribed. It is kept apart from
    /// the public sdk field so that OnDestroy leaves the same object even if sdk has been replaced
    /// since Start.
    /// </summary>
    private IMediationInterstitial? _subscribed;

    public void Init(string pId, string sId)
    {
        placementId = pId;
        scenarioId = sId;
    }

    protected override void Start()
    {
        // Without an SDK the component stays idle: loads and shows do nothing and IsReady answers
        // false. An sdk assigned after Start would still load and show, but none of its events
        // would be logged.
        if (sdk == null)
        {
            GameLog.Error("TopOnInter has no SDK");
            return;
        }
        _subscribed = sdk;
        Subscribe(sdk, true);
    }

    protected override void OnDestroy()
    {
        if (_subscribed == null) return;
        Subscribe(_subscribed, false);
        _subscribed = null;
    }

    /// <summary>
    /// Both branches must name the same events and handlers. One that is added but not removed
    /// would keep the destroyed component referenced by the SDK and still logging.
    /// </summary>
    private void Subscribe(IMediationInterstitial s, bool on)
    {
        if (on)
        {
            s.AdLoaded += OnLoaded; s.AdLoadFailed += OnLoadFailed; s.AdShow += OnShow; s.AdShowFailed += OnShowFailed;
            s.AdClosed += OnClosed; s.AdClicked += OnClicked; s.VideoStart += OnVideoStart; s.VideoEnd += OnVideoEnd;
            s.VideoFailed += OnVideoFailed; s.AdSourceAttempt += OnSourceAttempt; s.AdSourceFilled += OnSourceFilled;
            s.AdSourceLoadFailure += OnSourceFailure; s.BiddingAttempt += OnBiddingAttempt; s.BiddingFilled += OnBiddingFilled;
            s.BiddingFailure += OnBiddingFailure;
        }
        else
        {
            s.AdLoaded -= OnLoaded; s.AdLoadFailed -= OnLoadFailed; s.AdShow -= OnShow; s.AdShowFailed -= OnShowFailed;
            s.AdClosed -= OnClosed; s.AdClicked -= OnClicked; s.VideoStart -= OnVideoStart; s.VideoEnd -= OnVideoEnd;
            s.VideoFailed -= OnVideoFailed; s.AdSourceAttempt -= OnSourceAttempt; s.AdSourceFilled -= OnSourceFilled;
            s.AdSourceLoadFailure -= OnSourceFailure; s.BiddingAttempt -= OnBiddingAttempt; s.BiddingFilled -= OnBiddingFilled;
            s.BiddingFailure -= OnBiddingFailure;
        }
    }

    /// <summary>
    /// Asks for a load without testing readiness first; TopOnSDK.LoadInter makes that test.
    /// </summary>
    public void LoadInter() => sdk?.LoadAd(placementId, Extras);

    public bool IsReady()
    {
        bool ready = sdk != null && sdk.HasAdReady(placementId);
        GameLog.Info(string.Format(CultureInfo.InvariantCulture, "ad {0} isReady {1}", placementId, ready));
        return ready;
    }

    /// <summary>
    /// The caller gets no result. When no advert is ready, the house network answers with
    /// AdShowFailed, which ends as a log line in OnShowFailed.
    /// </summary>
    public void ShowInter() => sdk?.ShowAd(placementId);

    #region Event handlers (logged only)
    /// <summary>
    /// These handlers do not compare pId with placementId, so an event of another placement on the
    /// same SDK is logged too.
    /// </summary>
    private void OnLoaded(string pId) => GameLog.Info("onInterstitialAdLoad :" + pId);
    private void OnLoadFailed(string pId, MediationAdError e) => GameLog.Info("onInterstitialAdLoadFail :" + pId + " " + e);
    private void OnShow(string pId, MediationAdInfo info) => GameLog.Info("onInterstitialAdShow :" + pId + " " + info.ToJson());
    private void OnShowFailed(string pId, MediationAdError e) => GameLog.Info("onInterstitialAdFailedToShow :" + pId + " " + e);
    /// <summary>
    /// Closing starts no new load; the next advert has to be asked for through LoadInter.
    /// </summary>
    private void OnClosed(string pId, MediationAdInfo info) => GameLog.Info("onInterstitialAdClose :" + pId + " " + info.ToJson());
    private void OnClicked(string pId, MediationAdInfo info) => GameLog.Info("onInterstitialAdClick :" + pId + " " + info.ToJson());
    private void OnVideoStart(string pId, MediationAdInfo info) => GameLog.Info("onInterstitialAdStartPlayingVideo :" + pId + " " + info.ToJson());
    private void OnVideoEnd(string pId, MediationAdInfo info) => GameLog.Info("onInterstitialAdEndPlayingVideo :" + pId + " " + info.ToJson());
    private void OnVideoFailed(string pId, MediationAdError e) => GameLog.Info("onInterstitialAdFailedToPlayVideo :" + pId + " " + e);
    private void OnSourceAttempt(string pId, MediationAdInfo info) => GameLog.Info("startLoadingADSource :" + pId + " " + info.ToJson());
    private void OnSourceFilled(string pId, MediationAdInfo info) => GameLog.Info("finishLoadingADSource :" + pId + " " + info.ToJson());
    private void OnSourceFailure(string pId, MediationAdInfo info, MediationAdError e) => GameLog.Info("failToLoadADSource :" + pId + " " + info.ToJson() + " " + e);
    private void OnBiddingAttempt(string pId, MediationAdInfo info) => GameLog.Info("startBiddingADSource :" + pId + " " + info.ToJson());
    private void OnBiddingFilled(string pId, MediationAdInfo info) => GameLog.Info("finishBiddingADSource :" + pId + " " + info.ToJson());
    private void OnBiddingFailure(string pId, MediationAdInfo info, MediationAdError e) => GameLog.Info("failBiddingADSource :" + pId + " " + info.ToJson() + " " + e);
    #endregion
}
