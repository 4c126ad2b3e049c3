namespace PieFall.Engine.UI;

/// <summary>
/// An axis-aligned rectangle as a corner and a size. In a rectangle's own space (y up) the corner
/// is the lower left; in virtual-screen pixels (y down) it is the top left.
/// </summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>Edges count as inside.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public static UIRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>The overlap of two rectangles; zero-sized when they do not meet.</summary>
    public UIRect Intersect(UIRect other)
    {
        float x0 = MathF.Max(X, other.X), y0 = MathF.Max(Y, other.Y);
        float x1 = MathF.Min(XMax, other.XMax), y1 = MathF.Min(YMax, other.YMax);
        return new UIRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>The pixel rectangle covering this one (outward rounding).</summary>
    public Rectangle ToRectangle()
    {
        int x0 = (int)MathF.Floor(X), y0 = (int)MathF.Floor(Y);
        int x1 = (int)MathF.Ceiling(XMax), y1 = (int)MathF.Ceiling(YMax);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##}×{Height:0.##})";
}
