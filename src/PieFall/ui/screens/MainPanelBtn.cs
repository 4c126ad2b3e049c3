using System.Globalization;
using Microsoft.Extensions.Logging;

namespace PieFall;

/// <summary>
/// One of the four upgrade buttons: it shows the current value, the value after the upgrade and the
/// price, green when the gold covers it and red when not, and on a press pays and upgrades.
/// </summary>
public class MainPanelBtn : Behaviour
{
    public const string Grey = "#7C8A97";
    public const string Green = "#25D225";
    public const string Red = "#FF0000";
    public const float TipTime = 2f;

    public MainPanelBtnType btnType;
    public Button? btn;
    public Text? nameText;
    public Text? costText;
    public MainPanelBtnState btnState = MainPanelBtnState.Init;

    /// <summary>Shakes the button and flashes its price when a purchase is refused.</summary>
    public RefusalFeedback? refusalFeedback;

    /// <summary>The note shown before a level change, on the next-level button (until the player turns it off).</summary>
    public LevelUpNotePanel? levelNote;

    public void Init(MainPanelBtnType btype)
    {
        btnType = btype;
        btn?.OnClick.AddListener(BtnEvent);
        UpdateBtnName();
        UpdateCostText(false);
    }

    public void UpdateBtnName()
    {
        if (nameText == null) return;
        string key = btnType switch
        {
            MainPanelBtnType.NewProp => "NewPropBtn",
            MainPanelBtnType.Speed => "SpeedBtn",
            MainPanelBtnType.BaseInCome => "BaseIncomeBtn",
            _ => "BtnNextLevel",
        };
        nameText.Value = Localization.Instance.GetString(key);
    }

    /// <summary>Rebuilds the cost text when affordability changed since the last time, or always when forced.</summary>
    public void UpdateCostText(bool forceUpdate)
    {
        if (forceUpdate) btnState = MainPanelBtnState.Init;
        var data = DataMangerPie.Instance;
        bool affordable = data.moneyCount >= Cost(data);
        var wanted = affordable ? MainPanelBtnState.Green : MainPanelBtnState.Red;
        if (btnState == wanted) return;
        if (costText != null) costText.Value = CostText(data, affordable);
        btnState = wanted;
    }

    /// <summary>The two-line text: value now, "&gt;", value after in grey, then the price in green or red.</summary>
    public string CostText(DataMangerPie data, bool affordable)
    {
        string cost = "<color=" + (affordable ? Green : Red) + ">$" + Cost(data).ToString() + "</color>";
        var inv = CultureInfo.InvariantCulture;
        return btnType switch
        {
            MainPanelBtnType.NewProp => Value(data.newPropLevel.ToString(inv), (data.newPropLevel + 1).ToString(inv), "") + cost,
            MainPanelBtnType.Speed => Value(Percent(data.finalSpeedAddRate), Percent(data.nextLevelSpeedAddRate), "%") + cost,
            MainPanelBtnType.BaseInCome => Value(data.finalBasePieIncome.ToString(), data.nextLevelBaseIncome.ToString(), "") + cost,
            _ => cost,
        };

        static string Value(string now, string next, string unit) => now + unit + "><color=" + Grey + ">" + next + unit + "</color>\n";
    }

    /// <summary>
    /// A rate as a whole percentage, rounded up (0.301 gives 31). The product is first rounded to three
    /// decimals, so that single-precision noise (1.2 × 100 = 120.0000076) does not round up a whole number.
    /// </summary>
    public static string Percent(float rate) =>
        ((int)MathF.Ceiling(MathF.Round(rate * 100f, 3))).ToString(CultureInfo.InvariantCulture);

    public AlphabeticNotation Cost(DataMangerPie data) => btnType switch
    {
        MainPanelBtnType.NewProp => data.newPropCost,
        MainPanelBtnType.Speed => data.speedCost,
        MainPanelBtnType.BaseInCome => data.incomeCost,
        _ => data.nextLevelCost,
    };

    /// <summary>Pays for and performs the button's upgrade, or sounds the refusal.</summary>
    public void BtnEvent()
    {
        GameLog.Info("btn event : " + btnType);
        var data = DataMangerPie.Instance;
        var sound = SoundManager.Instance;
        var panel = PieMainPanel.Current;
        switch (btnType)
        {
            case MainPanelBtnType.NewProp:
                if (!GamePlayPie.Instance.CanCreateBaseProp())
                {
                    sound.PlayAudio(UConst.SOUND_ERROR);
                    UIManager.Instance.ShowFlyTip(Localization.Instance.GetString(TextKeys.TipNoFreeSlot), TipTime);
                    refusalFeedback?.Shake();
                    GamePlayPie.Instance.trayFeedback?.Flash();
                    return;
                }
                if (!data.UseMoney(data.newPropCost))
                {
                    sound.PlayAudio(UConst.SOUND_ERROR);
                    UIManager.Instance.ShowFlyTip(Localization.Instance.GetString(TextKeys.TipNoGold), TipTime);
                    refusalFeedback?.Play();
                    return;
                }
                data.NewPropUpgrade();
                panel?.UpdateCost(true);
                GamePlayPie.Instance.CreateBaseProp();
                PlayerStats.PlateBought();
                sound.PlayAudio(UConst.SOUND_BUTTON_1);
                break;
            case MainPanelBtnType.Speed:
                if (!data.UseMoney(data.speedCost))
                {
                    sound.PlayAudio(UConst.SOUND_ERROR);
                    refusalFeedback?.Play();
                    return;
                }
                data.SpeedUpgrade();
                panel?.UpdateCost(true);
                sound.PlayAudio(UConst.SOUND_BUTTON_1);
                break;
            case MainPanelBtnType.BaseInCome:
                if (!data.UseMoney(data.incomeCost))
                {
                    sound.PlayAudio(UConst.SOUND_ERROR);
                    refusalFeedback?.Play();
                    return;
                }
                sound.PlayAudio(UConst.SOUND_BUTTON_1);
                data.BaseIncomeUpgrade();
                panel?.UpdateCost(true);
                break;
            default:
                if (levelNote != null && !PlayerChoices.LevelNoteOff && data.moneyCount >= data.nextLevelCost)
                {
                    sound.PlayAudio(UConst.SOUND_BUTTON_1);
                    levelNote.Ask(BuyNextLevel);
                    return;
                }
                BuyNextLevel();
                break;
        }
    }

    private void BuyNextLevel()
    {
        var data = DataMangerPie.Instance;
        if (!data.UseMoney(data.nextLevelCost))
        {
            SoundManager.Instance.PlayAudio(UConst.SOUND_ERROR);
            refusalFeedback?.Play();
            return;
        }
        SoundManager.Instance.PlayAudio(UConst.SOUND_BUTTON_1);
        GamePlayPie.Instance.NextLevel();
        PlayFeedback.ReportLevel(data.curLevel);
    }
}
