/*
 * Paints a pie in layers, from the drop shadow and crust up to a final shine, so later steps cover
 * parts of earlier ones and the order of calls matters. Positions are offsets from the centre (50,
 * 50), while the crust radius and outline width come from PieKit. Draw keeps nothing between
 * calls: it makes its paths and paints, uses them on the canvas and disposes them.
 */
using PieFall.AssetGen.Drawing;
using SkiaSharp;

namespace PieFall.AssetGen.Art;

/// <summary>The meat pie: a closed, deeply baked crust with fork marks, pastry leaves and a steam vent.</summary>
internal static class SavouryPie
{
    public static void Draw(SKCanvas c)
    {
        const float cx = 50, cy = 50, r = PieKit.Radius;
        using var rim = Shapes.Circle(cx, cy, r);
        PieKit.Shadow(c, rim);
        using (var crust = PieKit.Baked(cx, cy, r, Palette.Hex(0xE9A25A), Palette.Hex(0xB9642A), Palette.Hex(0x7E3A14)))
            c.Sticker(rim, crust, Palette.Hex(0x3F1C0A), PieKit.OutlineWidth);
        PieKit.ForkMarks(c, cx, cy, 34.5f, 39.5f, 30, Palette.Alpha(Palette.Hex(0x5E2A0C), 0.8f), 1.6f);
        using var top = Shapes.Circle(cx, cy, 32.5f);
        c.Stroke(top, Palette.Alpha(Palette.Hex(0x5E2A0C), 0.6f), 1.4f);
        using (var dome = Ink.RadialAt(cx - 9, cy - 11, 40, [Palette.Alpha(Palette.Hex(0xFFD08A), 0.55f), Palette.Alpha(Palette.Hex(0xFFD08A), 0f)], [0f, 1f]))
            c.Fill(top, dome);

        // Four pastry leaves pointing out from the vent.
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns from 45° put the leaves on the diagonals. With y growing downwards, i
            // = 0 runs from about (55.3, 55.3) to (69.8, 69.8), clear of the vent's 5.5 radius and
            // inside the 32.5 top circle.
            float a = MathF.PI / 4 + i * MathF.PI / 2;
            var from = new SKPoint(cx + 7.5f * MathF.Cos(a), cy + 7.5f * MathF.Sin(a));
            var to = new SKPoint(cx + 28f * MathF.Cos(a), cy + 28f * MathF.Sin(a));
            using var leaf = Shapes.Leaf(from, to, 8.5f);
            c.Shadow(leaf, 0.6f, 1.4f, 1.2f, Palette.Alpha(Palette.Hex(0x3F1C0A), 0.6f));
            using var ls = Ink.Radial(from.X + (to.X - from.X) * 0.35f, from.Y + (to.Y - from.Y) * 0.35f - 3, 18,
                Palette.Hex(0xFFD892), Palette.Hex(0xE39B4F));
            c.Sticker(leaf, ls, Palette.Hex(0x7A3A12), 0.9f);
            // Ends at 85% of the way, so the line stops short of the leaf's tip.
            using var vein = Shapes.Line(from.X, from.Y, from.X + (to.X - from.X) * 0.85f, from.Y + (to.Y - from.Y) * 0.85f);
            c.Stroke(vein, Palette.Alpha(Palette.Hex(0x9A5220), 0.9f), 1.1f);
        }
        // The vent: a dark hole with bubbling gravy.
        using var vent = Shapes.Circle(cx, cy, 5.5f);
        using (var gravy = Ink.Radial(cx, cy + 1, 6, Palette.Hex(0x8A2E12), Palette.Hex(0x3A0E04)))
            c.Sticker(vent, gravy, Palette.Hex(0xF0B070), 1.1f);
        using var bubble = Shapes.Circle(cx - 1.6f, cy - 1.4f, 1.3f);
        c.Fill(bubble, Palette.Alpha(Palette.Hex(0xFF9A6A), 0.9f));
        // A sprig of parsley.
        using var sprig = Shapes.Leaf(new SKPoint(cx + 6, cy - 6), new SKPoint(cx + 13, cy - 12), 3.2f);
        // Lies over the upper right leaf (i = 3), so it has to be painted after the loop.
        c.Sticker(sprig, Palette.Hex(0x5CC24C), Palette.Hex(0x2A6E22), 0.7f);
        PieKit.RimShine(c, cx, cy, 37.5f, 3f, 0.5f);
    }
}
