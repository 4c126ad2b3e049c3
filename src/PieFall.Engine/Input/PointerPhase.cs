/*
 * Selects how the input system routes a queued pointer event.
 */
namespace PieFall.Engine.Input;

public enum PointerPhase
{
    Down,
    Move,
    Up,
}
