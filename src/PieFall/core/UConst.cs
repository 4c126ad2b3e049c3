namespace PieFall.Core;

/// <summary>
/// Named constants of the game: preference keys and their defaults, physics layer names, sound
/// names, event names and fixed texts.
/// </summary>
public static class UConst
{
    #region Progress keys and defaults
    public const string Key_Money = "money";
    public const string Key_Level = "level";
    public const string Key_IncomeLevel = "incomeLevel";
    public const string Key_SpeedLevel = "speedLevel";
    public const string Key_PropLevel = "propLevel";
    public const string Key_TwoPieCD = "twoPie";
    public const string Key_Ad2PieCount = "2pieCount";
    public const string Key_TopUIPos = "tup";
    public const string Key_CurPie = "curPie";
    public const string Key_ShowDisText = "showDisText";
    public const string Key_DailyGoldTime = "dailyGold";

    /// <summary>Unlock state of one pie kind; {0} is the decimal pie id.</summary>
    public const string Key_PieState = "pieState{0}";

    public const string Key_TopPorpInfo = "topProp";
    public const string Key_BottomPropInfo = "bottomProp";

    /// <summary>Mission level of a chain; {0} is the name of the mission type.</summary>
    public const string Key_PieM_CurLevel = "pieMissionC{0}";

    /// <summary>Highest rewarded mission level of a chain; {0} is the name of the mission type.</summary>
    public const string Key_PieM_RLevel = "pieMissionR{0}";

    /// <summary>Mission count of a chain (large number); {0} is the name of the mission type.</summary>
    public const string Key_PieM_CurValue = "pieMissionCV{0}";

    public const string Value_DefaultMoney = "5";

    /// <summary>Seconds of the first two-pie activation.</summary>
    public const int Value_TwoPieTime = 300;

    /// <summary>Seconds each two-pie activation adds to the next one.</summary>
    public const int Value_Ad2PieAddTime = 30;
    #endregion

    #region Shell keys
    public const string Key_UserTimeId = "userTimeId";
    public const string Key_EnterGameNumber = "EnterGameNumber_u";
    public const string Key_Show_Privacy = "showPrivacy";
    public const string Key_UseStartPrivacy = "useStartP";
    public const string Key_UseStartPrivacyStr = "useStartPS";
    #endregion

    #region Physics layers
    public const string Layer_Pie = "Pie";
    public const string Layer_Prop = "Prop";
    public const string Layer_MultiProp = "MultiProp";
    public const string Layer_PropC = "PropC";
    public const string Layer_LaJi = "LaJi";
    public const string Layer_DragProp = "DragProp";
    #endregion

    #region Sounds
    public const string SOUND_ERROR = "Error";
    public const string SOUND_BUTTON_1 = "Button1";
    #endregion

    #region Events
    public const string Event_LanguageChanage = "language_change";
    public const string Event_HYKBLogicFinish = "HYKB_LogicFinish";
    #endregion

    #region Texts
    /// <summary>Name, level and progress line of a mission row: name, level, description, count, target.</summary>
    public const string Str_MissionNameDesc = "<size=38>{0}Lv{1}</size>\n{2}({3}/{4})";

    /// <summary>The health-game notice; shown by no screen of this edition.</summary>
    public const string HealthGameTip =
        "健康游戏忠告\n抵制不良游戏,拒绝盗版游戏.\n注意自我保护,谨防受骗上当.\n适度游戏益脑,沉迷游戏伤身.\n合理安排时间,享受健康生活.";
    #endregion
}
