using PieFall.AssetGen.Drawing;
using PieFall.AssetGen.Sprites;
using SkiaSharp;

namespace PieFall.AssetGen.Art;

/// <summary>
/// The two board backgrounds, both drawn tiled with 40-texel borders: the drop area (a sky-blue
/// window in a biscuit frame with sugar pearls) and the tray (wooden planks in a chocolate frame).
/// Frame shading depends only on the distance to the edge and every pattern repeats every 44
/// texels, so edges and middle tile without seams.
/// </summary>
internal static class BoardArt
{
    public const int Size = 256, Border = 40, Period = 44;

    /// <summary>A tile is two world units; the frame is about 0.3 units thick.</summary>
    public const float PixelsPerUnit = 128f;

    public static IEnumerable<SpriteDef> Sprites()
    {
        yield return new SpriteDef("board_drop", Size, Size, Drop,
            "Drop area background (pieBg), tiled with borders.", SpriteMode.Tiled, (Border, Border, Border, Border), PixelsPerUnit);
        yield return new SpriteDef("board_tray", Size, Size, Tray,
            "Tray background (propBg), tiled with borders.", SpriteMode.Tiled, (Border, Border, Border, Border), PixelsPerUnit);
    }

    private static SKPath Inset(float by, float radius) => Shapes.RoundRect(by, by, Size - by, Size - by, radius);

    private static void Frame(SKCanvas c, SKColor dark, SKColor body, SKColor light, SKColor pearl, SKPath inner)
    {
        using var outer = Inset(2, 38);
        using var ring = Shapes.Minus(outer, inner);
        c.Fill(ring, dark);
        using var mid = Inset(5.5f, 35);
        using var midRing = Shapes.Minus(mid, inner);
        c.Fill(midRing, body);
        using var hi = Inset(8, 32);
        c.Stroke(hi, Palette.Alpha(light, 0.7f), 2.5f);
        using var innerEdge = Inset(27.5f, 14);
        c.Stroke(innerEdge, dark, 3);
        // Pearls along the frame, every period, plus one in each corner.
        float line = 16.5f;
        for (float p = Border + Period / 2f; p < Size - Border; p += Period)
        {
            Pearl(c, p, line, pearl);
            Pearl(c, p, Size - line, pearl);
            Pearl(c, line, p, pearl);
            Pearl(c, Size - line, p, pearl);
        }
        foreach (var (x, y) in new[] { (line + 3, line + 3), (Size - line - 3, line + 3), (line + 3, Size - line - 3), (Size - line - 3, Size - line - 3) })
            Pearl(c, x, y, pearl);
    }

    private static void Pearl(SKCanvas c, float x, float y, SKColor colour)
    {
        using var p = Shapes.Circle(x, y, 5.2f);
        using var g = Ink.Radial(x - 1.6f, y - 1.8f, 7, SKColors.White, colour, Palette.Darker(colour, 0.25f));
        c.Shadow(p, 0, 1.2f, 1, Palette.Alpha(SKColors.Black, 0.35f));
        c.Fill(p, g);
    }

    private static void Drop(SKCanvas c)
    {
        using var inner = Inset(28, 14);
        c.Clipped(inner, () =>
        {
            using var sky = new SKPath();
            sky.AddRect(new SKRect(0, 0, Size, Size));
            c.Fill(sky, Palette.Hex(0xCDEBF7));
            // Diagonal stripes: phase (x + y) mod 44.
            for (float x = -Size; x < Size * 2; x += Period)
            {
                using var stripe = Shapes.Polygon(new SKPoint(x, Size), new SKPoint(x + 16, Size), new SKPoint(x + 16 + Size, 0), new SKPoint(x + Size, 0));
                c.Fill(stripe, Palette.Alpha(SKColors.White, 0.32f));
            }
            // Small sugar stars in a staggered grid of the same period.
            for (float y = Border + Period / 2f - Period * 2; y < Size + Period; y += Period)
                for (float x = Border + Period / 2f - Period * 2; x < Size + Period; x += Period * 2)
                {
                    float sx = x + ((int)MathF.Round((y - Border) / Period) % 2 == 0 ? 0 : Period);
                    using var s = Shapes.Star(sx, y, 3.6f, 1.1f, 4);
                    c.Fill(s, Palette.Alpha(SKColors.White, 0.7f));
                }
        });
        c.InnerShadow(inner, 0, 0, 5, Palette.Alpha(Palette.Hex(0x2A5A7A), 0.45f));
        Frame(c, Palette.Hex(0x8A4A1C), Palette.Hex(0xE9A657), Palette.Hex(0xFFE2A8), Palette.Hex(0xFFF4E0), inner);
    }

    private static void Tray(SKCanvas c)
    {
        using var inner = Inset(28, 14);
        c.Clipped(inner, () =>
        {
            for (int row = -1; row < 7; row++)
            {
                float y = Border + row * Period;
                int phase = ((row % 4) + 4) % 4; // the middle is four planks high
                using var plank = new SKPath();
                plank.AddRect(new SKRect(0, y, Size, y + Period));
                c.Fill(plank, row % 2 == 0 ? Palette.Hex(0xC98446) : Palette.Hex(0xBE7A3E));
                // Grain: waves repeating every two periods across.
                for (int k = 0; k < 3; k++)
                {
                    using var grain = new SKPath();
                    float gy = y + 9 + k * 12;
                    for (float x = 0; x <= Size; x += 2)
                    {
                        float yy = gy + 2.2f * MathF.Sin((x - Border) * MathF.Tau / (Period * 2) + phase * 1.7f + k * 2.1f);
                        if (x == 0) grain.MoveTo(x, yy); else grain.LineTo(x, yy);
                    }
                    c.Stroke(grain, Palette.Alpha(Palette.Hex(0x8A4E22), 0.35f), 1.4f);
                }
                using var seam = Shapes.Line(0, y, Size, y);
                c.Stroke(seam, Palette.Alpha(Palette.Hex(0x6A3414), 0.8f), 2.2f, SKStrokeCap.Butt);
                using var shine = Shapes.Line(0, y + 2.5f, Size, y + 2.5f);
                c.Stroke(shine, Palette.Alpha(Palette.Hex(0xF2B878), 0.6f), 1.4f, SKStrokeCap.Butt);
                // Plank ends, staggered from row to row.
                for (float x = Border + (row % 2 == 0 ? 0 : Period) - Period * 4; x < Size + Period; x += Period * 2)
                {
                    using var end = Shapes.Line(x, y + 1, x, y + Period - 1);
                    c.Stroke(end, Palette.Alpha(Palette.Hex(0x6A3414), 0.6f), 2, SKStrokeCap.Butt);
                }
            }
        });
        c.InnerShadow(inner, 0, 0, 6, Palette.Alpha(Palette.Hex(0x2A1206), 0.6f));
        Frame(c, Palette.Hex(0x3E1C0A), Palette.Hex(0x7A4424), Palette.Hex(0xC98A5A), Palette.Hex(0xFFD98A), inner);
    }
}
