namespace PieFall.Engine.Physics;

public enum ForceMode2D
{
    /// <summary>A force acting over the next simulation step (mass × acceleration).</summary>
    Force,
    /// <summary>An instant change of momentum (mass × velocity change).</summary>
    Impulse,
}
