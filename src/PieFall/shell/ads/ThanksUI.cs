namespace PieFall;

/// <summary>
/// The thank-you letter that stands in for an advert every few adverts: a note from the studio and
/// one button that grants the reward. The chat-group and store buttons exist but stay hidden.
/// The base close button (when the panel has one) hides the letter without the reward.
/// </summary>
public sealed class ThanksUI : BasePanelUI, ILanguageTexts
{
    public const string ContentKey = AdTextKeys.ThanksContent;
    public const string GetRewardKey = AdTextKeys.ThanksGetReward;
    public const string QqKey = AdTextKeys.ThanksQq;
    public const string GameInfoKey = AdTextKeys.ThanksGameInfo;

    public Text? contentText;
    public Button? getRewardBtn;
    public Button? qqBtn;
    public Button? gameInfoBtn;
    public Text? getRewardText;
    public Text? qqText;
    public Text? gameInfoText;
    /// <summary>The reward of the current request; kept after it runs until the next <see cref="Show(RewardVideoCallBack)"/>.</summary>
    public RewardVideoCallBack? rewardCB;

    public override void BtnEvent()
    {
        base.BtnEvent();
        getRewardBtn?.OnClick.AddListener(() =>
        {
            rewardCB?.Invoke();
            Hide();
        });
        gameInfoBtn?.OnClick.AddListener(() =>
        {
            rewardCB?.Invoke();
            SdkShellLinks.OpenCurGameOnMarket(false);
            Hide();
        });
        qqBtn?.OnClick.AddListener(() =>
        {
            rewardCB?.Invoke();
            Hide();
        });
    }

    public void Show(RewardVideoCallBack rewardCallBack)
    {
        Show();
        rewardCB = rewardCallBack;
        HideExtraButtons();
        UpdateText();
    }

    /// <summary>Fills the letter in the current language; Spanish keeps the hidden buttons' labels as they are.</summary>
    public void UpdateText()
    {
        var language = Localization.Instance.CurLanguage;
        GameLog.Info("cur l" + language);
        if (contentText != null) contentText.Value = PanelText.Get(ContentKey);
        if (getRewardText != null) getRewardText.Value = PanelText.Get(GetRewardKey);
        if (language != SystemLanguage.Spanish)
        {
            if (qqText != null) qqText.Value = PanelText.Get(QqKey);
            if (gameInfoText != null) gameInfoText.Value = PanelText.Get(GameInfoKey);
        }
        HideExtraButtons();
    }

    public void ApplyLanguage() => UpdateText();

    private void HideExtraButtons()
    {
        qqBtn?.GameObject.SetActive(false);
        gameInfoBtn?.GameObject.SetActive(false);
    }
}
