namespace PieFall.Engine.Physics;

/// <summary>Where the pointer is during a drag, in world units and in virtual-screen pixels.</summary>
public readonly record struct DragEventData(
    Draggable Draggable,
    Vector2 WorldPosition,
    Vector2 ScreenPosition,
    Vector2 StartWorldPosition,
    bool Cancelled = false);
