namespace PieFall.Engine.Physics;

/// <summary>
/// Implemented by a behaviour that wants to hear when a trigger overlap ends, also because one of
/// the two colliders was disabled or destroyed.
/// </summary>
public interface ITriggerExit2D
{
    /// <param name="other">The collider of the other object (possibly destroyed by now).</param>
    void OnTriggerExit2D(Collider2D other);
}
