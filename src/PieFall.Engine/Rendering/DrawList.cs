using Microsoft.Xna.Framework.Graphics;

namespace PieFall.Engine.Rendering;

/// <summary>
/// The commands of one frame, in drawing order. The buffer is kept between frames, so once it has
/// grown to a frame's size, building a frame allocates nothing. Commands that fall entirely outside
/// <see cref="CullRect"/> or the current <see cref="Clip"/> are dropped as they are added.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

    public int Count { get; private set; }

    public ref readonly DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _items[index];
        }
    }

    public ReadOnlySpan<DrawCommand> Commands => new(_items, 0, Count);

    /// <summary>The visible area (screen pixels); commands wholly outside it are skipped. Empty: no culling.</summary>
    public Rectangle CullRect { get; set; }

    /// <summary>Clip rectangle given to the commands added from now on (UI masks); empty for none.</summary>
    public Rectangle Clip { get; set; }

    /// <summary>
    /// Whether the commands added from now on are drawn greyed out: their tint becomes its luminance here,
    /// and their picture is drawn from a grey copy of its texture.
    /// </summary>
    public bool Grey { get; set; }

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
        Clip = Rectangle.Empty;
        Grey = false;
    }

    /// <summary>A quad of <paramref name="source"/> texels of <paramref name="texture"/> (null: solid colour).</summary>
    public void AddQuad(SpriteTexture? texture, Rectangle source, Vector2 position, Vector2 size, float rotation,
        SpriteEffects effects, Color color)
    {
        if (color.A == 0 || size.X <= 0f || size.Y <= 0f) return;
        if (!IsVisible(position, size, rotation)) return;
        if (texture == null) source = new Rectangle(0, 0, 1, 1);
        Append(new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Texture = texture,
            ContentVersion = texture?.Version ?? 0,
            Source = source,
            Position = position,
            Size = size,
            Rotation = rotation,
            Effects = effects,
            Color = Grey ? Greyscale.Of(color) : color,
            Clip = Clip,
            Grey = Grey,
        });
    }

    /// <summary>A solid axis-aligned rectangle.</summary>
    public void AddRectangle(Rectangle rect, Color color) =>
        AddQuad(null, default, new Vector2(rect.X, rect.Y), new Vector2(rect.Width, rect.Height), 0f, SpriteEffects.None, color);

    /// <summary>
    /// A sprite filling a rectangle of <paramref name="size"/> layout units placed by <paramref name="frame"/>,
    /// in the given mode; <paramref name="unitsPerTexel"/> sizes the borders and tiles in layout units.
    /// Flips mirror the picture inside the rectangle.
    /// </summary>
    public void AddSprite(Sprite sprite, SpriteDrawMode mode, in ScreenFrame frame, Vector2 size, float unitsPerTexel,
        Color color, bool flipX = false, bool flipY = false)
    {
        if (color.A == 0 || size.X <= 0f || size.Y <= 0f || !(unitsPerTexel > 0f)) return;
        SpriteMesher.Emit(this, sprite, mode, frame, size, unitsPerTexel, color, flipX, flipY);
    }

    /// <summary>
    /// One line of text (the characters <paramref name="start"/>..+<paramref name="length"/>) with its line
    /// box's top left at <paramref name="position"/>. <paramref name="extent"/> is the line's size on screen,
    /// used for culling only (zero: never culled). <paramref name="stretch"/> scales the font further.
    /// </summary>
    public void AddText(string text, int start, int length, in ScaledFont font, Vector2 position, float rotation,
        Color color, Vector2 extent = default, Vector2? stretch = null)
    {
        if (length <= 0 || color.A == 0) return;
        if ((uint)start > (uint)text.Length || length > text.Length - start) throw new ArgumentOutOfRangeException(nameof(start));
        if (extent != Vector2.Zero && !IsVisible(position, extent, rotation)) return;
        var scale = new Vector2(font.Scale) * (stretch ?? Vector2.One);
        Append(new DrawCommand
        {
            Kind = DrawKind.Text,
            Text = text,
            TextStart = start,
            TextLength = length,
            Font = font.Font,
            ContentVersion = font.AtlasVersion,
            TextScale = scale,
            Position = position,
            Rotation = rotation,
            Color = Grey ? Greyscale.Of(color) : color,
            Clip = Clip,
            Grey = Grey,
        });
    }

    /// <summary>A straight line of <paramref name="thickness"/> pixels, centred on the segment.</summary>
    public void AddLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var d = to - from;
        float length = d.Length();
        if (length <= 0f || !(thickness > 0f)) return;
        float angle = MathF.Atan2(d.Y, d.X);
        // The quad's top-left corner lies half the thickness to the left of the start, seen along the line.
        var normal = new Vector2(-d.Y, d.X) / length;
        AddQuad(null, default, from - normal * (thickness / 2f), new Vector2(length, thickness), angle, SpriteEffects.None, color);
    }

    /// <summary>The outline of a circle as <paramref name="segments"/> straight lines (debug drawing).</summary>
    public void AddCircle(Vector2 center, float radius, float thickness, Color color, int segments = 32)
    {
        if (!(radius > 0f) || segments < 3) return;
        var previous = center + new Vector2(radius, 0f);
        for (int i = 1; i <= segments; i++)
        {
            float a = MathHelper.TwoPi * i / segments;
            var next = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            AddLine(previous, next, thickness, color);
            previous = next;
        }
    }

    private void Append(in DrawCommand command)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = command;
    }

    private bool IsVisible(Vector2 position, Vector2 size, float rotation)
    {
        float minX, minY, maxX, maxY;
        if (rotation == 0f)
        {
            minX = position.X; minY = position.Y; maxX = position.X + size.X; maxY = position.Y + size.Y;
        }
        else
        {
            float c = MathF.Cos(rotation), s = MathF.Sin(rotation);
            float ax = size.X * c, ay = size.X * s, dx = -size.Y * s, dy = size.Y * c;
            minX = position.X + MathF.Min(0f, ax) + MathF.Min(0f, dx);
            maxX = position.X + MathF.Max(0f, ax) + MathF.Max(0f, dx);
            minY = position.Y + MathF.Min(0f, ay) + MathF.Min(0f, dy);
            maxY = position.Y + MathF.Max(0f, ay) + MathF.Max(0f, dy);
        }
        return Overlaps(CullRect, minX, minY, maxX, maxY) && Overlaps(Clip, minX, minY, maxX, maxY);
    }

    private static bool Overlaps(Rectangle r, float minX, float minY, float maxX, float maxY) =>
        r.IsEmpty || (maxX > r.Left && minX < r.Right && maxY > r.Top && minY < r.Bottom);
}
