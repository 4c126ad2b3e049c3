/*
 * Runs one rewarded-video placement and pays its reward when the advert closes. ShowRewardVideo
 * stores the callback and asks the SDK to show; the Reward event then only sets isGetReward, and
 * AdClosed runs the callback if that flag is set. The SDK may raise events on other threads, so
 * the three handlers that touch state check the placement id and pass their work through OnMain.
 * Awake must run on the main thread and before any event arrives, because it records the thread id
 * OnMain compares with. TopOnSDK supplies the ids and clears isGetReward before each show.
 */
using PieFall.Core;
using PieFall.Engine.Scenes;
using PieFall.Shell.Ads.Mediation;

namespace PieFall.Shell.Ads;

/// <summary>
/// The TopOn rewarded-video placement: loads, tests and shows its advert and runs the reward
/// callback when an advert that earned its reward is closed. Events raised off the main thread are
/// handed to it before they change anything.
/// </summary>
public sealed class TopOnRewardVideo : Behaviour
{
    public string placementId = "b65a1c3f0d2e00";
    public string scenarioId = "Default";
    public RewardVideoCallBack? rewardCallBack;
    /// <summary>The advert on screen has granted its reward.</summary>
    public bool isGetReward;
    /// <summary>An advert has been asked to show and has not been closed or reloaded since.</summary>
    public bool isPlaying;
    /// <summary>The mediation SDK's rewarded placements.</summary>
    public IMediationRewardedVideo? sdk;

    private static readonly IReadOnlyDictionary<string, string> NoExtras = new Dictionary<string, string>();
    /// <summary>
    /// Managed id of the thread Awake ran on, which OnMain takes to be the main thread.
    /// </summary>
    private int _mainThread;
    /// <summary>
    /// The SDK that holds the handlers, remembered so that OnDestroy unsubscribes from that object
    /// and not from whatever sdk holds by then.
    /// </summary>
    private IMediationRewardedVideo? _subscribed;

    public void Init(string pId, string sId)
    {
        placementId = pId;
        scenarioId = sId;
    }

    protected override void Awake() => _mainThread = Environment.CurrentManagedThreadId;

    protected override void Start()
    {
        // Nothing is subscribed on this path, so _subscribed stays null and OnDestroy has nothing
        // to undo.
        if (sdk == null)
        {
            GameLog.Error("TopOnRewardVideo has no SDK");
            return;
        }
        // Each subscription below needs its matching removal in OnDestroy; a new event has to be
        // added in both places.
        _subscribed = sdk;
        sdk.AdLoaded += OnAdLoaded;
        sdk.AdLoadFailed += OnAdLoadFailed;
        sdk.Reward += OnReward;
        sdk.AdClosed += OnAdClosed;
        sdk.AdClicked += OnAdClicked;
        sdk.VideoStart += OnVideoStart;
        sdk.VideoEnd += OnVideoEnd;
        sdk.PlayAgainStart += OnPlayAgainStart;
        sdk.PlayAgainEnd += OnPlayAgainEnd;
        sdk.PlayAgainFailure += OnPlayAgainFailure;
        sdk.PlayAgainClick += OnPlayAgainClick;
        sdk.PlayAgainReward += OnPlayAgainReward;
        sdk.AdSourceAttempt += OnAdSourceAttempt;
        sdk.AdSourceFilled += OnAdSourceFilled;
        sdk.AdSourceLoadFailure += OnAdSourceLoadFailure;
        sdk.BiddingAttempt += OnBiddingAttempt;
        sdk.BiddingFilled += OnBiddingFilled;
        sdk.BiddingFailure += OnBiddingFailure;
    }

    protected override void OnDestroy()
    {
        var s = _subscribed;
        if (s == null) return;
        // Cleared before the removals, so a second call would return at once.
        _subscribed = null;
        s.AdLoaded -= OnAdLoaded;
        s.AdLoadFailed -= OnAdLoadFailed;
        s.Reward -= OnReward;
        s.AdClosed -= OnAdClosed;
        s.AdClicked -= OnAdClicked;
        s.VideoStart -= OnVideoStart;
        s.VideoEnd -= OnVideoEnd;
        s.PlayAgainStart -= OnPlayAgainStart;
        s.PlayAgainEnd -= OnPlayAgainEnd;
        s.PlayAgainFailure -= OnPlayAgainFailure;
        s.PlayAgainClick -= OnPlayAgainClick;
        s.PlayAgainReward -= OnPlayAgainReward;
        s.AdSourceAttempt -= OnAdSourceAttempt;
        s.AdSourceFilled -= OnAdSourceFilled;
        s.AdSourceLoadFailure -= OnAdSourceLoadFailure;
        s.BiddingAttempt -= OnBiddingAttempt;
        s.BiddingFilled -= OnBiddingFilled;
        s.BiddingFailure -= OnBiddingFailure;
    }

    public void LoadRewardVideo()
    {
        // A null sdk makes this a no-op, but the line below is still logged: it marks the request,
        // not a loaded advert.
        sdk?.LoadAd(placementId, NoExtras);
        GameLog.Info("LoadRewardVideo-----------------------");
    }

    public bool IsReady()
    {
        bool ready = sdk != null && sdk.HasAdReady(placementId);
        GameLog.Info("ShowRewardVideo isready : " + ready);
        return ready;
    }

    /// <summary>
    /// Does not test readiness or clear isGetReward. A caller that bypasses
    /// TopOnSDK.ShowRewardVideo must do both, or a flag left from an earlier advert would count for
    /// this one.
    /// </summary>
    public void ShowRewardVideo(RewardVideoCallBack callBack)
    {
        // Stored before ShowAd, so the callback is in place for events raised during that call. It
        // replaces the callback of any earlier show.
        rewardCallBack = callBack;
        sdk?.ShowAd(placementId);
        GameLog.Info("ShowRewardVideo");
        isPlaying = true;
    }

    /// <summary>Runs <paramref name="action"/> on the main thread: now when already there, else in the next frame.</summary>
    private void OnMain(Action action)
    {
        // On the main thread the action finishes before the handler returns, while a posted one
        // runs later, so an SDK thread must not expect the state to have changed already. A
        // destroyed component also runs the action in place.
        if (Environment.CurrentManagedThreadId == _mainThread || IsDestroyed) action();
        else Runtime.MainThread.Post(_ => action(), null);
    }

    /// <summary>
    /// Compares with the placementId held when the event arrives, so an id changed by Init or
    /// TopOnSDK takes effect at once and events for the former id are dropped.
    /// </summary>
    private bool Mine(string pId) => pId == placementId;

    #region Event handlers
    private void OnAdLoaded(string pId)
    {
        if (!Mine(pId)) return;
        OnMain(() =>
        {
            // A fresh load also ends the playing state, so the flag does not depend on the close
            // event alone.
            isPlaying = false;
            GameLog.Info("onAdLoad :" + pId);
        });
    }

    private void OnReward(string pId, MediationAdInfo info)
    {
        if (!Mine(pId)) return;
        OnMain(() =>
        {
            // Nothing is paid yet. With a 15 second advert the reward is earned when the countdown
            // ends, but the callback waits until the player closes the advert.
            isGetReward = true;
            GameLog.Info("onReward :" + pId + " " + info.ToJson());
        });
    }

    private void OnAdClosed(string pId, MediationAdInfo info)
    {
        if (!Mine(pId)) return;
        OnMain(() =>
        {
            GameLog.Info("onRewardedVideoAdClosed :" + pId + " " + info.ToJson());
            // An advert closed before its reward leaves isGetReward false, so the callback is
            // skipped. The callback runs while isPlaying is still true; code called from it that
            // reads the flag sees the advert as playing.
            if (isGetReward && rewardCallBack != null) rewardCallBack();
            isPlaying = false;
        });
    }

    /// <summary>
    /// From here on the handlers only log. They change no state, so they skip the placement check
    /// and run on whichever thread raised the event.
    /// </summary>
    private void OnAdLoadFailed(string pId, MediationAdError e) => GameLog.Info("onRewardedVideoAdLoadFail :" + pId + " " + e);
    private void OnAdClicked(string pId, MediationAdInfo info) => GameLog.Info("onRewardedVideoAdPlayClicked :" + pId + " " + info.ToJson());
    private void OnVideoStart(string pId, MediationAdInfo info) => GameLog.Info("onRewardedVideoAdPlayStart :" + pId + " " + info.ToJson());
    private void OnVideoEnd(string pId, MediationAdInfo info) => GameLog.Info("onRewardedVideoAdPlayEnd :" + pId + " " + info.ToJson());
    private void OnPlayAgainStart(string pId, MediationAdInfo info) => GameLog.Info("onRewardedVideoAdAgainPlayStart :" + pId + " " + info.ToJson());
    private void OnPlayAgainEnd(string pId, MediationAdInfo info) => GameLog.Info("onRewardedVideoAdAgainPlayEnd :" + pId + " " + info.ToJson());
    private void OnPlayAgainFailure(string pId, MediationAdError e) => GameLog.Info("onRewardedVideoAdAgainPlayFail :" + pId + " " + e);
    private void OnPlayAgainClick(string pId, MediationAdInfo info) => GameLog.Info("onRewardedVideoAdAgainPlayClicked :" + pId + " " + info.ToJson());
    /// <summary>
    /// A reward for a repeated play is logged only; it does not set isGetReward, and so cannot
    /// trigger the callback by itself.
    /// </summary>
    private void OnPlayAgainReward(string pId, MediationAdInfo info) => GameLog.Info("onAgainReward :" + pId + " " + info.ToJson());
    private void OnAdSourceAttempt(string pId, MediationAdInfo info) => GameLog.Info("startLoadingADSource :" + pId + " " + info.ToJson());
    private void OnAdSourceFilled(string pId, MediationAdInfo info) => GameLog.Info("finishLoadingADSource :" + pId + " " + info.ToJson());
    private void OnAdSourceLoadFailure(string pId, MediationAdInfo info, MediationAdError e) => GameLog.Info("failToLoadADSource :" + pId + " " + info.ToJson() + " " + e);
    private void OnBiddingAttempt(string pId, MediationAdInfo info) => GameLog.Info("startBiddingADSource :" + pId + " " + info.ToJson());
    private void OnBiddingFilled(string pId, MediationAdInfo info) => GameLog.Info("finishBiddingADSource :" + pId + " " + info.ToJson());
    private void OnBiddingFailure(string pId, MediationAdInfo info, MediationAdError e) => GameLog.Info("failBiddingADSource :" + pId + " " + info.ToJson() + " " + e);
    #endregion
}
