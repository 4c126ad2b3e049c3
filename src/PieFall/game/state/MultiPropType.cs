namespace PieFall.Game.State;

/// <summary>Where a multiplier gate stands: on a side wall, on the floor, or gliding between two gate positions.</summary>
public enum MultiPropType
{
    Left = 0,
    Right = 1,
    Bottom = 2,
    Move = 3,
}
