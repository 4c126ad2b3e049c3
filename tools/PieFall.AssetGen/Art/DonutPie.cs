/*
 * Paints the donut in a 100 by 100 design space, from the back forward: shadow, dough ring, icing,
 * sprinkles and two white shines. Dough and icing are each an outer shape minus an inner one, so
 * the hole is absent from the path and nothing is painted there. The wavy edges come from sums of
 * sines and the sprinkles from a fixed seed.
 */
using PieFall.AssetGen.Drawing;
using SkiaSharp;

namespace PieFall.AssetGen.Art;

/// <summary>The donut: a ring of dough with a hole, pink icing that drips at the edge, and sprinkles.</summary>
internal static class DonutPie
{
    private static readonly SKColor[] SprinkleColours =
    [
        Palette.Hex(0xFFE066), Palette.Hex(0x7EE3C6), Palette.Hex(0xFFFFFF),
        Palette.Hex(0x6FC0FF), Palette.Hex(0xFF9F45), Palette.Hex(0xB58CFF),
    ];

    public static void Draw(SKCanvas c)
    {
        const float cx = 50, cy = 50;
        using var outer = Shapes.Circle(cx, cy, PieKit.Radius);
        using var hole = Shapes.Circle(cx, cy, 12.5f);
        using var ring = Shapes.Minus(outer, hole);
        PieKit.Shadow(c, ring);
        using (var dough = Ink.RadialAt(cx - 8, cy - 10, 52, [Palette.Hex(0xFFD79A), Palette.Hex(0xE6A05A), Palette.Hex(0xB46A2C)], [0f, 0.6f, 1f]))
            c.Sticker(ring, dough, Palette.Hex(0x6E3416), PieKit.OutlineWidth);

        // The outer edge stays between 31.8 and 39.2 from the centre and the inner one between
        // 15.9 and 18.1, so dough shows between the icing and the 12.5 hole.
        using var icingOut = Shapes.Polar(cx, cy, a => 35.5f + 2.4f * MathF.Sin(9 * a) + 1.3f * MathF.Sin(4 * a + 0.7f));
        using var icingIn = Shapes.Polar(cx, cy, a => 17f + 1.1f * MathF.Sin(7 * a + 0.4f));
        using var icing = Shapes.Minus(icingOut, icingIn);
        c.Shadow(icing, 0, 1.2f, 1f, Palette.Alpha(Palette.Hex(0x7A2A3A), 0.45f));
        using (var pink = Ink.RadialAt(cx - 9, cy - 11, 50, [Palette.Hex(0xFFC2DA), Palette.Hex(0xFF7FB0), Palette.Hex(0xE0558E)], [0f, 0.45f, 1f]))
            c.Fill(icing, pink);
        c.Stroke(icing, Palette.Hex(0xB8386E), 1.1f);

        var rnd = new DetRandom(47);
        for (int i = 0; i < 24; i++)
        {
            // Slots are about 0.262 radians apart and the jitter is at most 0.12 either way, so
            // neighbours keep their order round the ring.
            float a = i * MathF.Tau / 24 + rnd.Range(-0.12f, 0.12f);
            // Even sprinkles take the inner band and odd ones the outer, which keeps neighbours
            // apart.
            float r = i % 2 == 0 ? rnd.Range(22, 25) : rnd.Range(28, 31);
            using var s = Shapes.RoundRect(-2.6f, -0.95f, 2.6f, 0.95f, 0.95f);
            // The sprinkle is built round the origin and turned before it is moved; the other
            // order would swing it away from its place. Half a turn covers all directions because
            // its two ends are alike.
            s.Transform(SKMatrix.CreateRotation(rnd.Range(0, MathF.PI)));
            s.Transform(SKMatrix.CreateTranslation(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
            c.Sticker(s, SprinkleColours[i % SprinkleColours.Length], Palette.Alpha(Palette.Hex(0x7A2A4A), 0.55f), 0.35f);
        }
        using (var shine = Shapes.Arc(cx, cy, 31f, 200, 55)) c.Stroke(shine, Palette.Alpha(SKColors.White, 0.75f), 3f);
        using (var shine2 = Shapes.Arc(cx, cy, 20.5f, 20, 40)) c.Stroke(shine2, Palette.Alpha(SKColors.White, 0.5f), 1.8f);
    }
}
