namespace PieFall.Engine.Physics;

/// <summary>
/// Where a collider sits on its body: its origin in the body's frame (world units, unrotated by the
/// body), its rotation relative to the body in radians, and its world scale.
/// </summary>
internal readonly record struct ShapeFrame(Vector2 Position, float Rotation, Vector2 Scale)
{
    /// <summary>A point of the collider's own (unscaled) space in the body's frame.</summary>
    public Vector2 ToBody(Vector2 local)
    {
        var v = local * Scale;
        if (Rotation != 0f)
        {
            float c = MathF.Cos(Rotation), s = MathF.Sin(Rotation);
            v = new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
        }
        return v + Position;
    }
}
