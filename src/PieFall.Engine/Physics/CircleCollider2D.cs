/*
 * Implements a round collider whose world radius comes from one formula, fed by the live transform
 * for bounds and point tests and by the ShapeFrame for the simulated shape. A new radius only
 * raises the shape version until CreateShape or UpdateShape applies it.
 */
using nkast.Aether.Physics2D.Collision.Shapes;

namespace PieFall.Engine.Physics;

/// <summary>A circle; its radius scales with the larger of the object's two world scale factors.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; ShapeChanged(); } }
    }

    /// <summary>The radius in world units.</summary>
    public float WorldRadius => ScaledRadius(Transform.LossyScale);

    public override Bounds2D Bounds
    {
        get
        {
            var c = Transform.TransformPoint(Offset);
            var r = new Vector2(WorldRadius);
            return new Bounds2D(c - r, c + r);
        }
    }

    public override bool OverlapPoint(Vector2 world)
    {
        float r = WorldRadius;
        // Comparing squares avoids a root; points on the rim count as inside.
        return Vector2.DistanceSquared(world, Transform.TransformPoint(Offset)) <= r * r;
    }

    /// <summary>
    /// Radius 0.5 at scale (2, -3) gives 1.5; at zero scale MinExtent remains.
    /// </summary>
    private float ScaledRadius(Vector2 scale) => MathF.Max(MinExtent, _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));

    internal override Shape CreateShape(in ShapeFrame frame)
    {
        var shape = new CircleShape(ScaledRadius(frame.Scale), 1f);
        shape.Position = PhysicsUnits.ToSim(frame.ToBody(Offset));
        return shape;
    }

    internal override void UpdateShape(Shape shape, in ShapeFrame frame)
    {
        // The cast requires a shape made by CreateShape, which is then changed in place.
        var circle = (CircleShape)shape;
        circle.Radius = ScaledRadius(frame.Scale);
        circle.Position = PhysicsUnits.ToSim(frame.ToBody(Offset));
    }
}
