namespace PieFall.Game.State;

/// <summary>How a plate changes the value of a pie that strikes it.</summary>
public enum PropType
{
    Add = 0,
    Multi = 1,
    AddMulti = 2,
    ReduceMulti = 3,
}
