namespace PieFall.Engine.Physics;

/// <summary>Implemented by a behaviour that wants to hear when a trigger area and another collider start to overlap.</summary>
public interface ITriggerEnter2D
{
    /// <param name="other">The collider of the other object.</param>
    void OnTriggerEnter2D(Collider2D other);
}
