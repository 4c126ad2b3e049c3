namespace PieFall.Engine.Physics;

/// <summary>Implemented by a behaviour that wants to hear when a solid collider of its object starts touching another.</summary>
public interface ICollisionEnter2D
{
    void OnCollisionEnter2D(Collision2D collision);
}
