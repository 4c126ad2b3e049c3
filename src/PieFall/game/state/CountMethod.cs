namespace PieFall.Game.State;

/// <summary>Whether a mission count restarts from zero when the chain moves to its next level.</summary>
public enum CountMethod
{
    Reset = 0,
    AddUp = 1,
}
