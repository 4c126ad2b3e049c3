namespace PieFall.Game.Board;

/// <summary>How the game camera forms the screen's aspect ratio when it fits its size.</summary>
public enum GameOrientation
{
    Portrait = 0,
    Landscape = 1,
}
