/*
 * Paints the pie in layers, from the shared shadow through wings, crust, filling and berries to
 * the cream and rim shine. Draw sets the order and the pie's centre, Wing builds the outlines, and
 * DrawWing and Swirl paint their parts. The wings are placed separately from the pie and mirrored
 * about x = 50, so moving the centre in Draw doesn't move them.
 */
using PieFall.AssetGen.Drawing;
using SkiaSharp;

namespace PieFall.AssetGen.Art;

/// <summary>The flying pie: a blueberry tart with a cream swirl and a pair of little white wings.</summary>
internal static class WingedPie
{
    private static readonly SKColor WingEdge = Palette.Hex(0x47397A);

    public static void Draw(SKCanvas c)
    {
        const float cx = 50, cy = 54, r = 33f;
        using var rim = PieKit.Crimped(cx, cy, r, 16, 1.4f);
        using var leftWing = Wing(mirror: false);
        using var rightWing = Wing(mirror: true);
        // One merged outline gives one even shadow; separate shadows would darken where wings and
        // pie overlap.
        using (var wings = Shapes.Union(leftWing, rightWing))
        using (var all = Shapes.Union(wings, rim))
            PieKit.Shadow(c, all);
        // Wings come before the crust, which then covers their inner ends.
        DrawWing(c, leftWing);
        DrawWing(c, rightWing);

        using (var crust = PieKit.Baked(cx, cy, r, Palette.Hex(0xFFE3A4), Palette.Hex(0xF0B35E), Palette.Hex(0xC98436)))
            c.Sticker(rim, crust, PieKit.Outline, PieKit.OutlineWidth);
        using var filling = Shapes.Circle(cx, cy, 25f);
        using (var berry = Ink.RadialAt(cx - 6, cy - 7, 34, [Palette.Hex(0x9C82F5), Palette.Hex(0x6447CC), Palette.Hex(0x3A2487)], [0f, 0.5f, 1f]))
            c.Fill(filling, berry);
        c.InnerShadow(filling, 0, 2f, 2f, Palette.Alpha(Palette.Hex(0x1C0F45), 0.7f));
        c.Stroke(filling, Palette.Hex(0x8A501E), 1.4f);

        // Blueberries around the swirl.
        for (int i = 0; i < 8; i++)
        {
            // Berries sit 45 degrees apart, turned by 0.2 radians. At 17.5 from the centre, with
            // radius 4.3 and outline 0.7, they reach 22.5, inside the filling's 25.
            float a = i * MathF.Tau / 8 + 0.2f;
            float bx = cx + 17.5f * MathF.Cos(a), by = cy + 17.5f * MathF.Sin(a);
            using var b = Shapes.Circle(bx, by, 4.3f);
            using var bs = Ink.Radial(bx - 1.4f, by - 1.6f, 5.5f, Palette.Hex(0x7D6BE0), Palette.Hex(0x33207F));
            c.Sticker(b, bs, Palette.Hex(0x241456), 0.7f);
            using var glint = Shapes.Circle(bx - 1.5f, by - 1.6f, 1.1f);
            c.Fill(glint, Palette.Alpha(SKColors.White, 0.85f));
        }
        // Drawn after the berries because the cream's tip rises far enough to overlap their ring.
        Swirl(c, cx, cy - 2);
        PieKit.RimShine(c, cx, cy, 30.5f, 2.6f);
    }

    /// <summary>
    /// Builds one wing as a single path, which the caller must dispose.
    /// </summary>
    private static SKPath Wing(bool mirror)
    {
        // Three feathers fanned out from the pie's side, upper ones longest.
        var p = new SKPath();
        (float x, float y, float w, float h, float deg)[] feathers =
        [
            (15f, 31f, 30f, 12f, -40f),
            (11f, 42f, 27f, 11f, -19f),
            (12f, 53f, 22f, 10f, 0f),
        ];
        foreach (var (x, y, w, h, deg) in feathers)
        {
            using var f = new SKPath();
            f.AddOval(new SKRect(-w / 2, -h / 2, w / 2, h / 2));
            // Rotation must precede translation, so each feather turns about its own centre and
            // not the canvas origin. A negative angle lowers the left end: the first feather's
            // reaches about (3.5, 40.6).
            f.Transform(SKMatrix.CreateRotationDegrees(deg));
            f.Transform(SKMatrix.CreateTranslation(x, y));
            // Merging removes the edges inside overlaps, so the outline runs round the whole wing.
            // The first pass joins a feather to an empty path.
            using var u = p.Op(f, SKPathOp.Union);
            p.Reset();
            p.AddPath(u);
        }
        // Maps x to 100 - x, so a feather centred at 15 moves to 85.
        if (mirror) p.Transform(SKMatrix.CreateScale(-1, 1, 50, 0));
        return p;
    }

    private static void DrawWing(SKCanvas c, SKPath wing)
    {
        var b = wing.Bounds;
        using var shader = Ink.Vertical(b.Top, b.Bottom, SKColors.White, Palette.Hex(0xE6ECFF), Palette.Hex(0xBFCBF2));
        c.Sticker(wing, shader, WingEdge, 1.9f);
        // Feather lines.
        bool left = b.MidX < 50;
        // The sign makes both lines run outward from the pie on either wing.
        float side = left ? 1 : -1;
        float baseX = left ? b.Right - 3 : b.Left + 3;
        for (int i = 0; i < 2; i++)
        {
            float y = 38f + i * 10f;
            using var line = new SKPath();
            line.MoveTo(baseX, y + 4);
            line.QuadTo(baseX - side * 8, y, baseX - side * 15, y - 3 + i * 2);
            c.Stroke(line, Palette.Alpha(Palette.Hex(0x8F9AD6), 0.9f), 1.2f);
        }
    }

    private static void Swirl(SKCanvas c, float cx, float cy)
    {
        var edge = Palette.Hex(0x8C82B8);
        (float dy, float rx, float ry)[] tiers = [(4f, 11f, 6.5f), (-1f, 8.2f, 5f), (-5.5f, 5.2f, 3.6f)];
        foreach (var (dy, rx, ry) in tiers)
        {
            using var t = Shapes.Oval(new SKRect(cx - rx, cy + dy - ry, cx + rx, cy + dy + ry));
            using var s = Ink.Vertical(cy + dy - ry, cy + dy + ry, SKColors.White, Palette.Hex(0xF3EEFF), Palette.Hex(0xD6CFF0));
            c.Sticker(t, s, edge, 0.9f);
        }
        using var tip = new SKPath();
        // The tip's base at -7 lies inside the top tier, which reaches up to -9.1, so no gap
        // shows.
        tip.MoveTo(cx - 3.2f, cy - 7f);
        tip.QuadTo(cx + 0.5f, cy - 14.5f, cx + 2.5f, cy - 13f);
        tip.QuadTo(cx + 1.5f, cy - 9f, cx + 3.4f, cy - 7f);
        tip.Close();
        c.Sticker(tip, SKColors.White, edge, 0.9f);
        using var glint = Shapes.Oval(new SKRect(cx - 7, cy + 1, cx - 2.5f, cy + 3.5f));
        c.Fill(glint, Palette.Alpha(SKColors.White, 0.95f));
    }
}
