namespace PieFall.Game.Board;

/// <summary>What a plate is doing: only an idle plate acts on pies.</summary>
public enum PiePropState
{
    Idle = 0,
    Drag = 1,
    Move = 2,
}
