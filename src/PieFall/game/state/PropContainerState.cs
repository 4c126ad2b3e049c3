namespace PieFall.Game.State;

/// <summary>Whether a slot takes plates or waits to be unlocked.</summary>
public enum PropContainerState
{
    Open = 0,
    Lock = 1,
}
