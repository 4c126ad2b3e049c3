using System.Globalization;

namespace PieFall;

/// <summary>
/// One row of the skill panel. Its advert button asks for a rewarded advert (the plates row first
/// checks for five free tray slots); the reward is granted in the advert's callback only.
/// </summary>
public sealed class PieSkillPanelItem : Behaviour, ILanguageTexts
{
    public const float TipTime = 2f;
    public const int PlatesCount = 5;
    public const string TwoPieFormat = "{0}\n<size=35>{1}S</size>\n<size=30><color=#FF0000>{2}</color></size>";
    public const string GoldFormat = "{0}\n<size=35>{1}</size>";
    public const string PlatesFormat = "{0}\n<size=35>{1}</size>";

    public Button? adBtn;
    public Text? inUseText;
    public Text? nameDescText;
    public PieSkillType skillType;
    /// <summary>The gold row's gift, computed when its text is refreshed.</summary>
    public AlphabeticNotation goldCount;

    protected override void Start()
    {
        adBtn?.OnClick.AddListener(() =>
        {
            GameLog.Error("ad btn event ");
            BtnEvent();
        });
        UpdateName();
        if (inUseText != null) inUseText.Value = "";
    }

    public void UpdateName()
    {
        if (skillType == PieSkillType.Gold) UpdateGoldCount();
        WriteName();
    }

    /// <summary>The row's text in the current language, the gold row with the gift already computed.</summary>
    private void WriteName()
    {
        if (nameDescText == null) return;
        var data = DataMangerPie.Instance;
        string text;
        switch (skillType)
        {
            case PieSkillType.TwoPie:
                text = string.Format(CultureInfo.InvariantCulture, TwoPieFormat, PanelText.Get(AdTextKeys.SkillTwoPieName),
                    PanelText.Format(AdTextKeys.SkillTwoPieDesc, data.twoPieCDTime), PanelText.Format(AdTextKeys.SkillTwoPieMore, UConst.Value_Ad2PieAddTime));
                break;
            case PieSkillType.Gold:
                text = string.Format(CultureInfo.InvariantCulture, GoldFormat, PanelText.Get(AdTextKeys.SkillGoldName),
                    PanelText.Format(AdTextKeys.SkillGoldDesc, goldCount.ToString()));
                break;
            case PieSkillType.Plates:
                text = string.Format(CultureInfo.InvariantCulture, PlatesFormat, PanelText.Get(AdTextKeys.SkillPlatesName), PanelText.Get(AdTextKeys.SkillPlatesDesc));
                break;
            default:
                return;
        }
        nameDescText.Value = text;
    }

    public void ApplyLanguage()
    {
        if (!DataMangerPie.HasInstance || !DataMangerPie.Instance.playerDataInit) return;
        WriteName();
        if (skillType == PieSkillType.TwoPie && DataMangerPie.Instance.twoPie && inUseText != null)
            inUseText.Value = PanelText.Format(AdTextKeys.SkillInUse, Util.GetStringByTime(DataMangerPie.Instance.twoPieCD));
    }

    /// <summary>While the two-pie skill runs the row shows the time left instead of its advert button.</summary>
    public void UpdateTwoPieItem()
    {
        var data = DataMangerPie.Instance;
        if (data.twoPie)
        {
            adBtn?.GameObject.SetActive(false);
            if (inUseText != null) inUseText.Value = PanelText.Format(AdTextKeys.SkillInUse, Util.GetStringByTime(data.twoPieCD));
        }
        else
        {
            adBtn?.GameObject.SetActive(true);
            if (inUseText != null) inUseText.Value = "";
        }
    }

    public void UpdateGoldCount()
    {
        var data = DataMangerPie.Instance;
        goldCount = data.newPropCost + data.speedCost + data.incomeCost;
    }

    public void BtnEvent()
    {
        if (skillType == PieSkillType.Plates && !GamePlayPie.Instance.CanCreate5Prop())
        {
            SoundManager.Instance.PlayAudio(UConst.SOUND_ERROR);
            UIManager.Instance.ShowFlyTip(PanelText.Get(AdTextKeys.SkillPlatesNoSlot), TipTime);
            return;
        }
        RewardVideoCallBack? reward = skillType switch
        {
            PieSkillType.TwoPie => TwoPieReward,
            PieSkillType.Gold => GoldReward,
            PieSkillType.Plates => PlatesReward,
            _ => null,
        };
        if (reward != null) SDKManagerV2.Instance.ShowRewardVideo(reward, false);
    }

    private void TwoPieReward()
    {
        var data = DataMangerPie.Instance;
        var missions = PieMissionCtrl.Instance;
        missions.PieMissionAddValue(1, PieMType.AdCount);
        data.UseTwoPieSkill();
        UpdateTwoPieItem();
        data.AddAdTwoPieTime();
        UpdateName();
        missions.PieMissionAddValue(1, PieMType.UseSkillCount);
        SDKManagerV2.Instance.LoadRewardVideo();
    }

    /// <summary>The gift computed when the panel last opened, not the costs of this moment.</summary>
    private void GoldReward()
    {
        var missions = PieMissionCtrl.Instance;
        missions.PieMissionAddValue(1, PieMType.AdCount);
        DataMangerPie.Instance.AddMoney(goldCount, true);
        missions.PieMissionAddValue(1, PieMType.UseSkillCount);
        SDKManagerV2.Instance.LoadRewardVideo();
    }

    /// <summary>The plates come when the player presses the box's button; closing the box otherwise gives none.</summary>
    private void PlatesReward()
    {
        var missions = PieMissionCtrl.Instance;
        UIManager.Instance.ShowOneBtnBox(PanelText.Get(AdTextKeys.SkillPlatesBox), PanelText.Get(AdTextKeys.SkillPlatesOk), () =>
        {
            GameManagerPie.Instance.skillPanel?.Hide();
            for (int i = 0; i < PlatesCount; i++) CreateBaseProp();
        });
        missions.PieMissionAddValue(1, PieMType.UseSkillCount);
        SDKManagerV2.Instance.LoadRewardVideo();
        missions.PieMissionAddValue(1, PieMType.AdCount);
    }

    /// <summary>One free plate, priced up exactly as a bought one.</summary>
    public void CreateBaseProp()
    {
        DataMangerPie.Instance.NewPropUpgrade();
        PieMainPanel.Current?.UpdateCost(true);
        GamePlayPie.Instance.CreateBaseProp();
    }
}
