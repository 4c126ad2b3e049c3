/*
 * Paints one pizza in the 100 × 100 design box, from the crust inwards and upwards: crust, sauce,
 * cheese, cuts, pepperoni, basil and last the shine. That order is what makes the toppings lie on
 * top, so a new layer has to go in at its proper height. Shadow, crust gradient and rim shine come
 * from PieKit, which keeps the pizza in line with the other pies.
 */
using PieFall.AssetGen.Drawing;
using SkiaSharp;

namespace PieFall.AssetGen.Art;

/// <summary>The pizza: puffy crust, tomato sauce, melted cheese, pepperoni, basil and the cut lines.</summary>
internal static class PizzaPie
{
    public static void Draw(SKCanvas c)
    {
        const float cx = 50, cy = 50;
        // Two waves of different frequency make the edge look hand-formed, with a radius between
        // 39.6 and 42.4. The multipliers of a must stay whole numbers, or the outline would not
        // meet itself after a full turn.
        using var rim = Shapes.Polar(cx, cy, a => PieKit.Radius + 0.9f * MathF.Sin(9 * a) + 0.5f * MathF.Sin(14 * a + 0.5f));
        PieKit.Shadow(c, rim);
        using (var crust = PieKit.Baked(cx, cy, PieKit.Radius, Palette.Hex(0xFFD68C), Palette.Hex(0xF0A64C), Palette.Hex(0xC06A24)))
            c.Sticker(rim, crust, Palette.Hex(0x6B2E12), PieKit.OutlineWidth);

        using var sauce = Shapes.Polar(cx, cy, a => 33.5f + 0.8f * MathF.Sin(6 * a + 1));
        using (var red = Ink.Radial(cx - 5, cy - 5, 40, Palette.Hex(0xF2583A), Palette.Hex(0xC7301E)))
            c.Fill(sauce, red);
        c.InnerShadow(sauce, 0, 1.6f, 1.6f, Palette.Alpha(Palette.Hex(0x5A1205), 0.6f));

        // Melted cheese: one blob made of overlapping drops, leaving sauce at the edge.
        var rnd = new DetRandom(31);
        using var cheese = Shapes.Circle(cx, cy, 24);
        for (int i = 0; i < 12; i++)
        {
            // Each pass takes angle, distance and drop size from rnd in that order, so adding,
            // removing or reordering calls changes the cheese's shape.
            float a = i * MathF.Tau / 12 + rnd.Range(-0.2f, 0.2f), r = rnd.Range(22, 27);
            using var drop = Shapes.Circle(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a), rnd.Range(4.5f, 6.5f));
            // The drop always joins the central disc: it reaches inwards to at most 27 - 4.5 =
            // 22.5 from the centre, inside the disc's 24. A using variable can't be reassigned, so
            // the union is copied back into cheese and the temporary path is disposed.
            using var u = cheese.Op(drop, SKPathOp.Union);
            cheese.Reset();
            cheese.AddPath(u);
        }
        using (var yellow = Ink.Radial(cx - 6, cy - 7, 36, Palette.Hex(0xFFEA8A), Palette.Hex(0xFFCC3E), Palette.Hex(0xF3A923)))
            c.Fill(cheese, yellow);
        c.Stroke(cheese, Palette.Alpha(Palette.Hex(0xD9861A), 0.8f), 0.9f);

        // Slice cuts.
        for (int i = 0; i < 3; i++)
        {
            // Three full diameters 60 degrees apart give six slices; 0.26 radians turns them by
            // about 15 degrees.
            float a = i * MathF.PI / 3 + 0.26f;
            using var cut = Shapes.Line(cx - 33 * MathF.Cos(a), cy - 33 * MathF.Sin(a), cx + 33 * MathF.Cos(a), cy + 33 * MathF.Sin(a));
            c.Stroke(cut, Palette.Alpha(Palette.Hex(0x8A3A10), 0.35f), 1.1f);
        }

        (float x, float y)[] pepperoni = [(50, 50), (36, 38), (63, 36), (68, 58), (52, 68), (33, 60)];
        foreach (var (x, y) in pepperoni)
        {
            using var p = Shapes.Circle(x, y, 6.3f);
            using var ps = Ink.Radial(x - 1.8f, y - 2f, 8, Palette.Hex(0xE8454A), Palette.Hex(0xA81E27));
            c.Shadow(p, 0, 1, 0.8f, Palette.Alpha(Palette.Hex(0x5A1205), 0.5f));
            c.Sticker(p, ps, Palette.Hex(0x7A1218), 0.6f);
            for (int k = 0; k < 3; k++)
            {
                // Steps of 2.1 radians spread the three fat spots about evenly, and adding x turns
                // the pattern differently on slices with different x, so they don't look stamped.
                float a = k * 2.1f + x;
                using var fat = Shapes.Circle(x + 3 * MathF.Cos(a), y + 3 * MathF.Sin(a), 0.9f);
                c.Fill(fat, Palette.Alpha(Palette.Hex(0xFFB0A0), 0.8f));
            }
        }
        (float x, float y, float deg)[] basil = [(43, 56, 30), (60, 46, -40), (44, 45, 120)];
        foreach (var (x, y, deg) in basil)
        {
            float a = deg * MathF.PI / 180;
            using var leaf = Shapes.Leaf(new SKPoint(x - 4 * MathF.Cos(a), y - 4 * MathF.Sin(a)), new SKPoint(x + 4 * MathF.Cos(a), y + 4 * MathF.Sin(a)), 3.4f);
            c.Sticker(leaf, Palette.Hex(0x4FB548), Palette.Hex(0x22661E), 0.55f);
        }
        // Radius 38 with width 2.8 covers 36.6 to 39.4, which lies on the crust between the sauce
        // (at most 34.3) and the edge (at least 39.6).
        PieKit.RimShine(c, cx, cy, 38f, 2.8f, 0.55f);
    }
}
