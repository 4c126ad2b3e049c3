/*
 * Lays the sprites out in rows on one tall picture, each with its name and size beneath. Render
 * works in two passes, because the sheet's height must be known before its surface can be made:
 * the first measures and places the cells, the second paints them. An optional callback then draws
 * into a strip reserved at the bottom.
 */
using PieFall.AssetGen.Drawing;
using PieFall.AssetGen.Sprites;
using SkiaSharp;

namespace PieFall.AssetGen.Preview;

/// <summary>
/// A sheet of every sprite at its own size (large ones scaled down) on a mid-tone checker, labelled
/// with name and size, followed by the pies at the sizes they fall at. For looking, not shipping.
/// </summary>
internal static class ContactSheet
{
    private const int SheetWidth = 2200;
    private const int Pad = 18;
    private const int LabelHeight = 34;
    /// <summary>
    /// Limit in pixels for a picture's longer side.
    /// </summary>
    private const int MaxCell = 420;

    public static SKImage Render(IReadOnlyList<SpriteDef> sprites, SKTypeface typeface, Action<SKCanvas, float, float>? extra = null, int extraHeight = 0)
    {
        var cells = new List<(SpriteDef Def, SKImage Image, float W, float H)>();
        foreach (var def in sprites)
        {
            var image = SpriteRasterizer.Render(def);
            // Capped at 1, so small sprites are not enlarged. A 1080 × 1920 sprite gets 420 / 1920
            // = 0.21875 and shows at 236.25 × 420.
            float scale = Math.Min(1f, MaxCell / (float)Math.Max(def.Width, def.Height));
            cells.Add((def, image, def.Width * scale, def.Height * scale));
        }

        using var font = new SKFont(typeface, 15);
        using var small = new SKFont(typeface, 13);
        var placed = new List<(int Index, float X, float Y)>();
        float x = Pad, y = Pad, rowH = 0;
        for (int i = 0; i < cells.Count; i++)
        {
            // A cell is as wide as the widest of picture, name and info line, so long labels do
            // not run into the next cell.
            float w = Math.Max(Math.Max(cells[i].W, font.MeasureText(cells[i].Def.Name)), small.MeasureText(Info(cells[i].Def, cells[i].W)));
            float h = cells[i].H + LabelHeight;
            if (x + w + Pad > SheetWidth) { x = Pad; y += rowH + Pad; rowH = 0; }
            placed.Add((i, x, y));
            x += w + Pad;
            rowH = Math.Max(rowH, h);
        }
        // y is still the top of the last row, so its height is added here. The callback starts at
        // this same y + rowH + Pad, and whatever it draws lower than extraHeight is cut off.
        int height = (int)(y + rowH + Pad) + extraHeight;

        using var surface = SKSurface.Create(new SKImageInfo(SheetWidth, height, SKColorType.Rgba8888, SKAlphaType.Premul))!;
        var c = surface.Canvas;
        Checker(c, SheetWidth, height);
        using var ink = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var dim = new SKPaint { IsAntialias = true, Color = Palette.Hex(0xF0F0F0, 200) };
        using var frame = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = Palette.Hex(0xFFFFFF, 60), StrokeWidth = 1 };
        using var filter = new SKPaint { IsAntialias = true };
        // Mipmaps matter for the shrunken sprites: at more than four to one, plain linear sampling
        // would skip texels and shimmer.
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        foreach (var (index, px, py) in placed)
        {
            var (def, image, w, h) = cells[index];
            var rect = new SKRect(px, py, px + w, py + h);
            c.DrawRect(rect, frame);
            c.DrawImage(image, rect, sampling, filter);
            c.DrawText(def.Name, px, py + h + 16, font, ink);
            c.DrawText(Info(def, w), px, py + h + 31, small, dim);
        }
        extra?.Invoke(c, Pad, y + rowH + Pad);
        // The pictures are already painted into the surface, and the snapshot outlives it. The
        // caller disposes the returned image.
        foreach (var cell in cells) cell.Image.Dispose();
        return surface.Snapshot();
    }

    private static string Info(SpriteDef def, float shownWidth) =>
        $"{def.Width}×{def.Height} {def.Mode.ToString().ToLowerInvariant()}"
        + (def.Border == default ? "" : $" [{def.Border.Left},{def.Border.Top},{def.Border.Right},{def.Border.Bottom}]")
        + (shownWidth < def.Width ? " (scaled)" : "");

    private static void Checker(SKCanvas c, int w, int h)
    {
        using var a = new SKPaint { Color = Palette.Hex(0x7A7A7A) };
        using var b = new SKPaint { Color = Palette.Hex(0x868686) };
        c.DrawRect(0, 0, w, h, a);
        // Odd rows start 16 pixels in, so the lighter squares alternate: x 0, 32, 64 at y 0 and x
        // 16, 48, 80 at y 16.
        for (int y = 0; y < h; y += 16)
            for (int x = (y / 16) % 2 * 16; x < w; x += 32)
                c.DrawRect(x, y, 16, 16, b);
    }
}
