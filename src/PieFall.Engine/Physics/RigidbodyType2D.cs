namespace PieFall.Engine.Physics;

/// <summary>How a body moves: by the simulation, by code only, or not at all.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by forces, gravity and contacts.</summary>
    Dynamic,
    /// <summary>Moved by its velocity or by code; pushes dynamic bodies but is not pushed.</summary>
    Kinematic,
    /// <summary>Does not move in the simulation.</summary>
    Static,
}
