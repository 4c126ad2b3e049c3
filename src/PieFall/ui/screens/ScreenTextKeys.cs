namespace PieFall;

/// <summary>
/// Text keys of the screens' refusals, notices and the document reader. Every one has a text in every
/// shipped language file (<see cref="GameTextKeys"/> lists them for the data check).
/// </summary>
public static class ScreenTextKeys
{
    /// <summary>The marker of a pie that can be neither used nor unlocked from the collection.</summary>
    public const string PieLocked = "pie_locked";

    public static IEnumerable<string> All()
    {
        yield return PieLocked;
    }

    /// <summary>Keys whose text is a format that must show its {0}.</summary>
    public static bool NeedsValue(string key) => false;
}
