using SkiaSharp;

namespace PieFall.AssetGen.Sprites;

/// <summary>Paints sprite definitions into pictures and PNG bytes.</summary>
internal static class SpriteRasterizer
{
    /// <summary>The sprite painted on a transparent canvas of its size.</summary>
    public static SKImage Render(SpriteDef def)
    {
        var info = new SKImageInfo(def.Width, def.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info)
            ?? throw new InvalidOperationException($"Cannot make a {def.Width}×{def.Height} canvas for {def.Name}.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        def.Draw(canvas);
        canvas.Flush();
        return surface.Snapshot();
    }

    /// <summary>PNG bytes of a picture; the encoder writes no time stamps, so equal pixels give equal bytes.</summary>
    public static byte[] EncodePng(SKImage image)
    {
        using var data = image.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException("The PNG encoder failed.");
        return data.ToArray();
    }
}
