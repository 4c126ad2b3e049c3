namespace PieFall.Engine.Rendering;

/// <summary>
/// A region of a texture drawn as one picture: where its origin is (<see cref="Pivot"/>), how many
/// texels make one world unit, and optionally the borders that 9-slicing keeps at their size.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(SpriteTexture texture, Rectangle? rect = null, Vector2? pivot = null,
        float pixelsPerUnit = DefaultPixelsPerUnit, SpriteBorder border = default, string? name = null)
    {
        var r = rect ?? new Rectangle(0, 0, texture.Width, texture.Height);
        if (r.Width <= 0 || r.Height <= 0 || r.X < 0 || r.Y < 0 || r.Right > texture.Width || r.Bottom > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(rect), $"The region {r} does not fit in the texture {texture}.");
        if (!(pixelsPerUnit > 0f)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        if (border.Left < 0 || border.Top < 0 || border.Right < 0 || border.Bottom < 0
            || border.Left + border.Right > r.Width || border.Top + border.Bottom > r.Height)
            throw new ArgumentOutOfRangeException(nameof(border), $"The border {border} does not fit in the region {r}.");
        Texture = texture;
        Rect = r;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name ?? texture.Name;
    }

    public string Name { get; }
    public SpriteTexture Texture { get; }

    /// <summary>The region in texels, from the texture's top left.</summary>
    public Rectangle Rect { get; }

    /// <summary>The sprite's origin as a fraction of its size: (0, 0) bottom left, (0.5, 0.5) centre.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }
    public SpriteBorder Border { get; }

    /// <summary>The sprite's own size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public override string ToString() => Name;
}
