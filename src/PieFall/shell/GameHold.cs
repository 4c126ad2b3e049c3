using PieFall.Core.Sound;
using PieFall.Engine;
using PieFall.Game.Board;
using PieFall.Game.State;

namespace PieFall.Shell;

/// <summary>
/// Holds the game while a full-screen advert covers it, as a phone does behind one: the board's bodies
/// stop, the spawn timer and the one-second cycle (with the two-pie countdown) stand still and the
/// music pauses where it is. Releasing lets everything go on from where it was.
/// </summary>
public static class GameHold
{
    public static void Set(GameRuntime rt, bool held)
    {
        rt.Physics.Held = held;
        if (GamePlayPie.HasInstance) Hold(rt, GamePlayPie.Instance, held);
        if (GameManagerPie.HasInstance) Hold(rt, GameManagerPie.Instance, held);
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
