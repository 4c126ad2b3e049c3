namespace PieFall;

/// <summary>
/// The preference store the game's progress lives in. Whoever starts the game sets it; until then a
/// store kept in memory stands in, so a run without one still plays (and forgets on exit). A new
/// game context forgets the store of the previous one.
/// </summary>
public static class GamePrefs
{
    private static IPreferenceStore? _store;

    static GamePrefs() => GameContext.RegisterReset(() => _store = null);

    public static IPreferenceStore Store
    {
        get => _store ??= new MemoryPreferenceStore();
        set => _store = value;
    }
}
