/*
 * Checks that trigger areas notice bodies and areas that code moves by setting their transform.
 * Each test places objects through the fixture, runs frames so that the starting state settles,
 * then sets a new position and compares the journal. The cases cover plates that have lain still,
 * rotated areas, sleeping bodies, pairs without a rigidbody and changes of body type.
 */
using Microsoft.Xna.Framework;
using PieFall.Engine.Physics;

namespace PieFall.Engine.Tests.Physics;

public class KinematicTriggerTests
{
    private readonly PhysicsFixture _f = new();

    [Theory]
    [InlineData(false, 0)]  // solid plate, moved right away
    [InlineData(true, 0)]   // plate with a trigger of its own
    [InlineData(false, 90)] // after the plate has lain still long enough to fall asleep
    public void KinematicBodyMovedByCode_EntersAndLeavesAStaticArea(bool plateIsTrigger, int idleFrames)
    {
        var slot = _f.Area("slot", new Vector2(0f, 0f), new Vector2(1f, 1f));
        var plate = _f.Rt.CreateObject("plate");
        plate.Transform.Position = new Vector2(-3f, 0f);
        plate.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        plate.AddComponent(new BoxCollider2D { Size = new Vector2(0.6f, 0.3f), IsTrigger = plateIsTrigger });
        _f.Record(slot);
        _f.Record(plate);
        _f.Frames(1 + idleFrames);
        // Nothing may have been reported yet, or the enter below could stem from the starting
        // position.
        Assert.Empty(_f.Journal);

        // The plate is 0.6 wide and now spans x -0.9 to -0.3, while the slot begins at -0.5.
        plate.Transform.Position = new Vector2(-0.6f, 0.2f); // overlaps the slot's left edge
        _f.Frames(1);
        Assert.Equal(new[] { "slot:trigger+ plate", "plate:trigger+ slot" }, _f.Journal);
        plate.Transform.Position = new Vector2(0.3f, -0.2f); // still inside: nothing new
        _f.Frames(3);
        Assert.Equal(2, _f.Journal.Count);

        // The plate's left edge is at 0.85 - 0.3 = 0.55, only 0.05 beyond the slot's right edge at
        // 0.5, so a loosely enlarged test box would miss the exit.
        plate.Transform.Position = new Vector2(0.85f, 0f); // just clear of the edge
        _f.Frames(1);
        Assert.Equal(new[] { "slot:trigger+ plate", "plate:trigger+ slot", "slot:trigger- plate", "plate:trigger- slot" }, _f.Journal);
    }

    [Fact]
    public void RotatedArea_IsTestedWithItsRotation()
    {
        // A thin area turned upright: a plate beside its unrotated extent but off its turned one.
        var gate = _f.Area("gate", Vector2.Zero, new Vector2(4f, 0.2f));
        // Turned, the gate covers x -0.1 to 0.1 and y -2 to 2. The plate at x 1.5 would overlap
        // only if the rotation were ignored.
        gate.Transform.Rotation = 90f;
        var plate = _f.Ball("plate", new Vector2(1.5f, 0f), radius: 0.2f, type: RigidbodyType2D.Kinematic);
        _f.Record(gate);
        _f.Frames(2);
        Assert.Empty(_f.Journal);

        // Inside the turned gate but well above its unrotated extent, which ends at y 0.1.
        plate.Transform.Position = new Vector2(0f, 1.5f);
        _f.Frames(1);

        Assert.Equal(new[] { "gate:trigger+ plate" }, _f.Journal);
    }

    [Fact]
    public void StaticAreaMovedOverARestingBody_WakesItAndReportsTheOverlap()
    {
        _f.Ground();
        var pie = _f.Ball("pie", new Vector2(0f, 0.25f));
        var gate = _f.Area("gate", new Vector2(5f, 0.5f), new Vector2(1f, 1f));
        _f.Record(gate);
        _f.Frames(90);
        // The pie must really be asleep first, or the test would not show that moving the area
        // wakes it.
        Assert.False(pie.GetComponent<Rigidbody2D>()!.IsAwake);

        // The gate now covers y 0 to 1 and so holds the resting pie, which has not moved itself.
        gate.Transform.Position = new Vector2(0f, 0.5f);
        _f.Frames(2);

        Assert.Equal(new[] { "gate:trigger+ pie" }, _f.Journal);
    }

    [Fact]
    public void TwoStaticColliders_ReportNothing()
    {
        // Neither has a rigidbody: like slots side by side, they never report each other.
        var a = _f.Area("a", Vector2.Zero, Vector2.One);
        // It spans x 0 to 1 and overlaps the first area by half, so the silence is not due to
        // distance.
        _f.Area("b", new Vector2(0.5f, 0f), Vector2.One);
        _f.Record(a);
        _f.Frames(3);
        Assert.Empty(_f.Journal);
    }

    [Fact]
    public void ChangingTheBodyType_WhileInsideAnArea_KeepsEntersAndExitsPaired()
    {
        // Without gravity the ball stays in the area while its body is dynamic.
        _f.Physics.Gravity = Vector2.Zero;
        var area = _f.Area("area", Vector2.Zero, new Vector2(2f, 2f));
        var ball = _f.Ball("ball", Vector2.Zero);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        _f.Record(area);
        _f.Frames(2);

        foreach (var type in new[] { RigidbodyType2D.Kinematic, RigidbodyType2D.Dynamic, RigidbodyType2D.Kinematic })
        {
            rb.BodyType = type;
            _f.Frames(2);
            // A change of type may report an exit and a new enter, but the last word must be an
            // enter while the ball is still inside.
            Assert.Equal("area:trigger+ ball", _f.Journal[^1]);
        }
        ball.Transform.Position = new Vector2(5f, 0f);
        _f.Frames(2);

        Assert.Equal("area:trigger- ball", _f.Journal[^1]);
        // Compares totals and does not ask for a single pair, so repeated reports pass as long as
        // each enter has its exit.
        Assert.Equal(_f.Journal.Count(e => e.EndsWith("+ ball")), _f.Journal.Count(e => e.EndsWith("- ball")));
    }
}
