namespace PieFall;

/// <summary>The text keys of the first-run guide and the level-up celebration, which every language must carry.</summary>
public static class FeelTexts
{
    public static readonly string[] Keys =
    [
        FirstRunGuide.TextBuy, FirstRunGuide.TextPlace, FirstRunGuide.TextMore, FirstRunGuide.TextMerge, FirstRunGuide.TextSkip, FirstRunGuide.TextDone,
        LevelUpCelebration.TextTitle, LevelUpCelebration.TextSub,
    ];
}
