using PieFall.Engine.Tweens;

namespace PieFall.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's position, rotation and scale. In <see cref="SpriteDrawMode.Simple"/>
/// the sprite has its own size; sliced and tiled sprites fill <see cref="Size"/> (world units, before
/// the object's scale), placed by the sprite's pivot. Flips mirror the picture about the pivot.
/// </summary>
public sealed class SpriteRenderer : Renderer, IColorTarget
{
    private Vector2 _size;

    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied into the picture; its alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;

    public SpriteDrawMode DrawMode { get; set; }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>
    /// The drawn size of a sliced or tiled sprite in world units; until set it is the sprite's own size.
    /// Simple sprites ignore it.
    /// </summary>
    public Vector2 Size
    {
        get => _size == Vector2.Zero && Sprite != null ? Sprite.Size : _size;
        set => _size = new Vector2(MathF.Max(0f, value.X), MathF.Max(0f, value.Y));
    }

    /// <summary>The size actually drawn, in world units before the object's scale.</summary>
    public Vector2 DrawnSize => Sprite == null ? Vector2.Zero : DrawMode == SpriteDrawMode.Simple ? Sprite.Size : Size;

    protected internal override void AddDrawCommands(DrawList list, in WorldView view)
    {
        var sprite = Sprite;
        if (sprite == null || Color.A == 0) return;
        var size = DrawnSize;
        var t = Transform;
        var scale = t.LossyScale;
        if (size.X <= 0f || size.Y <= 0f || scale.X == 0f || scale.Y == 0f) return;

        // A negative scale is a mirror about the pivot, the same as a flip.
        bool flipX = FlipX ^ (scale.X < 0f);
        bool flipY = FlipY ^ (scale.Y < 0f);
        scale = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var pivot = sprite.Pivot;
        if (flipX) pivot.X = 1f - pivot.X;
        if (flipY) pivot.Y = 1f - pivot.Y;

        // The drawn rectangle's top-left corner in local units (y up), then in the world.
        var topLeft = new Vector2(-pivot.X * size.X * scale.X, (1f - pivot.Y) * size.Y * scale.Y);
        float degrees = t.Rotation;
        if (degrees != 0f)
        {
            float r = MathHelper.ToRadians(degrees), c = MathF.Cos(r), s = MathF.Sin(r);
            topLeft = new Vector2(topLeft.X * c - topLeft.Y * s, topLeft.X * s + topLeft.Y * c);
        }
        var origin = view.ToScreen(t.Position + topLeft);
        var frame = new ScreenFrame(origin, -MathHelper.ToRadians(degrees), scale * view.PixelsPerUnit);
        list.AddSprite(sprite, DrawMode, frame, size, 1f / sprite.PixelsPerUnit, Color, flipX, flipY);
    }
}
