using Microsoft.Xna.Framework.Graphics;
using PieFall.Engine.Rendering;

namespace PieFall.Engine.UI;

/// <summary>
/// A sprite (or, without one, a solid colour) filling its element's rectangle. Sprite texels map to
/// canvas units by the canvas's reference pixels per unit: a sprite of 100 pixels per unit on a
/// default canvas shows one texel per canvas unit, which is its native size.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private float _pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    /// <summary>A simple image keeps the sprite's aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Where a filled image starts: 0 the left (horizontal) or bottom (vertical) edge, 1 the other one.</summary>
    public int FillOrigin { get; set; }

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Scales the texel density for sliced and tiled images (2: borders and tiles half as large).</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set => _pixelsPerUnitMultiplier = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Canvas units per texel of the sprite.</summary>
    public float UnitsPerTexel
    {
        get
        {
            if (Sprite == null) return 1f;
            float reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            float multiplier = Type is ImageType.Sliced or ImageType.Tiled ? _pixelsPerUnitMultiplier : 1f;
            return reference / (Sprite.PixelsPerUnit * multiplier);
        }
    }

    /// <summary>The sprite's own size in canvas units (zero without a sprite).</summary>
    public Vector2 NativeSize
    {
        get
        {
            if (Sprite == null) return Vector2.Zero;
            float reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            float k = reference / Sprite.PixelsPerUnit;
            return new Vector2(Sprite.Rect.Width * k, Sprite.Rect.Height * k);
        }
    }

    /// <summary>Sizes the rectangle to the sprite's native size; the anchors join at the lower-left anchor so the size is exact.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = NativeSize;
    }

    protected internal override void AddDrawCommands(DrawList list, in ScreenFrame frame, Vector2 size, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.A == 0 || size.X <= 0f || size.Y <= 0f || !IsOnScreen(list, frame, size)) return;
        var sprite = Sprite;
        switch (Type)
        {
            case ImageType.Sliced when sprite != null:
                list.AddSprite(sprite, SpriteDrawMode.Sliced, frame, size, UnitsPerTexel, color);
                break;
            case ImageType.Tiled when sprite != null:
                list.AddSprite(sprite, SpriteDrawMode.Tiled, frame, size, UnitsPerTexel, color);
                break;
            case ImageType.Filled:
                DrawFilled(list, frame, size, color);
                break;
            default:
                DrawSimple(list, frame, size, color);
                break;
        }
    }

    /// <summary>Whether the rectangle meets the visible area and the clip: rows scrolled out of a list cost nothing.</summary>
    private static bool IsOnScreen(DrawList list, in ScreenFrame frame, Vector2 size)
    {
        var o = frame.Origin;
        var across = frame.Rotate(new Vector2(size.X * frame.Scale.X, 0f));
        var down = frame.Rotate(new Vector2(0f, size.Y * frame.Scale.Y));
        float x0 = o.X + MathF.Min(0f, across.X) + MathF.Min(0f, down.X);
        float x1 = o.X + MathF.Max(0f, across.X) + MathF.Max(0f, down.X);
        float y0 = o.Y + MathF.Min(0f, across.Y) + MathF.Min(0f, down.Y);
        float y1 = o.Y + MathF.Max(0f, across.Y) + MathF.Max(0f, down.Y);
        return Meets(list.CullRect, x0, y0, x1, y1) && Meets(list.Clip, x0, y0, x1, y1);
    }

    private static bool Meets(Rectangle r, float x0, float y0, float x1, float y1) =>
        r.IsEmpty || (x1 > r.Left && x0 < r.Right && y1 > r.Top && y0 < r.Bottom);

    private void DrawSimple(DrawList list, in ScreenFrame frame, Vector2 size, Color color)
    {
        var sprite = Sprite;
        if (sprite == null)
        {
            list.AddQuad(null, default, frame.Origin, size * frame.Scale, frame.Rotation, SpriteEffects.None, color);
            return;
        }
        if (PreserveAspect)
        {
            float aspect = sprite.Rect.Width / (float)sprite.Rect.Height;
            var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
            var inner = new ScreenFrame(frame.Map((size.X - fitted.X) / 2f, (size.Y - fitted.Y) / 2f), frame.Rotation, frame.Scale);
            list.AddSprite(sprite, SpriteDrawMode.Simple, inner, fitted, 1f, color);
            return;
        }
        list.AddSprite(sprite, SpriteDrawMode.Simple, frame, size, 1f, color);
    }

    private void DrawFilled(DrawList list, in ScreenFrame frame, Vector2 size, Color color)
    {
        float fill = _fillAmount;
        if (fill <= 0f) return;
        var sprite = Sprite;
        var src = sprite?.Rect ?? new Rectangle(0, 0, 1, 1);
        float x0 = 0f, y0 = 0f, w = size.X, h = size.Y;
        if (FillMethod == FillMethod.Horizontal)
        {
            w = size.X * fill;
            int texels = Math.Max(1, (int)MathF.Round(src.Width * fill));
            if (FillOrigin == 1) { x0 = size.X - w; src = new Rectangle(src.Right - texels, src.Y, texels, src.Height); }
            else src = new Rectangle(src.X, src.Y, texels, src.Height);
        }
        else
        {
            // Layout space runs downwards: filling from the bottom starts at the lower part of the rectangle.
            h = size.Y * fill;
            int texels = Math.Max(1, (int)MathF.Round(src.Height * fill));
            if (FillOrigin == 1) src = new Rectangle(src.X, src.Y, src.Width, texels);
            else { y0 = size.Y - h; src = new Rectangle(src.X, src.Bottom - texels, src.Width, texels); }
        }
        list.AddQuad(sprite?.Texture, src, frame.Map(x0, y0), new Vector2(w, h) * frame.Scale, frame.Rotation, SpriteEffects.None, color);
    }
}
