namespace PieFall;

/// <summary>
/// Where the board and the main panel report what the player just did, for the parts that answer
/// it on screen (the first-run guide, the effects, the level-up celebration). The board's rules
/// never depend on who listens; without an instance in the scene the reports go nowhere.
/// </summary>
public sealed class PlayFeedback : Singleton<PlayFeedback>, IPlayReports
{
    /// <summary>A plate was bought (or granted) into the tray.</summary>
    public event Action<PieProp>? PlateBought;

    /// <summary>A dragged plate came to rest in a top slot (moved or swapped there).</summary>
    public event Action<PieProp, PropContainer>? PlatePlaced;

    /// <summary>Two plates merged; the argument is the one that gained the level.</summary>
    public event Action<PieProp>? PlatesMerged;

    /// <summary>The next level was bought and its board is built; the argument is the new level.</summary>
    public event Action<int>? LevelReached;

    /// <summary>A pie reached the bottom and paid its value, at that world point; the statistics have not counted it yet.</summary>
    public event Action<AlphabeticNotation, Vector2>? PieCollected;

    public static void ReportCollected(AlphabeticNotation value, Vector2 world)
    {
        if (HasInstance) Instance.PieCollected?.Invoke(value, world);
    }

    public static void ReportBought(PieProp prop)
    {
        if (HasInstance) Instance.PlateBought?.Invoke(prop);
    }

    public static void ReportPlaced(PieProp prop, PropContainer slot)
    {
        if (HasInstance) Instance.PlatePlaced?.Invoke(prop, slot);
    }

    public static void ReportMerged(PieProp survivor)
    {
        if (HasInstance) Instance.PlatesMerged?.Invoke(survivor);
    }

    public static void ReportLevel(int level)
    {
        if (HasInstance) Instance.LevelReached?.Invoke(level);
    }
}
