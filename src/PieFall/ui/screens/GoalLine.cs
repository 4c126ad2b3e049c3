using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Texts;
using PieFall.Game.Board;
using PieFall.Game.State;
using PieFall.KvEvent;
using PieFall.UI.Framework.Panels;

namespace PieFall.UI.Screens;

/// <summary>
/// One short line under the top bar naming the nearest useful goal (<see cref="GoalFinder"/>) with its
/// price, and a thin bar of the gold's progress towards it. It appears once the first-run guide is over,
/// hides while a dialog is open, and stays off when the player turned it off in the settings. The text
/// is rebuilt only when the goal changes; the bar follows the gold.
/// </summary>
public sealed class GoalLine : Behaviour
{
    public const string TextMission = "goal_mission";
    public const string TextGoldSlot = "goal_slot";
    public const string TextAdSlot = "goal_adSlot";
    public const string TextNextLevel = "goal_level";

    #region Scene settings
    public GameObject? root;
    public Text? text;
    public Image? barFill;
    public GameObject? bar;

    /// <summary>Seconds between two looks at the board and the dialogs.</summary>
    public float refreshInterval = 0.25f;
    #endregion

    /// <summary>The goal shown now (<see cref="NextGoal.None"/> while the line is hidden).</summary>
    public NextGoal Goal { get; private set; } = NextGoal.None;

    public bool IsShown => root != null && root.ActiveSelf;

    private float _sinceRefresh;
    private bool _textStale = true;
    private EventManager.EventHandler? _onLanguage;

    protected override void Start()
    {
        root?.SetActive(false);
        _onLanguage = (_, _) => _textStale = true;
        EventManager.Instance.Register(UConst.Event_LanguageChanage, _onLanguage);
    }

    protected override void OnDestroy()
    {
        if (_onLanguage != null && EventManager.HasInstance) EventManager.Instance.UnRegister(UConst.Event_LanguageChanage, _onLanguage);
    }

    protected override void Update()
    {
        // Four looks a second: the dialog check walks the interface, and a dialog's pop-in takes longer.
        _sinceRefresh += Runtime.Clock.DeltaTime;
        if (_sinceRefresh < refreshInterval) return;
        _sinceRefresh = 0f;
        Refresh();
    }

    private static bool Wanted()
    {
        if (!DataMangerPie.HasInstance || !DataMangerPie.Instance.playerDataInit || !GamePlayPie.HasInstance) return false;
        if (!PlayerChoices.GoalLineOn) return false;
        if (GamePrefs.Store.GetInt(FirstRunGuide.Key_Guide, -1) != FirstRunGuide.AllDone) return false;
        return !UIManager.HasInstance || UIManager.Instance.TopDialog() == null;
    }

    /// <summary>Looks for the goal now and shows it, or hides the line when it is not wanted or there is none.</summary>
    public void Refresh()
    {
        var goal = Wanted() ? GoalFinder.Find(DataMangerPie.Instance, GamePlayPie.Instance, PieMissionCtrl.Instance) : NextGoal.None;
        bool visible = goal.Kind != GoalKind.None;
        // Switched only when it changes: each switch costs the lifecycle's work.
        if (root != null && root.ActiveSelf != visible) root.SetActive(visible);
        if (!visible)
        {
            Goal = goal;
            return;
        }
        if (goal != Goal || _textStale)
        {
            Goal = goal;
            _textStale = false;
            if (text != null) text.Value = TextOf(goal);
            bar?.SetActive(goal.Price.Sign > 0);
        }
        if (barFill != null) barFill.FillAmount = goal.Progress(DataMangerPie.Instance.moneyCount);
    }

    public static string TextOf(NextGoal goal) => goal.Kind switch
    {
        GoalKind.Mission => PanelText.Get(TextMission),
        GoalKind.GoldSlot => PanelText.Format(TextGoldSlot, "$" + goal.Price.ToString()),
        GoalKind.AdSlot => PanelText.Get(TextAdSlot),
        GoalKind.NextLevel => PanelText.Format(TextNextLevel, goal.Level, "$" + goal.Price.ToString()),
        _ => "",
    };
}
