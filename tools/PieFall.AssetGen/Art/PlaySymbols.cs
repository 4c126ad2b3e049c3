/*
 * Paints small interface symbols straight onto a canvas from fixed coordinates, so a caller that
 * wants another size or place has to scale and shift the canvas first. The methods keep no state
 * between calls and paint from back to front: a soft shadow, the outlined body, then details and
 * highlights, so reordering statements changes what covers what. Check and PlusBadge take a
 * position and size because other symbols place them as parts: Clipboard ticks its rows with
 * Check, and NewPlate carries a PlusBadge. Outline width, gold edge colour and the calendar's coin
 * come from MoneySymbols, and TwoPies reuses the classic pie drawing.
 */
using PieFall.AssetGen.Drawing;
using SkiaSharp;

namespace PieFall.AssetGen.Art;

/// <summary>Game symbols in a 100 × 100 design box: skill bolt, calendar, pie slice, clipboard, video, stopwatch, flag, bin, new plate, two pies.</summary>
internal static class PlaySymbols
{
    /// <summary>
    /// Tied to the money symbols so both sets keep the same main outline. The thinner outlines of
    /// small parts, such as 2.2 or 2.6, are literals and do not follow a change here.
    /// </summary>
    private const float Stroke = MoneySymbols.Stroke;

    public static void Bolt(SKCanvas c)
    {
        // The corners run once round the outline; (46, 56) and (54, 40) are the inner notches that
        // give the zigzag, and the rounding below softens the points.
        using var raw = Shapes.Polygon(new SKPoint(60, 6), new SKPoint(20, 56), new SKPoint(46, 56), new SKPoint(36, 94),
            new SKPoint(80, 40), new SKPoint(54, 40), new SKPoint(68, 6));
        using var bolt = Shapes.Rounded(raw, 4);
        using var g = Ink.Linear(new SKPoint(30, 10), new SKPoint(70, 90), Palette.Hex(0xFFF3A0), Palette.Hex(0xFFC93C), Palette.Hex(0xF08A0A));
        c.Shadow(bolt, 0, 3, 2, Palette.Alpha(SKColors.Black, 0.25f));
        c.Sticker(bolt, g, MoneySymbols.GoldEdge, Stroke);
        // A sliver just inside the upper left edge: at y = 48 that edge lies near x = 26 and the
        // glint starts at 32, so the outline stays uncovered.
        using var glint = Shapes.Polygon(new SKPoint(58, 12), new SKPoint(32, 48), new SKPoint(40, 48), new SKPoint(62, 14));
        c.Fill(glint, Palette.Alpha(SKColors.White, 0.6f));
    }

    /// <summary>A day page with binder rings and a coin on it: the daily gift.</summary>
    public static void Calendar(SKCanvas c)
    {
        using var page = Shapes.RoundRect(12, 18, 88, 90, 10);
        c.Shadow(page, 0, 3, 2, Palette.Alpha(SKColors.Black, 0.25f));
        using (var pg = Ink.Vertical(18, 90, Palette.Hex(0xFFFFFF), Palette.Hex(0xF2E6D2)))
            c.Sticker(page, pg, Palette.Outline, Stroke);
        using var head = new SKPath();
        using var headShape = new SKRoundRect(new SKRect(12, 18, 88, 40), 10, 10);
        head.AddRoundRect(headShape);
        // Same rectangle and corner radius as the page, so the header colour follows the page's
        // round top corners. Change both together.
        using var headClip = Shapes.RoundRect(12, 18, 88, 90, 10);
        c.Clipped(headClip, () =>
        {
            using var hg = Ink.Vertical(18, 40, Palette.Hex(0xFF7C9C), Palette.Hex(0xD23460));
            // Reaches 2 units past the page on the left, right and top, leaving the clip to shape
            // those sides; only the lower edge at y = 40 is the band's own.
            using var band = new SKPath();
            band.AddRect(new SKRect(10, 16, 90, 40));
            c.Fill(band, hg);
        });
        // Drawn after the band and outside the clip, to cover the seam where the header meets the
        // paper.
        using var line = Shapes.Line(12, 40, 88, 40);
        c.Stroke(line, Palette.Outline, 2.4f);
        // The rings span y = 9 to 28 and so straddle the page's top edge at 18; they come after
        // the header so they lie over it.
        foreach (var x in new[] { 32f, 68f })
        {
            using var ringBack = Shapes.RoundRect(x - 4, 9, x + 4, 28, 4);
            c.Sticker(ringBack, Palette.Hex(0xDDE3EC), Palette.Hex(0x4A4F5C), 2.2f);
        }
        MoneySymbols.CoinAt(c, 50, 63, 17);
    }

    /// <summary>
    /// Centre lines of the pastry strips, which are 8 wide: columns 16 apart leave gaps of 8, rows
    /// 18 apart leave gaps of 10.
    /// </summary>
    private static readonly float[] LatticeColumns = [34f, 50f, 66f];
    private static readonly float[] LatticeRows = [48f, 66f];

    /// <summary>A wedge of lattice pie seen from above: the pie collection.</summary>
    public static void PieSlice(SKCanvas c)
    {
        // The tip points down at (50, 92). The back edge is a curve that peaks at y = 20, halfway
        // between its ends at 32 and its control point at 8, which is where the filling's gradient
        // starts.
        using var wedge = new SKPath();
        wedge.MoveTo(50, 92);
        wedge.LineTo(12, 32);
        wedge.QuadTo(50, 8, 88, 32);
        wedge.Close();
        using var round = Shapes.Rounded(wedge, 6);
        c.Shadow(round, 0, 3, 2, Palette.Alpha(SKColors.Black, 0.3f));
        using (var fill = Ink.Vertical(20, 90, Palette.Hex(0xFF6B8A), Palette.Hex(0xB81A44)))
            c.Sticker(round, fill, Palette.Outline, Stroke);
        // The strips are plain bars longer than the wedge, so the clip is what cuts them to its
        // slanted sides. Rows are painted after columns and lie on top at the crossings.
        c.Clipped(round, () =>
        {
            var strip = Palette.Hex(0xF7C676);
            foreach (var x in LatticeColumns)
            {
                using var s = Shapes.RoundRect(x - 4, 10, x + 4, 96, 2);
                c.Fill(s, strip);
                c.Stroke(s, Palette.Hex(0x8A461C), 1.4f);
            }
            foreach (var y in LatticeRows)
            {
                using var s = Shapes.RoundRect(4, y - 4, 96, y + 4, 2);
                c.Fill(s, strip);
                c.Stroke(s, Palette.Hex(0x8A461C), 1.4f);
            }
        });
        // Follows the wedge's back edge one unit further in. It is painted outside the clip so the
        // thick rim can bulge past the wedge.
        using var crust = new SKPath();
        crust.MoveTo(13, 33);
        crust.QuadTo(50, 9, 87, 33);
        // The same curve is stroked twice, 16 wide and then 11, which leaves a dark border of 2.5
        // on either side.
        c.Stroke(crust, Palette.Outline, 16);
        using (var cg = Ink.Vertical(14, 36, Palette.Hex(0xFFE2A0), Palette.Hex(0xE49A45)))
            c.Stroke(crust, cg, 11);
        // Six beads at the middles of six equal steps along the crust curve.
        for (int i = 0; i < 6; i++)
        {
            float t = (i + 0.5f) / 6;
            // The crust's quadratic curve worked out by hand; x is linear because the control
            // point 50 lies midway between 13 and 87. For i = 0, t is 0.083 and the bead sits at
            // about (19.2, 29.3). Moving the crust's points means changing these numbers too.
            float x = 13 + 74 * t, y = (1 - t) * (1 - t) * 33 + 2 * (1 - t) * t * 9 + t * t * 33;
            using var bead = Shapes.Circle(x, y, 2.4f);
            c.Fill(bead, Palette.Alpha(Palette.Hex(0xFFF2C8), 0.9f));
        }
    }

    /// <summary>A clipboard with ticked rows: the missions.</summary>
    public static void Clipboard(SKCanvas c)
    {
        using var board = Shapes.RoundRect(16, 14, 84, 94, 10);
        c.Shadow(board, 0, 3, 2, Palette.Alpha(SKColors.Black, 0.25f));
        using (var bg = Ink.Vertical(14, 94, Palette.Hex(0xE8A25A), Palette.Hex(0xB0642A)))
            c.Sticker(board, bg, Palette.Outline, Stroke);
        using var paper = Shapes.RoundRect(24, 24, 76, 86, 5);
        c.Fill(paper, Palette.Hex(0xFFFBF2));
        c.Stroke(paper, Palette.Alpha(Palette.Outline, 0.5f), 1.4f);
        for (int i = 0; i < 3; i++)
        {
            // Rows fall at y = 40, 55 and 70; the first two get a tick and the last stays open.
            float y = 40 + i * 15;
            using var box = Shapes.RoundRect(30, y - 5, 40, y + 5, 2.5f);
            c.Stroke(box, Palette.Hex(0x9AA4B2), 1.8f);
            using var row = Shapes.Line(46, y, 70, y);
            c.Stroke(row, Palette.Hex(0xC9CFD8), 3.2f);
            if (i < 2) Check(c, 35, y - 1, 9, 2.6f);
        }
        // Painted last because it straddles the board's top edge at y = 14.
        using var clip = Shapes.RoundRect(36, 8, 64, 22, 5);
        using (var cg = Ink.Vertical(8, 22, Palette.Hex(0xF4F7FB), Palette.Hex(0xA8B1BE)))
            c.Sticker(clip, cg, Palette.Hex(0x4A4F5C), 2.2f);
    }

    /// <summary>A small green tick centred on (x, y), <paramref name="size"/> across.</summary>
    public static void Check(SKCanvas c, float x, float y, float size, float width)
    {
        // The stroke goes from the left down to the low point and up to the right, 1.1 sizes wide
        // and 0.9 high. Size 9 at (35, 39) gives (30.5, 39), (33.9, 42.6) and (40.4, 34.5).
        using var tick = new SKPath();
        tick.MoveTo(x - size * 0.5f, y);
        tick.LineTo(x - size * 0.12f, y + size * 0.4f);
        tick.LineTo(x + size * 0.6f, y - size * 0.5f);
        // The dark stroke is 1.6 wider and goes first, so 0.8 of it shows on either side of the
        // bright one.
        c.Stroke(tick, Palette.Hex(0x1E7A3A), width + 1.6f);
        c.Stroke(tick, Palette.Hex(0x4CD36A), width);
    }

    /// <summary>A film camera with a play mark: watching an advert.</summary>
    public static void VideoCamera(SKCanvas c)
    {
        var edge = Palette.Hex(0x5A1030);
        // The reels end at y = 36, where the body begins; painting them first lets the body's
        // outline cover the join.
        foreach (var x in new[] { 28f, 52f })
        {
            using var reel = Shapes.Circle(x, 24, 12);
            using (var rg = Ink.Radial(x - 3, 20, 14, Palette.Hex(0xC9A6FF), Palette.Hex(0x7E4CC8)))
                c.Sticker(reel, rg, edge, 2.6f);
            using var hub = Shapes.Circle(x, 24, 3.5f);
            c.Fill(hub, Palette.Hex(0x4A2380));
        }
        using var body = Shapes.RoundRect(10, 36, 68, 84, 10);
        using var lensRaw = Shapes.Polygon(new SKPoint(64, 52), new SKPoint(92, 38), new SKPoint(92, 82), new SKPoint(64, 68));
        using var lens = Shapes.Rounded(lensRaw, 4);
        // Joining body and lens gives one shadow and one outline, with no line where they overlap
        // between x = 64 and 68.
        using var all = Shapes.Union(body, lens);
        c.Shadow(all, 0, 3, 2, Palette.Alpha(SKColors.Black, 0.25f));
        // Half of a stroke falls inside its path and is hidden by the fills below, so doubling the
        // width leaves Stroke visible outside.
        c.Stroke(all, edge, Stroke * 2);
        // Filled before the body, which then covers the lens's narrow end.
        using (var lg = Ink.Vertical(38, 82, Palette.Hex(0xD85A84), Palette.Hex(0xA02050)))
            c.Fill(lens, lg);
        using (var bg = Ink.Vertical(36, 84, Palette.Hex(0xFF8AAA), Palette.Hex(0xE2456B), Palette.Hex(0xB82A54)))
            c.Fill(body, bg);
        c.Gloss(body, 0.45f, 0.5f, 3);
        using var playRaw = Shapes.Polygon(new SKPoint(31, 48), new SKPoint(51, 60), new SKPoint(31, 72));
        using var play = Shapes.Rounded(playRaw, 3);
        c.Fill(play, SKColors.White);
    }

    /// <summary>A stopwatch with speed lines: faster pies.</summary>
    public static void Stopwatch(SKCanvas c)
    {
        var edge = Palette.Hex(0x1C4C70);
        // Each line starts 3 further right and 12 lower than the one before. They are painted
        // before the watch, whose rim hides the right ends of the lower two.
        for (int i = 0; i < 3; i++)
        {
            using var line = Shapes.Line(4 + i * 3, 44 + i * 12, 20 + i * 3, 44 + i * 12);
            c.Stroke(line, Palette.Alpha(Palette.Hex(0x6CC4EE), 0.9f), 4.5f);
        }
        using var knob = Shapes.RoundRect(50, 6, 64, 16, 3);
        c.Sticker(knob, Palette.Hex(0xFFC93C), MoneySymbols.GoldEdge, 2.2f);
        // Bridges the knob's foot at y = 16 and the rim's top at 21; the rim, painted later,
        // covers its lower end.
        using var stem = Shapes.RoundRect(53, 14, 61, 22, 2);
        c.Sticker(stem, Palette.Hex(0xB8C0CC), edge, 2);
        using var rim = Shapes.Circle(57, 57, 36);
        c.Shadow(rim, 0, 3, 2, Palette.Alpha(SKColors.Black, 0.25f));
        using (var rg = Ink.Vertical(21, 93, Palette.Hex(0x8AD6FA), Palette.Hex(0x2F86C0)))
            c.Sticker(rim, rg, edge, Stroke);
        using var face = Shapes.Circle(57, 57, 27);
        using (var fg = Ink.Vertical(30, 84, Palette.Hex(0xFFFFFF), Palette.Hex(0xE4EEF6)))
            c.Fill(face, fg);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            // Quarter marks start at radius 19 and the others at 22, and both end at 24, inside
            // the face's 27. For i = 3 the mark runs from (57, 76) to (57, 81), straight below the
            // centre, since y grows downwards.
            float r0 = i % 3 == 0 ? 19 : 22;
            using var tick = Shapes.Line(57 + r0 * MathF.Cos(a), 57 + r0 * MathF.Sin(a), 57 + 24 * MathF.Cos(a), 57 + 24 * MathF.Sin(a));
            c.Stroke(tick, Palette.Hex(0x6A8AA6), 2);
        }
        using var hand = Shapes.Line(57, 57, 71, 44);
        c.Stroke(hand, Palette.Hex(0xE2456B), 4);
        using var pin = Shapes.Circle(57, 57, 4);
        c.Fill(pin, Palette.Hex(0x1C4C70));
        // Radius 31.5 is midway between the face at 27 and the rim at 36, so the highlight stays
        // on the blue ring.
        using var shine = Shapes.Arc(57, 57, 31.5f, 200, 60);
        c.Stroke(shine, Palette.Alpha(SKColors.White, 0.7f), 3);
    }

    /// <summary>A waving flag with a star on a pole: the next level.</summary>
    public static void Flag(SKCanvas c)
    {
        using var pole = Shapes.RoundRect(18, 8, 26, 94, 4);
        using (var pg = Ink.Horizontal(18, 26, Palette.Hex(0xF4F7FB), Palette.Hex(0x9AA4B2)))
            c.Sticker(pole, pg, Palette.Hex(0x3A3F4C), 2.4f);
        using var ball = Shapes.Circle(22, 9, 6);
        c.Sticker(ball, Palette.Hex(0xFFC93C), MoneySymbols.GoldEdge, 2.2f);
        // The cloth begins at the pole's right edge, x = 26. Its lower edge is the upper curve
        // moved down by 42 and traced backwards, so the height stays even through the wave; move
        // the points of both curves together.
        using var cloth = new SKPath();
        cloth.MoveTo(26, 16);
        cloth.CubicTo(46, 8, 62, 26, 90, 16);
        cloth.LineTo(90, 58);
        cloth.CubicTo(62, 68, 46, 50, 26, 58);
        cloth.Close();
        c.Shadow(cloth, 0, 3, 2, Palette.Alpha(SKColors.Black, 0.25f));
        using (var cg = Ink.Horizontal(26, 90, Palette.Hex(0x7CE6A0), Palette.Hex(0x34B866), Palette.Hex(0x5FD38A)))
            c.Sticker(cloth, cg, Palette.Hex(0x14602E), Stroke);
        using var star = Shapes.RoundedStar(56, 36, 13, 6, 5, 1.5f);
        c.Sticker(star, Palette.Hex(0xFFE066), MoneySymbols.GoldEdge, 1.6f);
        c.Gloss(cloth, 0.35f, 0.5f, 3);
    }

    /// <summary>A metal bin with a lid: the trash slot.</summary>
    public static void Bin(SKCanvas c)
    {
        var edge = Palette.Hex(0x2E3440);
        using var bodyRaw = Shapes.Polygon(new SKPoint(22, 34), new SKPoint(78, 34), new SKPoint(71, 92), new SKPoint(29, 92));
        using var body = Shapes.Rounded(bodyRaw, 6);
        c.Shadow(body, 0, 3, 2, Palette.Alpha(SKColors.Black, 0.3f));
        using (var bg = Ink.Horizontal(22, 78, Palette.Hex(0x9AA8BA), Palette.Hex(0xE6ECF4), Palette.Hex(0x8795A8)))
            c.Sticker(body, bg, edge, Stroke);
        foreach (var x in new[] { 38f, 50f, 62f })
        {
            using var rib = Shapes.Line(x, 44, x + (x - 50) * 0.12f, 84);
            c.Stroke(rib, Palette.Alpha(Palette.Hex(0x5A6678), 0.8f), 4);
        }
        // Only its upper part shows, because the lid is painted over its foot. The two strokes, 9
        // and 4.5 wide, leave a dark border of 2.25.
        using var handle = Shapes.RoundRect(38, 8, 62, 22, 6);
        c.Stroke(handle, edge, 9);
        c.Stroke(handle, Palette.Hex(0xB8C2D0), 4.5f);
        using var lid = Shapes.RoundRect(14, 20, 86, 34, 6);
        // Turns the path itself about the lid's centre, raising the right end by almost 4 units.
        // The gradient is made afterwards in canvas coordinates, so the shading is not tilted with
        // it.
        lid.Transform(SKMatrix.CreateRotationDegrees(-6, 50, 27));
        using (var lg = Ink.Vertical(18, 36, Palette.Hex(0xF0F4FA), Palette.Hex(0x9AA8BA)))
            c.Sticker(lid, lg, edge, Stroke);
    }

    /// <summary>A plate with a green plus badge: a new plate.</summary>
    public static void NewPlate(SKCanvas c)
    {
        // Sixteen shallow waves make the edge swing between radius 34.8 and 37.2.
        using var rim = Shapes.Polar(44, 56, a => 36 + 1.2f * MathF.Cos(16 * a));
        c.Shadow(rim, 0, 3, 2, Palette.Alpha(SKColors.Black, 0.3f));
        using (var rg = Ink.Vertical(20, 92, Palette.Hex(0xFFFFFF), Palette.Hex(0xC9E4F2)))
            c.Sticker(rim, rg, Palette.Hex(0x2F6A8A), Stroke);
        using var well = Shapes.Circle(44, 56, 24);
        using (var wg = Ink.Radial(44, 60, 26, Palette.Hex(0xFFFFFF), Palette.Hex(0xBFDDEE)))
            c.Fill(well, wg);
        c.InnerShadow(well, 0, 2.5f, 2, Palette.Alpha(Palette.Hex(0x2F6A8A), 0.5f));
        using var shine = Shapes.Arc(44, 56, 31, 200, 55);
        c.Stroke(shine, Palette.Alpha(SKColors.White, 0.9f), 3);
        // Comes last so the badge overlaps the plate's upper right edge; it spans 56 to 92 across
        // and 8 to 44 down, within the design box.
        PlusBadge(c, 74, 26, 18);
    }

    /// <summary>A round green badge with a white plus.</summary>
    public static void PlusBadge(SKCanvas c, float x, float y, float r)
    {
        using var badge = Shapes.Circle(x, y, r);
        using (var g = Ink.Vertical(y - r, y + r, Palette.Hex(0x8BEA7A), Palette.Hex(0x2FA84A)))
            c.Sticker(badge, g, Palette.Hex(0x145A26), 2.6f);
        // Arms and stroke width scale with r: at r = 18 the plus is 18 across with bars 5.4 thick.
        // The badge's outline of 2.6 does not scale.
        using var plus = new SKPath();
        plus.MoveTo(x - r * 0.5f, y);
        plus.LineTo(x + r * 0.5f, y);
        plus.MoveTo(x, y - r * 0.5f);
        plus.LineTo(x, y + r * 0.5f);
        c.Stroke(plus, SKColors.White, r * 0.3f);
    }

    /// <summary>Two pies, one in front of the other: the two-pie skill.</summary>
    public static void TwoPies(SKCanvas c)
    {
        // Each pie's 100-unit box shrinks to 68. The first takes the upper right, the second the
        // lower left, and the second is in front because it is painted later.
        c.InBox(30, 2, 68, 100, ClassicPie.Draw);
        c.InBox(2, 30, 68, 100, ClassicPie.Draw);
    }
}
