using PieFall.AssetGen.Drawing;
using PieFall.AssetGen.Sprites;
using SkiaSharp;

namespace PieFall.AssetGen.Art;

/// <summary>
/// The gate band: a striped candy bar with rounded gold caps. Drawn tiled with its left and right
/// borders as the caps, the striped middle repeats along the gate's width; the game writes the
/// "x" label over it.
/// </summary>
internal static class GateArt
{
    public const int Width = 128, Height = 64, Cap = 24;

    /// <summary>At 128 texels per unit the band is 0.5 world units high; draw gates that high so the middle repeats only sideways.</summary>
    public const float PixelsPerUnit = 128f;

    private const float Top = 9, Bottom = 55, Period = 16;

    public static IEnumerable<SpriteDef> Sprites()
    {
        yield return new SpriteDef("gate_band", Width, Height, Band,
            "Multiplier gate band, tiled: caps stay, the stripes repeat; the x label is drawn over it.",
            SpriteMode.Tiled, (Cap, 0, Cap, 0), PixelsPerUnit,
            Anchors: new Dictionary<string, (float, float)> { ["label"] = (0.5f, 0.5f) });
    }

    private static void Band(SKCanvas c)
    {
        var edge = Palette.Hex(0x8A3A10);
        float mid = (Top + Bottom) / 2, h = Bottom - Top;
        // Middle: stripes whose phase depends on x + y only, with a period that divides the middle width.
        using var body = new SKPath();
        body.AddRect(new SKRect(-1, Top, Width + 1, Bottom));
        c.Clipped(body, () =>
        {
            using var bg = new SKPath();
            bg.AddRect(new SKRect(-1, Top, Width + 1, Bottom));
            c.Fill(bg, Palette.Hex(0xFFF4D6));
            for (float x = -Period * 4; x < Width + Period * 4; x += Period)
            {
                using var stripe = Shapes.Polygon(new SKPoint(x, Bottom), new SKPoint(x + Period / 2, Bottom),
                    new SKPoint(x + Period / 2 + h, Top), new SKPoint(x + h, Top));
                c.Fill(stripe, Palette.Hex(0xFF7A45));
            }
            using var sheen = new SKPath();
            sheen.AddRect(new SKRect(-1, Top, Width + 1, Bottom));
            using (var s = Ink.VerticalAt(Top, Bottom, [Palette.Alpha(SKColors.White, 0.55f), Palette.Alpha(SKColors.White, 0.05f), Palette.Alpha(Palette.Hex(0x7A2A00), 0.1f), Palette.Alpha(Palette.Hex(0x7A2A00), 0.35f)], [0f, 0.45f, 0.55f, 1f]))
                c.Fill(sheen, s);
        });
        using var topLine = Shapes.Line(-2, Top, Width + 2, Top);
        using var bottomLine = Shapes.Line(-2, Bottom, Width + 2, Bottom);
        c.Stroke(topLine, edge, 3, SKStrokeCap.Butt);
        c.Stroke(bottomLine, edge, 3, SKStrokeCap.Butt);

        // Caps: gold rounded ends with a rivet, covering the stripes' ends.
        foreach (var left in new[] { true, false })
        {
            var rect = left ? new SKRect(2, Top - 6, Cap + 1, Bottom + 6) : new SKRect(Width - Cap - 1, Top - 6, Width - 2, Bottom + 6);
            using var cap = Shapes.RoundRect(rect, 10);
            c.Shadow(cap, 0, 2, 1.5f, Palette.Alpha(SKColors.Black, 0.3f));
            using (var g = Ink.Vertical(rect.Top, rect.Bottom, Palette.Hex(0xFFEA90), Palette.Hex(0xFFC23A), Palette.Hex(0xD88412)))
                c.Sticker(cap, g, edge, 1.5f);
            using var rivet = Shapes.Circle(rect.MidX, mid, 5f);
            using (var rg = Ink.Radial(rect.MidX - 1.2f, mid - 1.5f, 5, Palette.Hex(0xFFFBE0), Palette.Hex(0xE09A20)))
                c.Fill(rivet, rg);
            c.Stroke(rivet, Palette.Alpha(edge, 0.7f), 1);
            using var shine = Shapes.Line(rect.Left + 5, rect.Top + 6, rect.Right - 5, rect.Top + 6);
            c.Stroke(shine, Palette.Alpha(SKColors.White, 0.7f), 2.5f);
        }
    }
}
