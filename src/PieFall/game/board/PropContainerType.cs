namespace PieFall.Game.Board;

/// <summary>Where a slot stands: in the drop area (top) or in the tray (bottom).</summary>
public enum PropContainerType
{
    Top = 0,
    Bottom = 1,
}
