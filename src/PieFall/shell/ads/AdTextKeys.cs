namespace PieFall;

/// <summary>
/// The text keys of the advert screens, the letter and the three panels they pay for. Every one has
/// a text in every shipped language file (<see cref="GameTextKeys"/> lists them for the data check).
/// </summary>
public static class AdTextKeys
{
    public const string AdNotReady = "ad_notReady";

    /// <summary>Tip of a rewarded advert closed before its end.</summary>
    public const string AdClosedEarly = "ad_closedEarly";

    public const string ThanksContent = "thanks_content";
    public const string ThanksGetReward = "thanks_getReward";
    public const string ThanksQq = "thanks_qq";
    public const string ThanksGameInfo = "thanks_gameInfo";
    public const string HouseAdBadge = "house_ad_badge";
    public const string HouseAdCountdown = "house_ad_countdown";
    public const string HouseAdRewarded = "house_ad_rewarded";
    public const string HouseAdLeft = "house_ad_left";
    public const string HouseAdStudio = "house_ad_studio";
    public const string PiePanelTitle = "pie_panel_title";
    public const string PieUnlock = "pie_unlock";
    public const string PieUse = "pie_use";
    public const string PieInUse = "pie_inUse";
    public const string SkillPanelTitle = "skill_panel_title";
    public const string SkillAdBtn = "skill_adBtn";
    public const string SkillTwoPieName = "skill_twoPie_name";
    public const string SkillTwoPieDesc = "skill_twoPie_desc";
    public const string SkillTwoPieMore = "skill_twoPie_more";
    public const string SkillGoldName = "skill_gold_name";
    public const string SkillGoldDesc = "skill_gold_desc";
    public const string SkillPlatesName = "skill_plates_name";
    public const string SkillPlatesDesc = "skill_plates_desc";
    public const string SkillPlatesNoSlot = "skill_plates_noSlot";
    public const string SkillPlatesBox = "skill_plates_box";
    public const string SkillPlatesOk = "skill_plates_ok";
    public const string SkillInUse = "skill_inUse";
    public const string DailyPanelTitle = "daily_panel_title";
    public const string DailyAdBtn = "daily_adBtn";
    public const string DailyGetBtn = "daily_getBtn";
    public const string DailyGoldText = "daily_goldText";

    /// <summary>Key prefixes of a house advert's game name and line, followed by the creative's id.</summary>
    public const string HouseAdNamePrefix = "house_ad_name_";
    public const string HouseAdLinePrefix = "house_ad_line_";

    /// <summary>The ids of the house advert creatives whose texts the files hold.</summary>
    public static readonly IReadOnlyList<string> HouseAdCreatives = ["noodle", "dumpling", "teapot"];

    public static IEnumerable<string> All()
    {
        yield return AdNotReady;
        yield return ThanksContent;
        yield return ThanksGetReward;
        yield return ThanksQq;
        yield return ThanksGameInfo;
        yield return HouseAdBadge;
        yield return HouseAdCountdown;
        yield return HouseAdRewarded;
        yield return HouseAdLeft;
        yield return HouseAdStudio;
        yield return PiePanelTitle;
        yield return PieUnlock;
        yield return PieUse;
        yield return PieInUse;
        yield return SkillPanelTitle;
        yield return SkillAdBtn;
        yield return SkillTwoPieName;
        yield return SkillTwoPieDesc;
        yield return SkillTwoPieMore;
        yield return SkillGoldName;
        yield return SkillGoldDesc;
        yield return SkillPlatesName;
        yield return SkillPlatesDesc;
        yield return SkillPlatesNoSlot;
        yield return SkillPlatesBox;
        yield return SkillPlatesOk;
        yield return SkillInUse;
        yield return DailyPanelTitle;
        yield return DailyAdBtn;
        yield return DailyGetBtn;
        yield return DailyGoldText;
        yield return AdClosedEarly;
        foreach (var id in HouseAdCreatives)
        {
            yield return HouseAdNamePrefix + id;
            yield return HouseAdLinePrefix + id;
        }
    }

    /// <summary>Keys whose text is a format that must show its {0}.</summary>
    public static bool NeedsValue(string key) => key is HouseAdCountdown or HouseAdLeft or SkillTwoPieDesc or SkillTwoPieMore or SkillGoldDesc or SkillInUse or DailyAdBtn or DailyGoldText;
}
