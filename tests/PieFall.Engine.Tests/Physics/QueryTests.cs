/*
 * Checks which colliders the physics world reports for a point, a circle or a ray, and how a
 * collider's bounds follow its transform. Each test places a few static trigger boxes or kinematic
 * balls through the fixture and queries at once, without stepping a frame. The shapes therefore
 * have to be found as soon as they are created or turned. Probe points sit close to the edges, so
 * a wrong size, order or rotation changes the answer.
 */
using Microsoft.Xna.Framework;
using PieFall.Engine.Physics;

namespace PieFall.Engine.Tests.Physics;

public class QueryTests
{
    private readonly PhysicsFixture _f = new();

    [Fact]
    public void OverlapPoint_ReturnsTheLastEnabledCollider_AndAllOfThemTopFirst()
    {
        var slot = _f.Area("slot", Vector2.Zero, new Vector2(2f, 2f));
        var plate = _f.Ball("plate", Vector2.Zero, radius: 0.5f, type: RigidbodyType2D.Kinematic);
        var results = new List<Collider2D>();

        // The point is about 0.28 from the centre, inside both the plate (radius 0.5) and the slot
        // (half size 1); the plate wins because it was added later.
        Assert.Same(plate.GetComponent<Collider2D>(), _f.Physics.OverlapPoint(new Vector2(0.2f, 0.2f)));
        Assert.Equal(2, _f.Physics.OverlapPointAll(new Vector2(0.2f, 0.2f), results));
        Assert.Equal(new[] { "plate", "slot" }, results.Select(c => c.Name));
        // About 1.27 from the centre: outside the plate, still inside the slot's corner.
        Assert.Same(slot.GetComponent<Collider2D>(), _f.Physics.OverlapPoint(new Vector2(0.9f, 0.9f)));
        Assert.Null(_f.Physics.OverlapPoint(new Vector2(1.1f, 0f)));
    }

    [Fact]
    public void OverlapPoint_FiltersByLayerMaskOrPredicate()
    {
        int propC = _f.Physics.Layers.Define("PropC");
        _f.Area("slot", Vector2.Zero, new Vector2(2f, 2f)).Layer = propC;
        _f.Ball("plate", Vector2.Zero, type: RigidbodyType2D.Kinematic);

        Assert.Equal("slot", _f.Physics.OverlapPoint(Vector2.Zero, _f.Physics.Layers.GetMask("PropC"))?.Name);
        // Bit 0 selects layer 0, where the plate stays because its layer was not set.
        Assert.Equal("plate", _f.Physics.OverlapPoint(Vector2.Zero, 1 << 0)?.Name);
        Assert.Equal("slot", _f.Physics.OverlapPoint(Vector2.Zero, c => c.IsTrigger)?.Name);
    }

    [Theory]
    [InlineData(0f, 0.9f, 0.1f, true)]
    [InlineData(45f, 0.9f, 0.1f, false)] // the corner region is empty once the box turns
    [InlineData(45f, 0.6f, 0.6f, true)]
    public void OverlapPoint_TestsTheRotatedShape(float rotation, float x, float y, bool hit)
    {
        var box = _f.Area("box", Vector2.Zero, new Vector2(2f, 0.4f));
        box.Transform.Rotation = rotation;
        Assert.Equal(hit, _f.Physics.OverlapPoint(new Vector2(x, y)) != null);
        // At 45 degrees (0.9, 0.1) becomes about (0.71, -0.57) in the box's own axes, beyond its
        // half height of 0.2, while (0.6, 0.6) becomes (0.85, 0) and hits.
        Assert.Equal(hit, box.GetComponent<Collider2D>()!.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void OverlapCircle_And_Raycast_FindTheNearestShapes()
    {
        _f.Area("near", new Vector2(3f, 0f), new Vector2(1f, 1f));
        _f.Area("far", new Vector2(6f, 0f), new Vector2(1f, 1f));
        var results = new List<Collider2D>();

        // The near box begins at x = 2.5, so 2.4 falls short and 2.6 reaches it.
        Assert.Null(_f.Physics.OverlapCircle(Vector2.Zero, 2.4f));
        Assert.Equal("near", _f.Physics.OverlapCircle(Vector2.Zero, 2.6f)?.Name);
        Assert.Equal(2, _f.Physics.OverlapCircleAll(new Vector2(4.5f, 0f), 1.2f, results));

        Assert.True(_f.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, out var hit));
        Assert.Equal("near", hit.Collider.Name);
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.Equal(new Vector2(-1f, 0f), hit.Normal);
        Assert.False(_f.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 2f, out _));
        Assert.False(_f.Physics.Raycast(Vector2.Zero, -Vector2.UnitX, 10f, out _));
    }

    [Fact]
    public void Bounds_CoverTheRotatedScaledShape()
    {
        var box = _f.Area("box", new Vector2(1f, 1f), new Vector2(2f, 1f));
        box.Transform.Rotation = 90f;
        box.Transform.LocalScale = new Vector2(2f, 1f);
        var b = box.GetComponent<Collider2D>()!.Bounds;
        // Scale acts before rotation: 2 by 1 becomes 4 by 1, and a quarter turn makes that 1 wide
        // and 4 high around (1, 1).
        Assert.Equal(0.5f, b.Min.X, 4);
        Assert.Equal(-1f, b.Min.Y, 4);
        Assert.Equal(1.5f, b.Max.X, 4);
        Assert.Equal(3f, b.Max.Y, 4);
    }
}
