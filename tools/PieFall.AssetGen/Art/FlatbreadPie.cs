/*
 * Paints the flatbread in a 100 by 100 design space: an uneven dough shape, blurred brown spots, a
 * pressed centre with rings of dots, then seeds and a rim shine. One seeded generator serves both
 * the spots and the seeds, so the order and number of its calls fix where everything lands.
 * StampRing places the evenly spaced dots and uses no random values.
 */
using PieFall.AssetGen.Drawing;
using SkiaSharp;

namespace PieFall.AssetGen.Art;

/// <summary>The flatbread: a pale, lumpy ring of dough with blistered spots, sesame seeds and a stamped dotted centre.</summary>
internal static class FlatbreadPie
{
    public static void Draw(SKCanvas c)
    {
        const float cx = 50, cy = 50;
        // The three waves add up to at most 3.1, so the edge lies between 38.4 and 44.6 from the
        // centre.
        using var rim = Shapes.Polar(cx, cy, a => 41.5f + 1.5f * MathF.Sin(7 * a) + 1.0f * MathF.Sin(11 * a + 1.3f) + 0.6f * MathF.Sin(17 * a));
        PieKit.Shadow(c, rim);
        using (var dough = Ink.RadialAt(cx - 6, cy - 8, 50, [Palette.Hex(0xFFF0CC), Palette.Hex(0xF3CE8E), Palette.Hex(0xD59A52)], [0f, 0.6f, 1f]))
            c.Sticker(rim, dough, Palette.Hex(0x7A4A20), PieKit.OutlineWidth);

        // The 11 spots use the first 22 values and the seeds carry on from there, so changing the
        // number of spots also moves the seeds.
        var rnd = new DetRandom(23);
        // A spot can reach 38 + 3.5 = 41.5 from the centre, past the dough where the edge dips, so
        // the spots are clipped to it.
        c.Clipped(rim, () =>
        {
            for (int i = 0; i < 11; i++)
            {
                float a = rnd.Range(0, MathF.Tau), r = rnd.Range(31, 38);
                float x = cx + r * MathF.Cos(a), y = cy + r * MathF.Sin(a);
                using var spot = Shapes.Oval(new SKRect(x - 3.5f, y - 2.2f, x + 3.5f, y + 2.2f));
                c.Glow(spot, 1.2f, Palette.Alpha(Palette.Hex(0xB06A2A), 0.55f));
            }
        });

        // Pressed centre, a little lower than the rim.
        using var centre = Shapes.Circle(cx, cy, 24f);
        using (var flat = Ink.Radial(cx, cy, 24, Palette.Hex(0xFBE4B4), Palette.Hex(0xEFCB8C)))
            c.Fill(centre, flat);
        c.InnerShadow(centre, 0.5f, 1.8f, 1.8f, Palette.Alpha(Palette.Hex(0x7A4A20), 0.55f));
        c.Stroke(centre, Palette.Alpha(Palette.Hex(0xA8703A), 0.7f), 1.2f);
        using (var ridge = Shapes.Arc(cx, cy, 26.5f, 190, 90))
            c.Stroke(ridge, Palette.Alpha(SKColors.White, 0.6f), 1.6f);

        var stamp = Palette.Hex(0x9A5A28);
        // Counts shrink with the radius to keep the dots about evenly spaced: roughly 8.1 apart on
        // the outer ring, 8.0 on the middle one and 6.3 on the inner.
        StampRing(c, cx, cy, 18f, 14, 1.45f, stamp);
        StampRing(c, cx, cy, 11.5f, 9, 1.35f, stamp);
        StampRing(c, cx, cy, 5f, 5, 1.25f, stamp);
        using (var dot = Shapes.Circle(cx, cy, 1.3f)) c.Fill(dot, stamp);

        for (int i = 0; i < 16; i++)
        {
            // Seeds stay clear of the stamped centre: the nearest reaches in to 29 - 1.7 = 27.3,
            // and the centre ends at 24.
            float a = i * MathF.Tau / 16 + rnd.Range(-0.12f, 0.12f), r = rnd.Range(29, 37);
            float x = cx + r * MathF.Cos(a), y = cy + r * MathF.Sin(a);
            using var seed = Shapes.Oval(new SKRect(-1.7f, -1f, 1.7f, 1f));
            // Turned round the origin first and moved afterwards, so the seed spins in place.
            seed.Transform(SKMatrix.CreateRotation(rnd.Range(0, MathF.PI)));
            seed.Transform(SKMatrix.CreateTranslation(x, y));
            c.Sticker(seed, Palette.Hex(0xFFF8E6), Palette.Alpha(Palette.Hex(0xA87838), 0.9f), 0.45f);
        }
        PieKit.RimShine(c, cx, cy, 38f, 2.6f, 0.55f);
    }

    private static void StampRing(SKCanvas c, float cx, float cy, float r, int count, float dot, SKColor color)
    {
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            using var d = Shapes.Circle(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a), dot);
            c.Fill(d, color);
        }
    }
}
