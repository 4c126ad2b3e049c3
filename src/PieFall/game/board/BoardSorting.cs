namespace PieFall.Game.Board;

/// <summary>Drawing order of the board's renderers, back to front.</summary>
public static class BoardSorting
{
    public const int Background = 0;
    public const int Frame = 10;
    public const int Highlight = 12;
    public const int Gate = 15;
    public const int GateLabel = 16;
    public const int Marker = 18;
    public const int MarkerLabel = 19;
    public const int Plate = 20;
    public const int PlateLabel = 22;
    public const int Pie = 30;
    public const int PieLabel = 31;
    public const int FlyTip = 40;

    /// <summary>Added to a plate's renderers while it is dragged, so it draws above everything on the board.</summary>
    public const int DragBoost = 50;
}
