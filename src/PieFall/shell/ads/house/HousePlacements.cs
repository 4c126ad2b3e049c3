/*
 * Keeps the state machine of the house placements, one state per placement id: Idle, Loading,
 * Ready, Showing and back to Idle. LoadAd starts a delayed FinishLoad, which either stores a
 * creative and makes the placement Ready or returns it to Idle. ShowAd plays the stored creative
 * in the network's view, and the view's close callback runs Closed. Subclasses learn of each step
 * through the abstract methods, which are called after the state has changed.
 */
using PieFall.Shell.Ads.Mediation;

namespace PieFall.Shell.Ads.House;

/// <summary>
/// The placements of one kind in the house network: a load answers after the load delay, filled at
/// the fill rate; a ready advert plays in the house advert view, whose countdown end and close
/// button become the placement's events. Everything runs on the game clock, on the main thread.
/// </summary>
public abstract class HousePlacements
{
    private readonly Dictionary<string, HouseAdState> _states = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds a creative exactly while its placement is Ready or Showing, which is why ShowAd can
    /// index it without a lookup test.
    /// </summary>
    private readonly Dictionary<string, HouseAdCreative> _loaded = new(StringComparer.Ordinal);

    protected HousePlacements(HouseAdNetwork network) => Network = network;

    protected HouseAdNetwork Network { get; }

    /// <summary>Whether a played advert of this kind grants a reward at the end of its countdown.</summary>
    protected abstract bool Rewarded { get; }

    /// <summary>
    /// An id that was never loaded counts as Idle, so placements need no registration.
    /// </summary>
    public HouseAdState StateOf(string placementId) => _states.GetValueOrDefault(placementId, HouseAdState.Idle);

    public void LoadAd(string placementId, IReadOnlyDictionary<string, string> extras)
    {
        if (!Network.IsInitialised)
        {
            // Reported within the call itself, without the load delay. The state stays Idle, so
            // the same placement can load once the network has started.
            LoadFailed(placementId, new MediationAdError("2001", "the SDK has not been initialised"));
            return;
        }
        if (StateOf(placementId) != HouseAdState.Idle) return; // loading, ready or on screen: nothing new to load
        _states[placementId] = HouseAdState.Loading;
        Network.Invoke("load " + placementId, Network.settings.LoadDelaySeconds, () => FinishLoad(placementId));
    }

    public bool HasAdReady(string placementId) => StateOf(placementId) == HouseAdState.Ready;

    public void ShowAd(string placementId)
    {
        // A missing view takes precedence in the error text, even if no advert is ready either.
        if (!HasAdReady(placementId) || Network.view == null)
        {
            ShowRefused(placementId, new MediationAdError("4001", Network.view == null ? "no advert view" : "no advert is ready"));
            return;
        }
        var info = Info(placementId, _loaded[placementId]);
        // Set before Play, so the advert is no longer offered as ready and a second ShowAd is
        // refused.
        _states[placementId] = HouseAdState.Showing;
        Network.view.Play(_loaded[placementId], Network.settings.AdvertSeconds, Rewarded,
            () => CountdownEnded(placementId, info), () => Closed(placementId, info));
        Shown(placementId, info);
    }

    private void FinishLoad(string placementId)
    {
        if (StateOf(placementId) != HouseAdState.Loading) return;
        // The creative is taken before the fill draw, so a load that fails to fill still uses up
        // its turn in the rotation.
        var creative = Network.NextCreative();
        var info = Info(placementId, creative);
        SourceAttempt(placementId, info);
        // NextDouble lies in 0 to below 1, so a rate of 1 always fills and 0 never does; at 0.25 a
        // draw of 0.3 fails and 0.2 fills. An empty creative list fails at any rate.
        if (creative == null || Network.random.NextDouble() >= Network.settings.FillRate)
        {
            _states[placementId] = HouseAdState.Idle;
            var error = new MediationAdError("3001", "no fill");
            SourceFailed(placementId, info, error);
            LoadFailed(placementId, error);
            return;
        }
        _loaded[placementId] = creative;
        _states[placementId] = HouseAdState.Ready;
        SourceFilled(placementId, info);
        Loaded(placementId);
    }

    private void Closed(string placementId, MediationAdInfo info)
    {
        // Back to Idle before the event goes out, so a subscriber may call LoadAd for the same
        // placement from its close handler.
        _states[placementId] = HouseAdState.Idle;
        _loaded.Remove(placementId);
        AdClosedEvent(placementId, info);
    }

    private static MediationAdInfo Info(string placementId, HouseAdCreative? creative) => new()
    {
        placementId = placementId,
        adSourceId = "house",
        networkName = HouseAdNetwork.NetworkName,
        creativeId = creative?.id ?? "",
        ecpm = 0,
    };

    #region Events of the kind
    protected abstract void Loaded(string placementId);
    protected abstract void LoadFailed(string placementId, MediationAdError error);
    protected abstract void SourceAttempt(string placementId, MediationAdInfo info);
    protected abstract void SourceFilled(string placementId, MediationAdInfo info);
    protected abstract void SourceFailed(string placementId, MediationAdInfo info, MediationAdError error);
    protected abstract void Shown(string placementId, MediationAdInfo info);
    protected abstract void ShowRefused(string placementId, MediationAdError error);
    protected abstract void CountdownEnded(string placementId, MediationAdInfo info);
    protected abstract void AdClosedEvent(string placementId, MediationAdInfo info);
    #endregion
}
