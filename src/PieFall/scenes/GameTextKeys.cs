namespace PieFall;

/// <summary>
/// Every text key the game's code asks for, gathered from the folders that ask for them: the rules the
/// data check holds the language files to.
/// </summary>
public static class GameTextKeys
{
    public static readonly TextKeyRules All = new(
        [.. TextKeys.Required(), .. GameTables.MissionTextKeys(), .. AdTextKeys.All(), .. ScreenTextKeys.All(),
            .. PrefsNotice.TextKeys(), .. FeedbackTexts.Keys],
        key => TextKeys.NeedsValue(key) || GameTables.MissionNeedsValue(key) || AdTextKeys.NeedsValue(key) || ScreenTextKeys.NeedsValue(key));
}
