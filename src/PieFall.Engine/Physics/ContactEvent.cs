using PieFall.Engine.Scenes;

namespace PieFall.Engine.Physics;

internal enum ContactKind
{
    CollisionEnter,
    CollisionExit,
    TriggerEnter,
    TriggerExit,
}

/// <summary>
/// A buffered contact change, delivered after the step. The objects of the two rigidbodies are
/// captured when the change happens, because a removed collider no longer knows its body.
/// </summary>
internal struct ContactEvent
{
    public ContactKind Kind;
    public Collider2D A;
    public Collider2D B;
    public GameObject? BodyObjectA;
    public GameObject? BodyObjectB;
    /// <summary>Contact point and the normal pointing from A to B (solid enters only).</summary>
    public Vector2 Point;
    public Vector2 Normal;
    public Vector2 VelocityA;
    public Vector2 VelocityB;
    public int PointCount;
}
