namespace PieFall;

/// <summary>
/// The preference store the game's progress lives in: the running game's store (which the host makes
/// durable and writes out), unless one is set here. Without a running game a store kept in memory
/// stands in, so a run without one still plays (and forgets on exit). A new game context forgets the
/// store of the previous one.
/// </summary>
public static class GamePrefs
{
    private static IPreferenceStore? _store;
    private static IPreferenceStore? _standIn;

    static GamePrefs() => GameContext.RegisterReset(() => _store = _standIn = null);

    public static IPreferenceStore Store
    {
        get => _store ?? (GameContext.HasRuntime ? GameContext.Runtime.Prefs : _standIn ??= new MemoryPreferenceStore());
        set => _store = value;
    }
}
