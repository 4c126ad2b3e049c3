using PieFall.Engine.Input;
using PieFall.Engine.Rendering;

namespace PieFall.Engine.Physics;

/// <summary>
/// The world's pointer router (after the UI): a press over a collider whose object or a parent has
/// an enabled <see cref="Draggable"/> starts dragging the topmost such object; a press on empty
/// world is left to others. Screen points become world points through the main camera.
/// </summary>
public sealed class DragDropRouter : IPointerRouter
{
    private readonly GameRuntime _runtime;
    private readonly PhysicsWorld _physics;
    private readonly List<Collider2D> _hits = new();
    private Draggable? _current;
    private Camera? _camera;
    private Vector2 _startWorld;
    private DragEventData? _pendingEnd;

    internal DragDropRouter(GameRuntime runtime, PhysicsWorld physics)
    {
        _runtime = runtime;
        _physics = physics;
    }

    public int Priority => 100;

    /// <summary>Layers whose colliders can be grabbed.</summary>
    public int LayerMask { get; set; } = PhysicsLayers.AllLayers;

    /// <summary>The object being dragged, if any.</summary>
    public Draggable? Current => _current;

    public bool PointerDown(Vector2 screen)
    {
        FinishPendingDrag();
        if (_current != null) EndNow(screen, cancelled: true);
        var camera = _runtime.MainCamera;
        if (camera == null) return false;
        var world = camera.ScreenToWorldPoint(screen);
        _physics.OverlapPointAll(world, _hits, LayerMask);
        Draggable? found = null;
        foreach (var hit in _hits)
        {
            found = FindDraggable(hit);
            if (found != null) break;
        }
        _hits.Clear();
        if (found == null) return false;
        _current = found;
        _camera = camera;
        _startWorld = world;
        found.RaiseStarted(new DragEventData(found, world, screen, world));
        return true;
    }

    public void PointerMove(Vector2 screen)
    {
        var d = _current;
        if (d == null) return;
        d.RaiseUpdated(new DragEventData(d, ToWorld(screen), screen, _startWorld));
    }

    public void PointerUp(Vector2 screen)
    {
        var d = _current;
        if (d == null) return;
        var world = ToWorld(screen);
        d.ReleaseAt(world);
        _current = null;
        _pendingEnd = new DragEventData(d, world, screen, _startWorld);
    }

    /// <summary>Raises the end of a drag released this frame; runs after the physics step.</summary>
    internal void FinishPendingDrag()
    {
        if (_pendingEnd is not { } e) return;
        _pendingEnd = null;
        if (!e.Draggable.IsDestroyed && e.Draggable.IsActiveAndEnabled) e.Draggable.RaiseEnded(e);
    }

    /// <summary>A draggable stops being available in the middle of a drag.</summary>
    internal void Abandon(Draggable d, bool raiseEnd)
    {
        DragEventData? end = null;
        if (ReferenceEquals(_current, d))
        {
            _current = null;
            var at = d.Transform.Position;
            end = new DragEventData(d, at, _camera?.WorldToScreenPoint(at) ?? Vector2.Zero, _startWorld, Cancelled: true);
        }
        else if (_pendingEnd is { } pending && ReferenceEquals(pending.Draggable, d))
        {
            _pendingEnd = null;
            end = pending;
        }
        if (end is { } e && raiseEnd) d.RaiseEnded(e);
    }

    private void EndNow(Vector2 screen, bool cancelled)
    {
        var d = _current!;
        _current = null;
        d.RaiseEnded(new DragEventData(d, ToWorld(screen), screen, _startWorld, cancelled));
    }

    private Vector2 ToWorld(Vector2 screen)
    {
        if (_camera == null || _camera.IsDestroyed || !_camera.IsActiveAndEnabled) _camera = _runtime.MainCamera;
        return _camera?.ScreenToWorldPoint(screen) ?? Vector2.Zero;
    }

    private static Draggable? FindDraggable(Collider2D hit)
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var d = t.GameObject.GetComponent<Draggable>();
            if (d != null) return d.IsActiveAndEnabled ? d : null;
        }
        return null;
    }
}
