/*
 * Compares the grant counter of AwayGold with the last one shown on each update, and opens the
 * dialog when a new grant has gold pending. Fill writes the texts from the pending figures, both
 * on opening and on the language event, which AmountDisplays also pushes after a change of number
 * notation. Each button ends in Claim, which settles the grant through AwayGold and hides the
 * dialog; the doubling one gets there only from the advert's callback.
 */
using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Core.Sound;
using PieFall.Engine.UI.Texts;
using PieFall.Engine.UI.Widgets;
using PieFall.Game.State;
using PieFall.KvEvent;
using PieFall.Shell.Ads;
using PieFall.UI.Framework.Panels;

namespace PieFall.UI.Screens;

/// <summary>
/// "While you were away": shows the time away and the gold it earned, once for each new grant of
/// <see cref="AwayGold"/>. "Claim" adds the gold, "Claim x2" adds it twice after a rewarded advert (or
/// the thank-you letter); closing the dialog claims it plainly, so no grant is ever thrown away.
/// </summary>
public sealed class AwayGoldPanel : BasePanelV2
{
    public const string TextTitle = "away_title";
    public const string TextTime = "away_time";
    public const string TextGold = "away_gold";
    public const string TextCapped = "away_capped";
    public const string TextPriceCapped = "away_cappedLevel";
    public const string TextClaim = "away_claim";
    public const string TextClaimDouble = "away_claimDouble";
    public const string TextHours = "away_hours";
    public const string TextMinutes = "away_minutes";

    public Text? timeText;
    public Text? goldText;
    public Text? noteText;
    public Button? claimBtn;
    public Button? doubleBtn;
    public Text? claimText;
    public Text? doubleText;

    private int _shownGrant;
    private EventManager.EventHandler? _onLanguage;

    public override void BtnEvent()
    {
        btnClose?.OnClick.AddListener(() => Claim(false));
        bgClose?.OnClick.AddListener(() => Claim(false));
        claimBtn?.OnClick.AddListener(() => Claim(false));
        doubleBtn?.OnClick.AddListener(() => SDKManagerV2.Instance.ShowRewardVideo(() =>
        {
            Claim(true);
            SDKManagerV2.Instance.LoadRewardVideo();
            PieMissionCtrl.Instance.PieMissionAddValue(1, PieMType.AdCount);
        }, false));
        // Kept in a field so that OnDestroy can unregister the very delegate registered here.
        _onLanguage = (_, _) => Fill();
        EventManager.Instance.Register(UConst.Event_LanguageChanage, _onLanguage);
    }

    protected override void OnDestroy()
    {
        if (_onLanguage != null && EventManager.HasInstance) EventManager.Instance.UnRegister(UConst.Event_LanguageChanage, _onLanguage);
    }

    protected override void Update()
    {
        if (!AwayGold.HasInstance) return;
        var away = AwayGold.Instance;
        // A counter that moved while nothing is pending is not recorded, so the dialog can still
        // open once that grant has something pending.
        if (away.Grants == _shownGrant || !away.HasPending) return;
        // Recorded before showing; otherwise the next update would take the same grant for a new
        // one and show it again.
        _shownGrant = away.Grants;
        Show();
    }

    public override void Show()
    {
        base.Show();
        Fill();
    }

    private void Fill()
    {
        if (!AwayGold.HasInstance) return;
        var away = AwayGold.Instance;
        if (timeText != null) timeText.Value = PanelText.Format(TextTime, Duration(away.PendingSeconds));
        if (goldText != null) goldText.Value = PanelText.Format(TextGold, away.PendingGold.ToString());
        // The price limit is tested first, so its note wins when both caps apply. The time note
        // needs strictly more than CapSeconds, and with neither the text is emptied.
        if (noteText != null)
            noteText.Value = away.PendingGold >= away.PriceLimit() ? PanelText.Get(TextPriceCapped)
                : away.PendingSeconds > away.settings.CapSeconds ? PanelText.Format(TextCapped, Duration((int)away.settings.CapSeconds)) : "";
        if (claimText != null) claimText.Value = PanelText.Get(TextClaim);
        if (doubleText != null) doubleText.Value = PanelText.Get(TextClaimDouble);
    }

    /// <summary>Hours and minutes, or minutes alone under an hour, in the current language.</summary>
    public static string Duration(int seconds)
    {
        // Negative times count as zero and spare seconds are dropped: 3725 gives 62 minutes, shown
        // as 1 hour and 2 minutes, while 59 gives 0 minutes.
        int minutes = Math.Max(0, seconds) / 60;
        return minutes >= 60 ? PanelText.Format(TextHours, minutes / 60, minutes % 60) : PanelText.Format(TextMinutes, minutes);
    }

    private void Claim(bool doubled)
    {
        SoundManager.Instance.PlayAudio(UConst.SOUND_BUTTON_1);
        if (AwayGold.HasInstance) AwayGold.Instance.Claim(doubled);
        if (IsShow()) Hide();
    }
}
