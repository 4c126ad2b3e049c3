using PieFall.Engine.Scenes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace PieFall.Engine.Physics;

/// <summary>
/// One simulation body and what it is tied to: the transform at its origin, the rigidbody that owns
/// it (none for a lone static collider), its colliders, and the pose last exchanged in each direction.
/// Comparing against those poses is what keeps the body and the transform from chasing each other.
/// </summary>
internal sealed class BodyHost
{
    public BodyHost(Body body, Transform origin, Rigidbody2D? owner)
    {
        Body = body;
        Origin = origin;
        Owner = owner;
        body.Tag = this;
        TakePose();
    }

    /// <summary>Takes the body's and the transform's poses as they are now as the last exchanged ones.</summary>
    public void TakePose()
    {
        BodyPosition = Body.Position;
        BodyAngle = Body.Rotation;
        SyncedVersion = Origin.Version;
        SyncedPosition = Origin.Position;
        SyncedRotation = Origin.Rotation;
    }

    public readonly Body Body;
    public readonly Transform Origin;
    public readonly Rigidbody2D? Owner;
    public readonly List<Collider2D> Colliders = new();
    public int ListIndex = -1;

    /// <summary>The transform as last pushed to or written from the body.</summary>
    public int SyncedVersion;
    public Vector2 SyncedPosition;
    public float SyncedRotation;

    /// <summary>The body's pose as last pushed to or read from the simulation.</summary>
    public AVector2 BodyPosition;
    public float BodyAngle;

    public bool NeedsRefresh;
    public bool MassDirty;
    public bool ProxiesDirty;

    public bool HasMoveTarget;
    public AVector2 MoveTarget;
    public bool RestoreVelocity;
    public AVector2 VelocityBeforeMove;

    /// <summary>
    /// The owner's object was deactivated: the body is switched off (out of the broad phase, no contacts) and kept
    /// with its fixtures, out of the registry's list, until the rigidbody is enabled again or destroyed.
    /// </summary>
    public bool Parked;

    public bool IsStatic => Body.BodyType == BodyType.Static;
}
