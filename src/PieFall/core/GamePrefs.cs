using PieFall.Engine.Storage;

namespace PieFall.Core;

/// <summary>
/// The preference store the game's progress lives in: the running game's own store unless one is
/// set here (tests use that to replay a restart). A new game context forgets a store set here.
/// </summary>
public static class GamePrefs
{
    private static readonly GameShared<IPreferenceStore?> SetHere = new();

    public static IPreferenceStore Store
    {
        get => SetHere.Value ?? GameContext.Runtime.Prefs;
        set => SetHere.Value = value;
    }
}
