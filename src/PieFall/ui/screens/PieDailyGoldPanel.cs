namespace PieFall;

/// <summary>
/// The daily gold gift: three times the new-plate cost at the moment the panel opens, taken plainly
/// or multiplied after a rewarded advert. A claim stores today's date, so the main panel's button
/// stays hidden until the date changes. Only one gift is paid per day, however fast the buttons are
/// pressed: both claim buttons stop taking presses once it is taken, also while the panel shrinks away.
/// </summary>
public sealed class PieDailyGoldPanel : BasePanelV2, ILanguageTexts
{
    public const int CostFactor = 3;

    public Button? adBtn;
    public Button? getBtn;
    public Text? goldCountText;
    public AlphabeticNotation goldCount;
    public int goldMulti = 3;
    public Text? adBtnText;
    public Text? getBtnText;

    public override void BtnEvent()
    {
        WriteButtonLabels();
        btnClose?.OnClick.AddListener(Close);
        bgClose?.OnClick.AddListener(Close);
        adBtn?.OnClick.AddListener(() => SDKManagerV2.Instance.ShowRewardVideo(() =>
        {
            GetReward(true);
            SDKManagerV2.Instance.LoadRewardVideo();
            PieMissionCtrl.Instance.PieMissionAddValue(1, PieMType.AdCount);
        }, false));
        getBtn?.OnClick.AddListener(() => GetReward(false));
    }

    private void Close()
    {
        SoundManager.Instance.PlayAudio(UConst.SOUND_BUTTON_1);
        Hide();
    }

    public override void Show()
    {
        base.Show();
        SetClaimable(!ClaimedToday());
        UpdateGoldCount();
        WriteGreeting();
    }

    private void WriteButtonLabels()
    {
        if (adBtnText != null) adBtnText.Value = PanelText.Format(AdTextKeys.DailyAdBtn, goldMulti);
        if (getBtnText != null) getBtnText.Value = PanelText.Get(AdTextKeys.DailyGetBtn);
    }

    private void WriteGreeting()
    {
        if (goldCountText != null) goldCountText.Value = PanelText.Format(AdTextKeys.DailyGoldText, goldCount.ToString());
    }

    /// <summary>The labels and the greeting with the gift computed at the last opening.</summary>
    public void ApplyLanguage()
    {
        WriteButtonLabels();
        WriteGreeting();
    }

    public void UpdateGoldCount() => goldCount = DataMangerPie.Instance.newPropCost * CostFactor;

    public static bool ClaimedToday() => DataMangerPie.Instance.dailyGoldTimeStr == Util.GetTodayTimeStr();

    private void SetClaimable(bool claimable)
    {
        if (adBtn != null) adBtn.Interactable = claimable;
        if (getBtn != null) getBtn.Interactable = claimable;
    }

    public void GetReward(bool isAd)
    {
        if (ClaimedToday())
        {
            GameLog.Info("daily gold already taken today");
            return;
        }
        SetClaimable(false);
        var amount = isAd ? goldCount * goldMulti : goldCount;
        var data = DataMangerPie.Instance;
        data.AddMoney(amount, true);
        PieMainPanel.Current?.dailyGoldBtn?.GameObject.SetActive(false);
        data.UpdateDailyGoldTime(Util.GetTodayTimeStr());
        Hide();
    }
}
