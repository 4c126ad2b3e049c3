using System.Globalization;

namespace PieFall;

/// <summary>
/// The heads-up panel over the board for the whole game: level and gold, the four upgrade buttons,
/// the two-pie indicator and the buttons that open the other panels.
/// </summary>
public class PieMainPanel : BasePanelUI, ILanguageTexts, IMainPanel
{
    public Text? levelText;
    public Text? moneyCountText;
    public MainPanelBtn? newPropBtn;
    public MainPanelBtn? baseIncomeBtn;
    public MainPanelBtn? speedBtn;
    public MainPanelBtn? nextLevelBtn;
    public Button? pieBtn;
    public Button? skillBtn;
    public Button? dailyGoldBtn;
    public Button? missionBtn;
    public Button? giftBtn;
    public Button? setBtn;
    public GameObject? twoPieMaskObj;

    private bool _btnInit;
    private DataMangerPie? _data;
    private GamePlayPie? _board;

    /// <summary>The scene's main panel, when it has one.</summary>
    public static PieMainPanel? Current => GameManagerPie.HasInstance ? GameManagerPie.Instance.pieMainPanel as PieMainPanel : null;

    /// <summary>Always there under the dialogs, never one of them.</summary>
    public override bool ShownAsDialog => false;

    /// <summary>
    /// Repaints the gold, the prices and the two-pie indicator as <paramref name="data"/> reports them,
    /// and everything after <paramref name="board"/> moved to the next level; the scene builder calls it once.
    /// </summary>
    public void Listen(DataMangerPie data, GamePlayPie board)
    {
        _data = data;
        _board = board;
        board.LevelBuilt += NextLevel;
        data.MoneyChanged += UpdateMoneyCount;
        data.CostsChanged += UpdateCost;
        data.PieEffectChanged += OnPieEffectChanged;
        data.TwoPieCountdownChanged += OnTwoPieCountdown;
    }

    protected override void OnDestroy()
    {
        if (_board != null) _board.LevelBuilt -= NextLevel;
        _board = null;
        if (_data == null) return;
        _data.MoneyChanged -= UpdateMoneyCount;
        _data.CostsChanged -= UpdateCost;
        _data.PieEffectChanged -= OnPieEffectChanged;
        _data.TwoPieCountdownChanged -= OnTwoPieCountdown;
        _data = null;
    }

    // A changed effect changes what its button offers, whatever the price's colour.
    private void OnPieEffectChanged(PieEffectType type)
    {
        if (type == PieEffectType.Speed) speedBtn?.UpdateCostText(true);
        else if (type == PieEffectType.PieValue) baseIncomeBtn?.UpdateCostText(true);
    }

    private void OnTwoPieCountdown() => ShowTwoPieTip(_data!.twoPieCD > 0);

    /// <summary>Gives each upgrade button its kind; the lifecycle calls it once before the first <see cref="Show()"/>.</summary>
    public void InitBtn()
    {
        // Init adds a click listener on each call, so this must not run again for the same
        // buttons.
        _btnInit = true;
        newPropBtn?.Init(MainPanelBtnType.NewProp);
        baseIncomeBtn?.Init(MainPanelBtnType.BaseInCome);
        speedBtn?.Init(MainPanelBtnType.Speed);
        nextLevelBtn?.Init(MainPanelBtnType.NextLevel);
    }

    public override void BtnEvent()
    {
        // Each panel is looked up at the press, not here, so it may be assigned after wiring;
        // while it is null, a press only makes the click sound.
        Wire(setBtn, () => GameManagerPie.Instance.pieSetPanel?.Show());
        Wire(pieBtn, () => GameManagerPie.Instance.piePanel?.Show());
        Wire(skillBtn, () => GameManagerPie.Instance.skillPanel?.Show());
        Wire(dailyGoldBtn, () => GameManagerPie.Instance.dailyGoldPanel?.Show());
        Wire(missionBtn, () => GameManagerPie.Instance.pieMissionPanel?.Show());
        Wire(giftBtn, () => UIManager.Instance.ShowFlyTip(Localization.Instance.GetString(TextKeys.TipInDevelopment), MainPanelBtn.TipTime));
        base.BtnEvent();
    }

    private static void Wire(Button? button, Action action) => button?.OnClick.AddListener(() =>
    {
        SoundManager.Instance.PlayAudio(UConst.SOUND_BUTTON_1);
        action();
    });

    /// <summary>A language picked in the settings shows at once on the upgrade buttons.</summary>
    public void ApplyLanguage()
    {
        if (!_btnInit) return;
        newPropBtn?.UpdateBtnName();
        baseIncomeBtn?.UpdateBtnName();
        speedBtn?.UpdateBtnName();
        nextLevelBtn?.UpdateBtnName();
    }

    public override void Show()
    {
        base.Show();
        UpdateMoneyCount();
        UpdateCost(false);
        UpdateLevel();
        // Compares today's date string with the one PieDailyGoldPanel.GetReward stored at the last
        // claim.
        dailyGoldBtn?.GameObject.SetActive(Util.GetTodayTimeStr() != DataMangerPie.Instance.dailyGoldTimeStr);
        twoPieMaskObj?.SetActive(false);
        UpdateNextLevelBtn();
    }

    public void UpdateMoneyCount()
    {
        if (moneyCountText != null) moneyCountText.Value = DataMangerPie.Instance.moneyCount.ToString();
    }

    public void UpdateLevel()
    {
        if (levelText != null) levelText.Value = string.Format(CultureInfo.InvariantCulture, "Level:{0}", DataMangerPie.Instance.curLevel);
    }

    /// <summary>
    /// Unforced, a button rewrites its text only when affordability flips. Force it after a price
    /// change: a button that could be paid for at 100 and still can at 150 stays Green and would go
    /// on showing 100.
    /// </summary>
    public void UpdateCost(bool forceUpdate)
    {
        newPropBtn?.UpdateCostText(forceUpdate);
        baseIncomeBtn?.UpdateCostText(forceUpdate);
        speedBtn?.UpdateCostText(forceUpdate);
        nextLevelBtn?.UpdateCostText(forceUpdate);
    }

    /// <summary>
    /// Hides the button on the final level, where there is no next one to buy.
    /// </summary>
    public void UpdateNextLevelBtn() => nextLevelBtn?.GameObject.SetActive(!DataMangerPie.Instance.IsFinalLevel());

    /// <summary>After the play controller rebuilt the board for the next level.</summary>
    public void NextLevel()
    {
        UpdateMoneyCount();
        UpdateCost(true);
        UpdateLevel();
        UpdateNextLevelBtn();
    }

    public void ShowTwoPieTip(bool show) => twoPieMaskObj?.SetActive(show);
}
