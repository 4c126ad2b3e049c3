/*
 * Draws a plate as separate layers for the game to stack: a grey body that takes the tint, a white
 * shine that stays untinted, and a larger halo. Body and shine use the same canvas, centre and rim
 * constants, which is what lines them up, so change those constants only for both. The halo has
 * its own canvas and centre but the same pixels per unit, so it keeps its scale against the plate.
 */
using PieFall.AssetGen.Drawing;
using PieFall.AssetGen.Sprites;
using SkiaSharp;

namespace PieFall.AssetGen.Art;

/// <summary>
/// The plate: a fluted dish drawn in white and greys so that the game's tint per plate kind colours
/// it (tint × grey keeps the shading), a separate untinted shine laid over it, and the white halo
/// that marks plates a dragged plate can merge with.
/// </summary>
internal static class PlateArt
{
    public const int Size = 160;

    /// <summary>Plates sit about 1.1 world units across on the board.</summary>
    public const float PixelsPerUnit = 145f;

    /// <summary>
    /// Cy lies 3 pixels above the middle of the 160-pixel canvas, which leaves more room below for
    /// the shadow: the rim reaches at most y = 144.5.
    /// </summary>
    private const float Cx = 80, Cy = 77, Rim = 66, Well = 47;

    public static IEnumerable<SpriteDef> Sprites()
    {
        // Puts the label at the centre of the well. Anchors count up from the bottom, so y = 77
        // becomes 1 - 77/160, about 0.519.
        var centre = new Dictionary<string, (float, float)> { ["label"] = (0.5f, 1f - Cy / Size) };
        yield return new SpriteDef("plate", Size, Size, Body,
            "Plate body in greys, tinted by plate kind (color_*); the effect label goes on the well.",
            PixelsPerUnit: PixelsPerUnit, Anchors: centre);
        yield return new SpriteDef("plate_shine", Size, Size, Shine,
            "Untinted gloss drawn over the tinted plate body, same size and pivot.",
            PixelsPerUnit: PixelsPerUnit);
        yield return new SpriteDef("plate_glow", 192, 192, Glow,
            "White halo around a plate that can merge with the dragged one; tinted by colorTip_*.",
            PixelsPerUnit: PixelsPerUnit);
    }

    /// <summary>
    /// Builds a new path on each call, which the caller must dispose. Twenty waves move the radius
    /// between 64.5 and 67.5; the count matches the dots drawn in Body.
    /// </summary>
    private static SKPath Outline() => Shapes.Polar(Cx, Cy, a => Rim + 1.5f * MathF.Cos(20 * a));

    private static void Body(SKCanvas c)
    {
        using var rim = Outline();
        c.Shadow(rim, 0, 5, 4, Palette.Alpha(SKColors.Black, 0.4f));
        using (var face = Ink.Vertical(Cy - Rim, Cy + Rim, Palette.Grey(255), Palette.Grey(236), Palette.Grey(190)))
            c.Sticker(rim, face, Palette.Grey(105), 2.6f);
        // The rim's bevel: light on the top edge, a darker lip at the bottom.
        using (var lip = Shapes.Arc(Cx, Cy, Rim - 3.5f, 20, 140))
            c.Stroke(lip, Palette.Alpha(Palette.Grey(120), 0.5f), 3f);
        // Fluting dots around the rim.
        for (int i = 0; i < 20; i++)
        {
            // The half step puts each dot in a trough between two waves of the rim, whose crests
            // lie at whole steps.
            float a = (i + 0.5f) * MathF.Tau / 20;
            using var dot = Shapes.Circle(Cx + 57 * MathF.Cos(a), Cy + 57 * MathF.Sin(a), 2.2f);
            // Angles grow clockwise from the right because y points down, so 0.2 to 2.9 is the
            // lower side. Dots 1 to 8 (0.47 to 2.67) get the darker grey, and the other twelve the
            // lighter one.
            c.Fill(dot, Palette.Grey(a is > 0.2f and < 2.9f ? (byte)200 : (byte)228));
        }
        using var well = Shapes.Circle(Cx, Cy, Well);
        using (var ws = Ink.RadialAt(Cx, Cy + 8, Well * 1.1f, [Palette.Grey(250), Palette.Grey(232), Palette.Grey(206)], [0f, 0.7f, 1f]))
            c.Fill(well, ws);
        // Needs the well already filled, and the two rings come after it so that the shade doesn't
        // dull them.
        c.InnerShadow(well, 0, 4, 3.5f, Palette.Alpha(Palette.Grey(70), 0.55f));
        c.Stroke(well, Palette.Alpha(Palette.Grey(150), 0.9f), 1.6f);
        using var foot = Shapes.Circle(Cx, Cy, Well - 9);
        c.Stroke(foot, Palette.Alpha(Palette.Grey(255), 0.6f), 1.4f);
    }

    private static void Shine(SKCanvas c)
    {
        // Radius 60 keeps the stroke on the flat rim, between the well at 47 and the edge. The
        // short second arc, after a gap, reads as the tail of the same reflection.
        using (var arc = Shapes.Arc(Cx, Cy, Rim - 6, 200, 70))
            c.Stroke(arc, Palette.Alpha(SKColors.White, 0.85f), 4.5f);
        using (var arc2 = Shapes.Arc(Cx, Cy, Rim - 6, 280, 8))
            c.Stroke(arc2, Palette.Alpha(SKColors.White, 0.85f), 4.5f);
        using (var sheen = Shapes.Oval(new SKRect(Cx - 34, Cy - 40, Cx + 14, Cy - 18)))
        using (var s = Ink.Vertical(Cy - 40, Cy - 18, Palette.Alpha(SKColors.White, 0.35f), Palette.Alpha(SKColors.White, 0f)))
            c.Fill(sheen, s);
        using var star = Shapes.Star(Cx - 40, Cy - 40, 7, 1.8f, 4);
        c.Glow(star, 2, Palette.Alpha(SKColors.White, 0.6f));
        c.Fill(star, SKColors.White);
    }

    private static void Glow(SKCanvas c)
    {
        const float cx = 96, cy = 96;
        using var ring = Shapes.Circle(cx, cy, 80);
        // The stops put the halo outside the plate: clear up to 0.6 × 94 = 56, brightest near 75,
        // and clear again at 94, just inside the canvas edge at 96.
        using (var halo = Ink.RadialAt(cx, cy, 94,
                   [Palette.Alpha(SKColors.White, 0f), Palette.Alpha(SKColors.White, 0f), Palette.Alpha(SKColors.White, 0.9f), Palette.Alpha(SKColors.White, 0f)],
                   [0f, 0.6f, 0.8f, 1f]))
        using (var all = Shapes.Circle(cx, cy, 94))
            c.Fill(all, halo);
        c.GlowStroke(ring, 8, 3, Palette.Alpha(SKColors.White, 0.8f));
        c.Stroke(ring, Palette.Alpha(SKColors.White, 0.95f), 5f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8 + 0.3f;
            // Sparks reach 86 + 6 = 92 from the centre, which keeps their tips on the canvas.
            using var spark = Shapes.Star(cx + 86 * MathF.Cos(a), cy + 86 * MathF.Sin(a), 6, 1.6f, 4);
            c.Fill(spark, SKColors.White);
        }
    }
}
