/*
 * Paints interface symbols straight onto a canvas in design units, leaving scaling and placement
 * to the caller. The filled symbols follow one pattern: build a path, cast its shadow, fill and
 * outline it, then add details on top. Speaker and Note take an on flag; when it is false they
 * turn grey and call Cross to strike the symbol out. No state is kept between calls, and the paths
 * are disposed where they are made.
 */
using PieFall.AssetGen.Drawing;
using SkiaSharp;

namespace PieFall.AssetGen.Art;

/// <summary>Interface symbols in a 100 × 100 design box: gear, speaker, note, eye, cross, tick, star.</summary>
internal static class UiSymbols
{
    /// <summary>
    /// Taken from MoneySymbols so that both sets of symbols keep the same outline weight; a change
    /// there shows here too.
    /// </summary>
    private const float Stroke = MoneySymbols.Stroke;
    private static readonly SKColor SteelEdge = Palette.Hex(0x2C3A4E);

    public static void Gear(SKCanvas c)
    {
        using var gear = Shapes.Circle(50, 50, 31);
        for (int i = 0; i < 8; i++)
        {
            // The tooth reaches from 44 down to 22 units from the centre, well inside the disc of
            // radius 31, so the union leaves no seam. It is built at the top and then turned by i
            // × 45° about the centre.
            using var tooth = Shapes.RoundRect(43, 6, 57, 28, 4);
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45, 50, 50));
            using var u = gear.Op(tooth, SKPathOp.Union);
            // Op returns a new path, and a using variable cannot be reassigned, so the result is
            // copied back into gear before u is disposed at the end of the pass.
            gear.Reset();
            gear.AddPath(u);
        }
        using var hole = Shapes.Circle(50, 50, 12);
        using var ring = Shapes.Minus(gear, hole);
        c.Shadow(ring, 0, 3, 2, Palette.Alpha(SKColors.Black, 0.3f));
        using (var g = Ink.Linear(new SKPoint(20, 10), new SKPoint(80, 90), Palette.Hex(0xE9F0F8), Palette.Hex(0xA9B7C9), Palette.Hex(0x7A8AA0)))
            c.Sticker(ring, g, SteelEdge, Stroke);
        using var inner = Shapes.Circle(50, 50, 21);
        c.Stroke(inner, Palette.Alpha(Palette.Hex(0x5A6A80), 0.6f), 2.4f);
        using var shine = Shapes.Arc(50, 50, 26, 200, 60);
        c.Stroke(shine, Palette.Alpha(SKColors.White, 0.8f), 3);
    }

    public static void Speaker(SKCanvas c, bool on)
    {
        var edge = Palette.Hex(0x1C4C70);
        using var raw = Shapes.Polygon(new SKPoint(10, 38), new SKPoint(28, 38), new SKPoint(52, 16), new SKPoint(52, 84), new SKPoint(28, 62), new SKPoint(10, 62));
        using var box = Shapes.Rounded(raw, 4);
        c.Shadow(box, 0, 3, 2, Palette.Alpha(SKColors.Black, 0.25f));
        using (var g = Ink.Vertical(16, 84, on ? Palette.Hex(0x8AD6FA) : Palette.Hex(0xC4CCD6), on ? Palette.Hex(0x2F86C0) : Palette.Hex(0x8C95A3)))
            c.Sticker(box, g, edge, Stroke);
        c.Gloss(box, 0.4f, 0.5f, 3);
        if (on)
        {
            foreach (var r in new[] { 14f, 27f })
            {
                // The arc runs from -45° to 45°, facing right. The wide dark stroke and the 5 unit
                // blue one leave a 2.5 unit edge, and radii 14 and 27 keep 3 units clear between
                // the two waves. The outer one ends at x = 86, inside the box.
                using var wave = Shapes.Arc(54, 50, r, -45, 90);
                c.Stroke(wave, edge, 10);
                c.Stroke(wave, Palette.Hex(0x8AD6FA), 5);
            }
        }
        else Cross(c, 74, 50, 14, 6);
    }

    public static void Note(SKCanvas c, bool on)
    {
        var edge = Palette.Hex(0x3A1E66);
        using var note = new SKPath();
        note.AddOval(new SKRect(12, 62, 40, 86));
        note.AddOval(new SKRect(52, 54, 80, 78));
        // The stems are an open line with no area of their own, so StrokeOf turns them into a
        // shape that can be joined with the heads and beam. With a single merged path, the outline
        // runs around the whole note and not across its joints.
        using var stems = new SKPath();
        stems.MoveTo(36, 72);
        stems.LineTo(36, 22);
        stems.LineTo(76, 12);
        stems.LineTo(76, 64);
        using var stemShape = Shapes.StrokeOf(stems, 7, SKStrokeCap.Round, SKStrokeJoin.Round);
        using var beam = Shapes.Polygon(new SKPoint(33, 20), new SKPoint(79, 9), new SKPoint(79, 24), new SKPoint(33, 35));
        using var a = Shapes.Union(note, stemShape);
        using var all = Shapes.Union(a, beam);
        c.Shadow(all, 0, 3, 2, Palette.Alpha(SKColors.Black, 0.25f));
        using (var g = Ink.Vertical(10, 88, on ? Palette.Hex(0xC9A6FF) : Palette.Hex(0xC4CCD6), on ? Palette.Hex(0x7E4CC8) : Palette.Hex(0x8C95A3)))
            c.Sticker(all, g, edge, Stroke);
        c.Gloss(all, 0.35f, 0.4f, 2);
        if (!on) Cross(c, 78, 82, 13, 6);
    }

    public static void Eye(SKCanvas c)
    {
        var edge = Palette.Hex(0x1C4C70);
        using var eye = new SKPath();
        eye.MoveTo(6, 50);
        eye.QuadTo(50, 4, 94, 50);
        eye.QuadTo(50, 96, 6, 50);
        eye.Close();
        c.Shadow(eye, 0, 3, 2, Palette.Alpha(SKColors.Black, 0.25f));
        c.Sticker(eye, SKColors.White, edge, Stroke);
        // The clip holds the iris, pupil and glint inside the lids. The curves peak at y = 27, 23
        // above the middle, so an iris of radius 20 has 3 units to spare. The edge is stroked
        // again afterwards to lie over whatever the clip let through.
        c.Clipped(eye, () =>
        {
            using var iris = Shapes.Circle(50, 50, 20);
            using (var ig = Ink.Radial(46, 44, 24, Palette.Hex(0x8AD6FA), Palette.Hex(0x2F86C0)))
                c.Fill(iris, ig);
            using var pupil = Shapes.Circle(50, 50, 9);
            c.Fill(pupil, Palette.Hex(0x102A40));
            using var glint = Shapes.Circle(44, 43, 4.5f);
            c.Fill(glint, SKColors.White);
        });
        c.Stroke(eye, edge, 2);
    }

    /// <summary>A white cross with a dark edge centred on (x, y).</summary>
    public static void Cross(SKCanvas c, float x, float y, float half, float width, SKColor? color = null, SKColor? edge = null)
    {
        // The half value is measured along each axis, so 14 gives arms spanning 28 units across
        // and 28 down.
        using var cross = new SKPath();
        cross.MoveTo(x - half, y - half);
        cross.LineTo(x + half, y + half);
        cross.MoveTo(x + half, y - half);
        cross.LineTo(x - half, y + half);
        // The edge goes first and is 5 wider, which leaves 2.5 showing on either side. The two
        // colours fall back separately: dark red for the edge, light red for the cross.
        c.Stroke(cross, edge ?? Palette.Hex(0x7A0E22), width + 5);
        c.Stroke(cross, color ?? Palette.Hex(0xFF4A5E), width);
    }

    /// <summary>A big rounded tick.</summary>
    public static void Tick(SKCanvas c)
    {
        using var tick = new SKPath();
        tick.MoveTo(16, 52);
        tick.LineTo(40, 76);
        tick.LineTo(84, 26);
        c.Shadow(tick, 0, 3, 2, Palette.Alpha(SKColors.Black, 0.25f));
        // Strokes of 24 and then 15 leave a green border 4.5 wide; in the opposite order the
        // border would hide the tick.
        c.Stroke(tick, Palette.Hex(0x145A26), 24);
        using (var g = Ink.Vertical(26, 76, Palette.Hex(0x9BF27A), Palette.Hex(0x2FA84A)))
            c.Stroke(tick, g, 15);
    }

    /// <summary>An envelope sealed with a heart: the thank-you letter.</summary>
    public static void Letter(SKCanvas c)
    {
        var edge = Palette.Hex(0x7A3A12);
        using var body = Shapes.RoundRect(8, 24, 92, 84, 8);
        c.Shadow(body, 0, 3, 2, Palette.Alpha(SKColors.Black, 0.25f));
        using (var g = Ink.Vertical(24, 84, Palette.Hex(0xFFFBF2), Palette.Hex(0xF2DDBC)))
            c.Sticker(body, g, edge, Stroke);
        using var lower = new SKPath();
        // The side folds run from the lower corners to y = 54, where they stop just outside the
        // slanting edges of the flap, about 42.7 and 57.3 at that height.
        lower.MoveTo(10, 82);
        lower.LineTo(42, 54);
        lower.MoveTo(90, 82);
        lower.LineTo(58, 54);
        c.Stroke(lower, Palette.Alpha(edge, 0.45f), 2.4f);
        using var flap = Shapes.Polygon(new SKPoint(10, 27), new SKPoint(90, 27), new SKPoint(50, 60));
        using var flapR = Shapes.Rounded(flap, 4);
        using (var fg = Ink.Vertical(26, 60, Palette.Hex(0xFFFFFF), Palette.Hex(0xF6E4C8)))
            c.Fill(flapR, fg);
        c.Stroke(flapR, Palette.Alpha(edge, 0.7f), 2.4f);
        // Runs from the bottom tip up the left side to the notch at (50, 50) and back down the
        // right. The right half mirrors the left about x = 50 (44 becomes 56, 34 becomes 66), so
        // edit the points in pairs. It is painted after the flap because it covers the flap's tip.
        using var heart = new SKPath();
        heart.MoveTo(50, 72);
        heart.CubicTo(30, 60, 34, 42, 44, 44);
        heart.CubicTo(48, 45, 50, 49, 50, 50);
        heart.CubicTo(50, 49, 52, 45, 56, 44);
        heart.CubicTo(66, 42, 70, 60, 50, 72);
        heart.Close();
        using (var hg = Ink.Vertical(42, 72, Palette.Hex(0xFF8AAA), Palette.Hex(0xD23460)))
            c.Sticker(heart, hg, Palette.Hex(0x7A0E2E), 2);
        using var glint = Shapes.Oval(new SKRect(40, 47, 46, 52));
        c.Fill(glint, Palette.Alpha(SKColors.White, 0.8f));
    }

    public static void Star(SKCanvas c)
    {
        // A five-pointed star standing on two points reaches 44 above its centre but only 44 × cos
        // 36°, about 35.6, below it. Centring it at 54 therefore spans about 10 to 90 and looks
        // centred in the box.
        using var star = Shapes.RoundedStar(50, 54, 44, 21, 5, 6);
        c.Shadow(star, 0, 3, 2, Palette.Alpha(SKColors.Black, 0.25f));
        using (var g = Ink.Vertical(8, 96, Palette.Hex(0xFFF3A0), Palette.Hex(0xFFC93C), Palette.Hex(0xF08A0A)))
            c.Sticker(star, g, MoneySymbols.GoldEdge, Stroke);
        c.Gloss(star, 0.5f, 0.5f, 4);
    }
}
