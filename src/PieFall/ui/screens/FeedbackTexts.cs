namespace PieFall.UI.Screens;

/// <summary>The text keys of the first-run guide, the level-up celebration and its note, the away gold, the goal line and the gold feedback, which every language must carry.</summary>
public static class FeedbackTexts
{
    public static readonly string[] Keys =
    [
        FirstRunGuide.TextBuy, FirstRunGuide.TextPlace, FirstRunGuide.TextMore, FirstRunGuide.TextMerge, FirstRunGuide.TextSkip, FirstRunGuide.TextDone,
        LevelUpCelebration.TextTitle, LevelUpCelebration.TextSub, LevelUpCelebration.TextNews,
        AwayGoldPanel.TextTitle, AwayGoldPanel.TextTime, AwayGoldPanel.TextGold, AwayGoldPanel.TextCapped, AwayGoldPanel.TextPriceCapped, AwayGoldPanel.TextClaim,
        AwayGoldPanel.TextClaimDouble, AwayGoldPanel.TextHours, AwayGoldPanel.TextMinutes,
        GoalLine.TextMission, GoalLine.TextGoldSlot, GoalLine.TextAdSlot, GoalLine.TextNextLevel, GoalLineSwitch.TextLabel,
        LevelUpNotePanel.TextTitle, LevelUpNotePanel.TextResets, LevelUpNotePanel.TextKeeps, LevelUpNotePanel.TextGo,
        LevelUpNotePanel.TextLater, LevelUpNotePanel.TextDontShow, GoldFeedback.TextBestPie,
    ];
}
