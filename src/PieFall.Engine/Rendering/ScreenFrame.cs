namespace PieFall.Engine.Rendering;

/// <summary>
/// Places a rectangle's layout space (x right, y down, from its top-left corner) on the screen:
/// an origin, a clockwise rotation and the screen pixels per layout unit along each axis.
/// </summary>
public readonly struct ScreenFrame
{
    private readonly float _cos;
    private readonly float _sin;

    public ScreenFrame(Vector2 origin, float rotation, Vector2 scale)
    {
        Origin = origin;
        Rotation = rotation;
        Scale = scale;
        _cos = MathF.Cos(rotation);
        _sin = MathF.Sin(rotation);
    }

    /// <summary>Unrotated, one pixel per unit.</summary>
    public ScreenFrame(Vector2 origin) : this(origin, 0f, Vector2.One) { }

    public Vector2 Origin { get; }

    /// <summary>Radians, clockwise on screen.</summary>
    public float Rotation { get; }

    public Vector2 Scale { get; }

    public Vector2 Map(float x, float y)
    {
        float sx = x * Scale.X, sy = y * Scale.Y;
        return new Vector2(Origin.X + sx * _cos - sy * _sin, Origin.Y + sx * _sin + sy * _cos);
    }

    /// <summary>A screen offset along the frame's axes, in screen pixels.</summary>
    public Vector2 Rotate(Vector2 pixels) => new(pixels.X * _cos - pixels.Y * _sin, pixels.X * _sin + pixels.Y * _cos);
}
