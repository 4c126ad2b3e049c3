/*
 * Defines four sprites by pairing each size with the method that paints it, so drawing happens
 * only when a callback is given a canvas. The two hands share one drawing, the downward one being
 * a mirrored call of the upright one. Shapes use texels counted from the top left, while pivots
 * are fractions counted from the bottom, so the fingertip constants have to agree with the
 * finger's rectangle.
 */
using PieFall.AssetGen.Drawing;
using PieFall.AssetGen.Sprites;
using SkiaSharp;

namespace PieFall.AssetGen.Art;

/// <summary>
/// Pictures of the first-run guide and of the celebrations: the pointing hand that shows a new player
/// what to tap and drag, a confetti piece and a sunburst, both white so the game tints them.
/// </summary>
internal static class FeedbackArt
{
    public const int HandWidth = 160;
    public const int HandHeight = 200;

    /// <summary>The fingertip, in texels from the top left: the hand is placed with this point on its target.</summary>
    public const float TipX = 58f, TipY = 10f;

    public static IEnumerable<SpriteDef> Sprites()
    {
        // The tip lies 10 texels below the top of 200, which gives a pivot height of 1 - 10/200 =
        // 0.95.
        yield return new SpriteDef("guide_hand", HandWidth, HandHeight, Hand,
            "First-run guide: a pointing hand; its pivot is the fingertip.",
            Pivot: (TipX / HandWidth, 1f - TipY / HandHeight));
        // Mirroring puts the tip 10 texels above the bottom edge, so the height is 10/200 = 0.05
        // with no subtraction from one.
        yield return new SpriteDef("guide_handDown", HandWidth, HandHeight, HandDown,
            "First-run guide: the hand pointing down at a button; its pivot is the fingertip.",
            Pivot: (TipX / HandWidth, TipY / HandHeight));
        yield return new SpriteDef("feedback_confetti", 24, 40, Confetti, "White confetti piece for celebrations; tint it.");
        yield return new SpriteDef("feedback_rays", 256, 256, Rays, "White sunburst behind a celebration banner; tint it.");
    }

    private static void Hand(SKCanvas c)
    {
        // The finger's top centre is ((44 + 72) / 2, 10) = (58, 10), the point the tip constants
        // name; moving this rectangle means changing them too.
        using var finger = Shapes.RoundRect(44, 10, 72, 112, 14);
        using var palm = Shapes.RoundRect(40, 78, 140, 170, 30);
        using var k1 = Shapes.RoundRect(70, 70, 98, 112, 14);
        using var k2 = Shapes.RoundRect(94, 76, 122, 116, 14);
        using var k3 = Shapes.RoundRect(116, 86, 142, 122, 13);
        using var thumb = Shapes.Oval(new SKRect(16, 106, 66, 146));
        // Merging the parts into one path lets the outline follow only the outer silhouette;
        // outlining them singly would draw lines across the palm.
        using var a = Shapes.Union(finger, palm);
        using var b = Shapes.Union(a, k1);
        using var d = Shapes.Union(b, k2);
        using var e = Shapes.Union(d, k3);
        using var hand = Shapes.Union(e, thumb);

        c.Shadow(hand, 3, 5, 4, Palette.Alpha(SKColors.Black, 0.35f));
        using (var g = Ink.Vertical(10, 170, Palette.White, Palette.Cream, Palette.CreamDeep))
            c.Sticker(hand, g, Palette.Outline, 4);
        // Creases between the folded fingers and along the thumb.
        foreach (var (x0, y0, x1, y1) in new[] { (96f, 84f, 96f, 108f), (119f, 92f, 119f, 114f), (56f, 126f, 74f, 134f) })
        {
            using var crease = Shapes.Line(x0, y0, x1, y1);
            c.Stroke(crease, Palette.Alpha(Palette.Outline, 0.7f), 3.5f);
        }
        using var nail = Shapes.RoundRect(50, 16, 66, 34, 7);
        c.Fill(nail, Palette.Alpha(Palette.BerryLight, 0.35f));
        // Painted after the hand, so the cuff covers the palm's lower edge between 162 and 170.
        using var cuff = Shapes.RoundRect(54, 162, 144, 194, 12);
        using (var cg = Ink.Vertical(162, 194, Palette.SkyLight, Palette.Sky, Palette.SkyDark))
            c.Sticker(cuff, cg, Palette.Outline, 3.5f);
        using var gloss = Shapes.RoundRect(50, 18, 58, 70, 4);
        c.Fill(gloss, Palette.Alpha(SKColors.White, 0.8f));
    }

    private static void HandDown(SKCanvas c)
    {
        // The flip maps y to 200 - y, taking the tip from 10 to 190. Save and Restore keep the
        // transform from leaking into later drawing.
        c.Save();
        c.Translate(0, HandHeight);
        c.Scale(1, -1);
        Hand(c);
        c.Restore();
    }

    private static void Confetti(SKCanvas c)
    {
        using var piece = Shapes.RoundRect(3, 3, 21, 37, 5);
        c.Fill(piece, SKColors.White);
        // Grey over the lower part keeps some shading in the piece once it is tinted.
        using var shade = Shapes.RoundRect(3, 24, 21, 37, 5);
        c.Fill(shade, Palette.Grey(200));
    }

    private static void Rays(SKCanvas c)
    {
        const float cx = 128f, cy = 128f;
        const int rays = 14;
        using var burst = new SKPath();
        for (int i = 0; i < rays; i++)
        {
            // Each ray fills 0.44 of its step: 360/14 is about 25.7 degrees, so a ray is about
            // 11.3 degrees wide and the gap 14.4.
            float a0 = (i - 0.22f) * MathF.Tau / rays, a1 = (i + 0.22f) * MathF.Tau / rays;
            burst.MoveTo(cx, cy);
            burst.LineTo(cx + 128f * MathF.Cos(a0), cy + 128f * MathF.Sin(a0));
            burst.LineTo(cx + 128f * MathF.Cos(a1), cy + 128f * MathF.Sin(a1));
            burst.Close();
        }
        // Opacity reaches zero at radius 128, where the rays meet the canvas edge, so their ends
        // never show a hard cut.
        using var fade = Ink.RadialAt(cx, cy, 128f,
            [Palette.Alpha(SKColors.White, 0.95f), Palette.Alpha(SKColors.White, 0.6f), Palette.Alpha(SKColors.White, 0f)],
            [0f, 0.55f, 1f]);
        c.Fill(burst, fade);
    }
}
