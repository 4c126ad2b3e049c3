/*
 * Serves a picture from an array held in memory, checked against its size once at construction, so
 * a released texture can be made again from the same pixels.
 */
using Microsoft.Xna.Framework.Graphics;

namespace PieFall.Engine.Rendering;

/// <summary>Texels made in code and kept (straight alpha, row by row from the top left); each upload premultiplies a copy.</summary>
internal sealed class PixelTexels : TexelSource
{
    private readonly Color[] _pixels;

    public PixelTexels(int width, int height, Color[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        if (pixels.Length != width * height) throw new ArgumentException($"Expected {width * height} pixels, got {pixels.Length}.", nameof(pixels));
        Width = width;
        Height = height;
        // Held by reference, so later changes to the caller's array show at the next upload.
        _pixels = pixels;
    }

    public override int Width { get; }
    public override int Height { get; }

    public override Texture2D Upload(GraphicsDevice device, bool halve, ResidentMemory memory)
    {
        // Premultiplying in place would darken translucent texels at each upload: red 200 at alpha
        // 128 becomes 100, then 50.
        var premultiplied = new Color[_pixels.Length];
        for (int i = 0; i < premultiplied.Length; i++)
        {
            var c = _pixels[i];
            premultiplied[i] = Color.FromNonPremultiplied(c.R, c.G, c.B, c.A);
        }
        var t = new Texture2D(device, Width, Height);
        t.SetData(premultiplied);
        return t;
    }
}
