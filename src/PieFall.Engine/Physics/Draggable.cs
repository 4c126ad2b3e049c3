using PieFall.Engine.Scenes;

namespace PieFall.Engine.Physics;

/// <summary>
/// Lets the player drag its object in the world: a press on one of the object's colliders (or its
/// children's) starts a drag, the object follows the pointer, and the events tell listeners about
/// the start, every move and the release. The release is reported after the frame's physics step,
/// so trigger areas the object was moved into have reported their enter first. Give the object a
/// kinematic <see cref="Rigidbody2D"/> so that its colliders report overlaps with static areas.
/// Disabling the component ends a drag in progress (with <see cref="DragEventData.Cancelled"/>);
/// deactivating or destroying the object drops it without an event.
/// </summary>
public sealed class Draggable : Behaviour
{
    private Vector2 _grabOffset;

    /// <summary>Whether the component moves the object with the pointer (otherwise listeners do).</summary>
    public bool MoveWithPointer = true;

    /// <summary>Keep the distance between the pointer and the object's origin from the press on, instead of centring the object under the pointer.</summary>
    public bool KeepGrabOffset = true;

    public event Action<DragEventData>? DragStarted;
    public event Action<DragEventData>? DragUpdated;
    public event Action<DragEventData>? DragEnded;

    public bool IsDragging { get; private set; }

    internal void RaiseStarted(in DragEventData e)
    {
        IsDragging = true;
        _grabOffset = KeepGrabOffset ? Transform.Position - e.WorldPosition : Vector2.Zero;
        Follow(e.WorldPosition);
        DragStarted?.Invoke(e);
    }

    internal void RaiseUpdated(in DragEventData e)
    {
        Follow(e.WorldPosition);
        DragUpdated?.Invoke(e);
    }

    /// <summary>The pointer was released; the object takes its last position now, the event comes later.</summary>
    internal void ReleaseAt(Vector2 world) => Follow(world);

    internal void RaiseEnded(in DragEventData e)
    {
        IsDragging = false;
        DragEnded?.Invoke(e);
    }

    private void Follow(Vector2 world)
    {
        if (MoveWithPointer) Transform.Position = world + _grabOffset;
    }

    protected internal override void OnDisable()
    {
        bool componentTurnedOff = GameObject.ActiveInHierarchy && !DestroyRequested && !GameObject.DestroyRequested;
        Runtime.Physics.DragDrop.Abandon(this, raiseEnd: componentTurnedOff);
        IsDragging = false;
    }

    /// <summary>
    /// A copy starts without listeners: listeners subscribe when they are enabled, so carrying the
    /// source's subscriptions over would make the copy's own listeners hear every event twice.
    /// </summary>
    protected internal override void OnCopied(Component source, CopyMap map)
    {
        IsDragging = false;
        DragStarted = null;
        DragUpdated = null;
        DragEnded = null;
    }
}
