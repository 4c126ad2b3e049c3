/*
 * Tells InputSystem whether a queued pointer event presses, moves or releases.
 */
namespace PieFall.Engine;

public enum PointerPhase
{
    Down,
    Move,
    Up,
}
