/*
 * Paints the plain pie onto a canvas in a 100 by 100 design space centred on (50, 50). Draw works
 * from the back forward: shadow, crust, beads, filling, then glints and lattice clipped to the
 * filling, and last the outline and rim shine. Lattice paints over whatever is already there, so
 * it has to run after the filling and inside its clip. The only scattered part comes from a
 * generator with a fixed seed.
 */
using PieFall.AssetGen.Drawing;
using SkiaSharp;

namespace PieFall.AssetGen.Art;

/// <summary>The plain pie: golden crimped crust, cherry filling under a woven lattice.</summary>
internal static class ClassicPie
{
    public static void Draw(SKCanvas c)
    {
        const float cx = 50, cy = 50;
        // The 18 here and the 18 in the bead loop belong together; change one alone and the beads
        // no longer match the bumps.
        using var rim = PieKit.Crimped(cx, cy, PieKit.Radius, 18, 1.7f);
        PieKit.Shadow(c, rim);
        using (var crust = PieKit.Baked(cx, cy, PieKit.Radius, Palette.Hex(0xFFDD93), Palette.Hex(0xEFA950), Palette.Hex(0xC4762F)))
            c.Sticker(rim, crust, PieKit.Outline, PieKit.OutlineWidth);
        // Pinched crust: a light bead in every bump.
        for (int i = 0; i < 18; i++)
        {
            float a = i * MathF.Tau / 18;
            using var bead = Shapes.Circle(cx + 37.2f * MathF.Cos(a), cy + 37.2f * MathF.Sin(a), 2.6f);
            c.Fill(bead, Palette.Alpha(Palette.Hex(0xFFE7AE), 0.8f));
        }

        const float fr = 30f;
        using var filling = Shapes.Circle(cx, cy, fr);
        using (var cherry = Ink.RadialAt(cx - 8, cy - 9, fr * 1.4f,
                   [Palette.Hex(0xFF7590), Palette.Hex(0xD92B52), Palette.Hex(0x9C1238)], [0f, 0.55f, 1f]))
            c.Fill(filling, cherry);
        c.InnerShadow(filling, 0, 2.5f, 2.5f, Palette.Alpha(Palette.Hex(0x4A0A1E), 0.7f));
        // The clip matters for the lattice, whose strips reach 34 from the centre while the
        // filling ends at 30. The glints stay inside without it, at most 24 + 2.2 = 26.2 out.
        c.Clipped(filling, () =>
        {
            // Each glint takes angle, distance and size from the generator in that order, so an
            // added or moved call shifts the glints that follow.
            var rnd = new DetRandom(11);
            for (int i = 0; i < 9; i++)
            {
                float a = rnd.Range(0, MathF.Tau), r = rnd.Range(4, 24);
                using var glint = Shapes.Circle(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a), rnd.Range(1.2f, 2.2f));
                c.Fill(glint, Palette.Alpha(Palette.Hex(0xFFB3C4), 0.8f));
            }
            Lattice(c, cx, cy);
        });
        // Drawn after the clip ends, so the full width of the line covers the cut ends of the
        // strips.
        c.Stroke(filling, Palette.Hex(0x8A461C), 1.6f);
        PieKit.RimShine(c, cx, cy, 38.5f);
    }

    private static void Lattice(SKCanvas c, float cx, float cy)
    {
        // Strips are 14 apart and 7.2 wide, which leaves gaps of 6.8 where the cherry shows.
        float[] offsets = [-21f, -7f, 7f, 21f];
        const float half = 3.6f;
        var strip = Palette.Hex(0xF7C676);
        var edge = Palette.Hex(0x8A461C);
        void Horizontal(float y)
        {
            using var r = Shapes.RoundRect(cx - 34, y - half, cx + 34, y + half, 2f);
            using var s = Ink.Vertical(y - half, y + half, Palette.Hex(0xFFE2A0), strip, Palette.Hex(0xDE9640));
            c.Fill(r, s);
            c.Stroke(r, edge, 1.2f);
        }
        void Vertical(float x)
        {
            using var r = Shapes.RoundRect(x - half, cy - 34, x + half, cy + 34, 2f);
            using var s = Ink.Horizontal(x - half, x + half, Palette.Hex(0xFFE2A0), strip, Palette.Hex(0xDE9640));
            c.Fill(r, s);
            c.Stroke(r, edge, 1.2f);
        }
        // Horizontals go first, so at this point the vertical strip is on top at all 16 crossings;
        // the loop below turns over the 8 where i + j is even.
        foreach (var y in offsets) Horizontal(cy + y);
        foreach (var x in offsets) Vertical(cx + x);
        // Weave: every other crossing the horizontal strip passes over the vertical one.
        for (int i = 0; i < offsets.Length; i++)
            for (int j = 0; j < offsets.Length; j++)
            {
                if ((i + j) % 2 != 0) continue;
                float x = cx + offsets[j], y = cy + offsets[i];
                c.Save();
                // The margins let the 1.2 wide edge lines through: they reach 3.6 + 0.6 = 4.2 from
                // the strip's middle, inside the 4.6 and 5.6 allowed here. Save and Restore wrap
                // each crossing because clips intersect, and a leftover one would hide the next
                // crossing.
                c.ClipRect(new SKRect(x - half - 1f, y - half - 2f, x + half + 1f, y + half + 2f));
                Horizontal(y);
                c.Restore();
            }
        // Baked shading over the weave.
        using var shade = Shapes.Circle(cx, cy, 31);
        using var s2 = Ink.RadialAt(cx - 6, cy - 8, 34, [Palette.Alpha(SKColors.White, 0.12f), Palette.Alpha(SKColors.Black, 0f), Palette.Alpha(Palette.Hex(0x5A1A00), 0.25f)], [0f, 0.6f, 1f]);
        c.Fill(shade, s2);
    }
}
