using PieFall.Engine.Scenes;

namespace PieFall.Engine.Physics;

/// <summary>
/// What a solid contact callback is told, from the receiving object's point of view:
/// <see cref="Collider"/> is the other object's collider, <see cref="OtherCollider"/> the receiver's own.
/// </summary>
public readonly struct Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 point, Vector2 normal, Vector2 relativeVelocity, int contactCount)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
        ContactCount = contactCount;
    }

    /// <summary>The collider that was hit (on the other object).</summary>
    public Collider2D Collider { get; }

    /// <summary>The receiver's own collider that took part.</summary>
    public Collider2D OtherCollider { get; }

    /// <summary>The other object.</summary>
    public GameObject GameObject => Collider.GameObject;

    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>World point of contact (the middle of the contact points); zero for an exit.</summary>
    public Vector2 Point { get; }

    /// <summary>Unit normal at the contact, pointing from the other collider towards the receiver's; zero for an exit.</summary>
    public Vector2 Normal { get; }

    /// <summary>The receiver's velocity minus the other's at the contact point, as the contact began.</summary>
    public Vector2 RelativeVelocity { get; }

    /// <summary>Contact points of the touch (1 or 2); 0 for an exit.</summary>
    public int ContactCount { get; }
}
