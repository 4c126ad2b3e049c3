namespace PieFall;

/// <summary>
/// Holds the game while a full-screen advert covers it, as a phone does behind one: the board's bodies
/// stop, the spawn timer and the one-second cycle (with the two-pie countdown) stand still and the
/// music pauses where it is. Releasing lets everything go on from where it was.
/// </summary>
public static class GameHold
{
    private static readonly GameShared<object[]?> Timed = new();

    /// <summary>The objects whose delayed calls stand still while the game is held, in the order they are held; the main scene's builder names them.</summary>
    public static void HoldWith(params object[] owners) => Timed.Value = owners;

    public static void Set(GameRuntime rt, bool held)
    {
        rt.Physics.Held = held;
        foreach (var owner in Timed.Value ?? []) Hold(rt, owner, held);
        if (SoundManager.HasInstance && SoundManager.Instance.musicChannel is { } music)
        {
            if (held) music.Pause();
            else music.UnPause();
        }
    }

    private static void Hold(GameRuntime rt, object owner, bool held)
    {
        if (held) rt.Scheduler.Hold(owner);
        else rt.Scheduler.Release(owner);
    }
}
