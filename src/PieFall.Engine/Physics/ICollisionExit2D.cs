namespace PieFall.Engine.Physics;

/// <summary>Implemented by a behaviour that wants to hear when a solid contact of its object ends.</summary>
public interface ICollisionExit2D
{
    void OnCollisionExit2D(Collision2D collision);
}
