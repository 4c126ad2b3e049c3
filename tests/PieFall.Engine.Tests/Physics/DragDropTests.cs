/*
 * Checks dragging from the injected pointer event to the moved object. Screen turns world points
 * into screen points through the camera, and the events wait until a frame runs. A press that
 * finds an enabled Draggable starts a drag; any other goes on to FallbackRouter, whose count shows
 * what the drag code let pass. Plates write their drag events into the same Journal as the contact
 * recorders, so one list shows how drags and triggers interleave.
 */
using Microsoft.Xna.Framework;
using PieFall.Engine.Input;
using PieFall.Engine.Physics;
using PieFall.Engine.Rendering;

namespace PieFall.Engine.Tests.Physics;

public class DragDropTests
{
    private readonly PhysicsFixture _f = new();
    private readonly Camera _camera;
    private readonly FallbackRouter _fallback = new();

    public DragDropTests()
    {
        _camera = _f.Rt.CreateObject("camera").AddComponent(new Camera { OrthographicSize = 5f });
        _f.Rt.Input.AddRouter(_fallback);
    }

    private sealed class FallbackRouter : IPointerRouter
    {
        public int Downs;
        /// <summary>
        /// Puts this router behind the drag code, so it hears only the presses that were not taken
        /// there.
        /// </summary>
        public int Priority => 200;
        public bool PointerDown(Vector2 screen) { Downs++; return true; }
        public void PointerMove(Vector2 screen) { }
        public void PointerUp(Vector2 screen) { }
    }

    /// <summary>A kinematic plate with a drag component that writes its events into the journal.</summary>
    private Draggable Plate(string name, Vector2 at)
    {
        var go = _f.Ball(name, at, radius: 0.4f, type: RigidbodyType2D.Kinematic);
        var drag = go.AddComponent<Draggable>();
        // Subscribed before any handler a test adds, so the journal line is written before that
        // handler changes anything.
        drag.DragStarted += e => _f.Journal.Add($"{name}:started {Round(e.WorldPosition)}");
        drag.DragUpdated += e => _f.Journal.Add($"{name}:updated {Round(e.WorldPosition)}");
        drag.DragEnded += e => _f.Journal.Add($"{name}:ended {Round(e.WorldPosition)}{(e.Cancelled ? " cancelled" : "")}");
        return drag;
    }

    /// <summary>
    /// World points come back from screen points with small float errors; two decimals keep the
    /// journal text comparable.
    /// </summary>
    private static string Round(Vector2 v) => $"({MathF.Round(v.X, 2)}, {MathF.Round(v.Y, 2)})";

    private Vector2 Screen(float x, float y) => _camera.WorldToScreenPoint(new Vector2(x, y));

    private void Pointer(PointerPhase phase, float x, float y) => _f.Rt.Input.InjectPointer(phase, Screen(x, y));

    [Fact]
    public void PressOnADraggable_StartsMovesAndEnds_TheObjectFollowingWithItsGrabOffset()
    {
        var plate = Plate("plate", new Vector2(1f, 2f));
        _f.Frames(1);

        // Pressed (0.2, 0.1) away from the plate's centre. That offset is kept: the pointer at
        // (2.2, 0.1) puts the plate at (2, 0), not under the pointer.
        Pointer(PointerPhase.Down, 1.2f, 2.1f);
        _f.Frames(1);
        Pointer(PointerPhase.Move, 2.2f, 0.1f);
        _f.Frames(1);
        Assert.Equal(2f, plate.Transform.Position.X, 3);
        Assert.Equal(0f, plate.Transform.Position.Y, 3);
        Assert.True(plate.IsDragging);
        // The release carries a new position and moves the plate too, to (3, -1), without an
        // updated event before the end.
        Pointer(PointerPhase.Up, 3.2f, -0.9f);
        _f.Frames(1);

        Assert.Equal(new[] { "plate:started (1.2, 2.1)", "plate:updated (2.2, 0.1)", "plate:ended (3.2, -0.9)" }, _f.Journal);
        Assert.Equal(3f, plate.Transform.Position.X, 3);
        Assert.Equal(-1f, plate.Transform.Position.Y, 3);
        Assert.False(plate.IsDragging);
        Assert.Equal(0, _fallback.Downs);
    }

    [Fact]
    public void PressOnEmptyWorldOrOnADisabledDraggable_IsLeftToTheNextRouter()
    {
        var plate = Plate("plate", new Vector2(1f, 2f));
        _f.Ball("rock", new Vector2(-2f, 0f), type: RigidbodyType2D.Static); // a collider without a drag component
        _f.Frames(1);

        // Three presses that must all be passed on: empty world, a collider without a Draggable,
        // and a plate whose Draggable is disabled.
        _f.Rt.Input.InjectClick(Screen(-3f, -3f));
        _f.Rt.Input.InjectClick(Screen(-2f, 0f));
        plate.Enabled = false;
        _f.Rt.Input.InjectClick(Screen(1f, 2f));
        _f.Frames(1);

        Assert.Equal(3, _fallback.Downs);
        Assert.Empty(_f.Journal);
        Assert.Null(_f.Physics.DragDrop.Current);
    }

    [Fact]
    public void PressOnOverlappingDraggables_TakesTheTopmost_FoundThroughAChildCollider()
    {
        Plate("under", new Vector2(0f, 0f));
        var top = _f.Rt.CreateObject("top");
        top.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        top.AddComponent<Draggable>().DragStarted += _ => _f.Journal.Add("top:started");
        // The upper object has no collider of its own; the press hits the rim's circle and has to
        // find the Draggable on its parent.
        var rim = _f.Rt.CreateObject("rim", top.Transform);
        rim.AddComponent(new CircleCollider2D { Radius = 0.4f });
        _f.Frames(1);

        // About 0.14 from the origin and so inside both circles of radius 0.4; only the upper
        // object may start a drag.
        Pointer(PointerPhase.Down, 0.1f, 0.1f);
        _f.Frames(1);

        Assert.Equal(new[] { "top:started" }, _f.Journal);
    }

    [Fact]
    public void DraggingThroughASlot_ReportsEnterAndExit_AndTheDropSeesTheLastEnter()
    {
        // The plate's layer changes while dragged, as the game does; the slot areas must still report.
        var layers = _f.Physics.Layers;
        int prop = layers.Define("Prop");
        int drag = layers.Define("DragProp");
        int propC = layers.Define("PropC");
        // Only Prop and PropC ignore each other, so a slot can report the plate only while the
        // drag has it on DragProp.
        layers.SetCollision(prop, propC, false);
        var plate = Plate("plate", new Vector2(-3f, 0f));
        plate.GameObject.Layer = prop;
        plate.DragStarted += _ => plate.GameObject.Layer = drag;
        plate.DragEnded += _ => plate.GameObject.Layer = prop;
        var a = _f.Area("slotA", new Vector2(0f, 0f), new Vector2(1f, 1f));
        var b = _f.Area("slotB", new Vector2(2f, 0f), new Vector2(1f, 1f));
        a.Layer = b.Layer = propC;
        _f.Record(plate.GameObject);
        _f.Frames(1);

        Pointer(PointerPhase.Down, -3f, 0f);
        _f.Frames(1);
        // Slot A covers -0.5 to 0.5 on both axes: this point lies inside it, and the next one, (1,
        // 3), is clear of both slots.
        Pointer(PointerPhase.Move, 0f, 0f);
        _f.Frames(1);
        Pointer(PointerPhase.Move, 1f, 3f);
        _f.Frames(1);
        // Overlaps must be looked up after this move and before the release is handled. Otherwise
        // the enter of slot B would come after the end, and a drop handler would not know its
        // slot.
        Pointer(PointerPhase.Move, 1.8f, 0.1f); // moved and released in one frame
        Pointer(PointerPhase.Up, 2f, 0f);
        _f.Frames(1);

        Assert.Equal(new[]
        {
            "plate:started (-3, 0)",
            "plate:updated (0, 0)", "plate:trigger+ slotA",
            "plate:updated (1, 3)", "plate:trigger- slotA",
            "plate:updated (1.8, 0.1)", "plate:trigger+ slotB", "plate:ended (2, 0)",
        }, _f.Journal);
    }

    [Fact]
    public void DisablingTheDraggableMidDrag_EndsTheDragAsCancelled_DestroyingItEndsItSilently()
    {
        var plate = Plate("plate", Vector2.Zero);
        var other = Plate("other", new Vector2(3f, 0f));
        _f.Frames(1);
        Pointer(PointerPhase.Down, 0f, 0f);
        _f.Frames(1);
        // This ends the drag at once, at its last pointer position of (0, 0). The move and the
        // release that follow must find no drag to act on.
        plate.Enabled = false;
        Pointer(PointerPhase.Move, 1f, 0f);
        Pointer(PointerPhase.Up, 1f, 0f);
        _f.Frames(1);

        Pointer(PointerPhase.Down, 3f, 0f);
        _f.Frames(1);
        // The destroyed plate raises no ended event, and the later release at (4, 0) must cope
        // with the drag being gone.
        _f.Rt.Destroy(other.GameObject);
        _f.Frames(1);
        Pointer(PointerPhase.Up, 4f, 0f);
        _f.Frames(1);

        Assert.Equal(new[] { "plate:started (0, 0)", "plate:ended (0, 0) cancelled", "other:started (3, 0)" }, _f.Journal);
        // The plate did not follow the move to (1, 0) that came after it was disabled.
        Assert.Equal(Vector2.Zero, plate.Transform.Position);
        Assert.Null(_f.Physics.DragDrop.Current);
    }

    [Fact]
    public void CopyOfADraggable_StartsWithoutTheOriginalsListeners()
    {
        var plate = Plate("plate", Vector2.Zero);
        var copy = _f.Rt.Instantiate(plate, null);
        // Moved away from the original, so that the press can only hit the copy.
        copy.Transform.Position = new Vector2(3f, 0f);
        _f.Frames(1);

        Pointer(PointerPhase.Down, 3f, 0f);
        _f.Frames(1);

        // Shows that the drag did begin, so the empty journal means missing listeners and not a
        // missed press.
        Assert.Same(copy, _f.Physics.DragDrop.Current);
        Assert.Empty(_f.Journal);
    }
}
