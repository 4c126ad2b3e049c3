/*
 * Gives a collider a rectangular form in two ways: bounds and point tests follow the live
 * transform, while the simulation gets a polygon built from a ShapeFrame. A new size only raises
 * the shape version; the polygon changes when CreateShape or UpdateShape runs.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace PieFall.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> in the object's local space, turning and scaling with it.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set { if (_size != value) { _size = value; ShapeChanged(); } }
    }

    public override Bounds2D Bounds
    {
        get
        {
            var h = _size / 2f;
            var t = Transform;
            // Rotation can make any corner the extreme, so all four are transformed: a 2 by 2 box
            // turned 45 degrees spans about 2.83 each way.
            var a = t.TransformPoint(Offset + new Vector2(-h.X, -h.Y));
            var b = t.TransformPoint(Offset + new Vector2(h.X, -h.Y));
            var c = t.TransformPoint(Offset + new Vector2(h.X, h.Y));
            var d = t.TransformPoint(Offset + new Vector2(-h.X, h.Y));
            return new Bounds2D(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    public override bool OverlapPoint(Vector2 world)
    {
        var scale = Transform.LossyScale;
        // A zero scale has no inverse, so no point counts as inside, although Corners still gives
        // the simulation a tiny box.
        if (scale.X == 0 || scale.Y == 0) return false;
        var local = Transform.InverseTransformPoint(world) - Offset;
        return MathF.Abs(local.X) <= _size.X / 2f && MathF.Abs(local.Y) <= _size.Y / 2f;
    }

    internal override Shape CreateShape(in ShapeFrame frame) => new PolygonShape(Corners(frame), 1f);

    internal override void UpdateShape(Shape shape, in ShapeFrame frame) => ((PolygonShape)shape).Vertices = Corners(frame);

    private Vertices Corners(in ShapeFrame frame)
    {
        // Abs keeps a mirrored scale from producing a negative half extent: size 2 at scale -3
        // gives 3.
        float hx = MathF.Max(MinExtent, MathF.Abs(_size.X * frame.Scale.X) / 2f);
        float hy = MathF.Max(MinExtent, MathF.Abs(_size.Y * frame.Scale.Y) / 2f);
        var center = PhysicsUnits.ToSim(frame.ToBody(Offset));
        return PolygonTools.CreateRectangle(hx, hy, center, frame.Rotation);
    }
}
