/*
 * Paints the money and locking symbols, each as a stack of paths laid from the back forward, so
 * the order of the calls decides what hides what. The methods keep no state between calls; they
 * share only the outline width and the gold edge colour. CoinAt is the scalable coin behind both
 * Coin and CoinBag, and Arrow is the one that finishes CoinStack. Coordinates are design units,
 * and the caller scales the canvas to the sprite's size.
 */
using PieFall.AssetGen.Drawing;
using SkiaSharp;

namespace PieFall.AssetGen.Art;

/// <summary>Money and locking symbols in a 100 × 100 design box: coin, coin stack, coin bag, padlock, gift, ticket.</summary>
internal static class MoneySymbols
{
    /// <summary>
    /// Visible outline width. Where an outline is stroked before the fills, it is doubled, because
    /// the fills then cover its inner half.
    /// </summary>
    public const float Stroke = 3f;
    public static readonly SKColor GoldEdge = Palette.Hex(0x8A4B00);

    /// <summary>A gold coin with a raised edge and a star stamped in the middle.</summary>
    public static void Coin(SKCanvas c) => CoinAt(c, 50, 48, 38);

    public static void CoinAt(SKCanvas c, float cx, float cy, float r, float depth = -1)
    {
        // A negative depth asks for the default, 14 percent of the radius, or 5.32 for a radius of
        // 38. Zero is a real value and gives a coin with no visible side.
        if (depth < 0) depth = r * 0.14f;
        using var edge = Shapes.Circle(cx, cy + depth, r);
        using var face = Shapes.Circle(cx, cy, r);
        using (var both = Shapes.Union(edge, face))
        {
            c.Shadow(both, 0, r * 0.08f, r * 0.06f, Palette.Alpha(SKColors.Black, 0.3f));
            // The width follows the radius: 6 at radius 38, of which 3 stays visible, and about
            // 2.7 at radius 17, of which 1.3 does. Stroking the union keeps the line from crossing
            // between face and side.
            c.Stroke(both, GoldEdge, Stroke * 2 * r / 38f);
        }
        // The face goes over this and leaves only the lower crescent in view as the coin's
        // thickness.
        c.Fill(edge, Palette.Hex(0xD07F0A));
        using (var g = Ink.RadialAt(cx - r * 0.3f, cy - r * 0.35f, r * 1.45f, [Palette.Hex(0xFFF2A8), Palette.Hex(0xFFCC3A), Palette.Hex(0xEE9A10)], [0f, 0.5f, 1f]))
            c.Fill(face, g);
        using var ring = Shapes.Circle(cx, cy, r * 0.76f);
        c.Stroke(ring, Palette.Alpha(Palette.Hex(0xC77A05), 0.75f), r * 0.07f);
        using var star = Shapes.RoundedStar(cx, cy + r * 0.03f, r * 0.48f, r * 0.22f, 5, r * 0.05f);
        using (var sg = Ink.Vertical(cy - r * 0.5f, cy + r * 0.5f, Palette.Hex(0xFFE060), Palette.Hex(0xF0A010)))
            c.Fill(star, sg);
        c.Stroke(star, Palette.Alpha(Palette.Hex(0xB86A00), 0.8f), r * 0.04f);
        using var shine = Shapes.Arc(cx, cy, r * 0.86f, 200, 60);
        c.Stroke(shine, Palette.Alpha(SKColors.White, 0.8f), r * 0.09f);
    }

    /// <summary>A stack of coins with a green arrow pointing up: more income.</summary>
    public static void CoinStack(SKCanvas c)
    {
        // Builds upward from y 82 in steps of 11, so each coin covers the back of the one below
        // and leaves its front lip showing.
        for (int i = 0; i < 4; i++)
        {
            float y = 82 - i * 11;
            var rect = new SKRect(12, y - 10, 66, y + 6);
            using var side = Shapes.RoundRect(rect.Left, y - 4, rect.Right, y + 8, 7);
            using var top = Shapes.Oval(new SKRect(rect.Left, y - 12, rect.Right, y + 2));
            using var both = Shapes.Union(side, top);
            c.Stroke(both, GoldEdge, Stroke * 2);
            using (var sg = Ink.Horizontal(rect.Left, rect.Right, Palette.Hex(0xE89A12), Palette.Hex(0xFFC93C), Palette.Hex(0xD07F0A)))
                c.Fill(side, sg);
            using (var tg = Ink.Vertical(y - 12, y + 2, Palette.Hex(0xFFF0A0), Palette.Hex(0xFFC93C)))
                c.Fill(top, tg);
            using var inner = Shapes.Oval(new SKRect(rect.Left + 9, y - 9, rect.Right - 9, y - 1));
            c.Stroke(inner, Palette.Alpha(Palette.Hex(0xC77A05), 0.7f), 1.6f);
        }
        // The arrow spans x 54 to 94 and the stack ends at 66, so it must be painted after the
        // coins to stand in front.
        Arrow(c, 74, 14, 20, 62);
    }

    /// <summary>A fat green arrow pointing up, centred on x, from <paramref name="top"/> down to <paramref name="bottom"/>.</summary>
    public static void Arrow(SKCanvas c, float x, float top, float halfWidth, float bottom)
    {
        // Head height is 1.1 times the half width and the shaft is 0.45 of it to each side. For a
        // half width of 20 and a top of 14, the head ends at 36 and the shaft is 18 wide. The
        // bottom has to lie below the head's end, or the shaft folds back into it.
        using var raw = Shapes.Polygon(
            new SKPoint(x, top), new SKPoint(x + halfWidth, top + halfWidth * 1.1f), new SKPoint(x + halfWidth * 0.45f, top + halfWidth * 1.1f),
            new SKPoint(x + halfWidth * 0.45f, bottom), new SKPoint(x - halfWidth * 0.45f, bottom),
            new SKPoint(x - halfWidth * 0.45f, top + halfWidth * 1.1f), new SKPoint(x - halfWidth, top + halfWidth * 1.1f));
        using var arrow = Shapes.Rounded(raw, 3);
        using var g = Ink.Vertical(top, bottom, Palette.Hex(0x9BF27A), Palette.Hex(0x3DBA4A));
        c.Sticker(arrow, g, Palette.Hex(0x1E6A2A), Stroke);
        c.Gloss(arrow, 0.45f, 0.5f, 3);
    }

    /// <summary>A sack of gold tied at the top with a coin in front.</summary>
    public static void CoinBag(SKCanvas c)
    {
        using var sack = new SKPath();
        sack.MoveTo(38, 30);
        sack.CubicTo(14, 42, 8, 90, 50, 90);
        sack.CubicTo(92, 90, 86, 42, 62, 30);
        sack.Close();
        using var neck = new SKPath();
        neck.MoveTo(34, 12);
        neck.QuadTo(50, 20, 66, 12);
        neck.LineTo(60, 31);
        neck.LineTo(40, 31);
        neck.Close();
        // The neck ends at y 31 and the sack starts at 30, so they overlap and merge into one
        // outline; the tie then hides the join.
        using var bag = Shapes.Union(sack, neck);
        using (var g = Ink.RadialAt(42, 48, 55, [Palette.Hex(0xF2C27A), Palette.Hex(0xD08A3C), Palette.Hex(0x9A5A22)], [0f, 0.6f, 1f]))
            c.Sticker(bag, g, Palette.Outline, Stroke);
        using var tie = Shapes.RoundRect(34, 27, 66, 35, 4);
        c.Sticker(tie, Palette.Hex(0xE2456B), Palette.Outline, 2f);
        c.Gloss(sack, 0.3f, 0.5f, 4);
        CoinAt(c, 56, 66, 17);
    }

    /// <summary>A gold padlock with a silver shackle.</summary>
    public static void Padlock(SKCanvas c)
    {
        // The arc runs from (31, 40) over the top to (69, 40), where the next line carries on as
        // the right leg. The left leg needs its own MoveTo because the path has by then ended on
        // the other side.
        using var shackle = Shapes.Arc(50, 40, 19, 180, 180);
        shackle.LineTo(69, 52);
        shackle.MoveTo(31, 40);
        shackle.LineTo(31, 52);
        // Stroked twice, 15 dark and then 9 silver, which leaves a dark border of 3 on each side.
        // The body is painted afterwards and hides the leg ends, which run down to 52 while the
        // body starts at 44.
        c.Stroke(shackle, Palette.Hex(0x4A4F5C), 15f);
        using (var sg = Ink.Horizontal(28, 72, Palette.Hex(0xF4F7FB), Palette.Hex(0xB8C0CC), Palette.Hex(0xE4E9F0)))
            c.Stroke(shackle, sg, 9f);
        using var body = Shapes.RoundRect(20, 44, 80, 90, 12);
        using (var g = Ink.Vertical(44, 90, Palette.Hex(0xFFE27A), Palette.Hex(0xFFC12E), Palette.Hex(0xE08A0C)))
            c.Sticker(body, g, GoldEdge, Stroke);
        c.Gloss(body, 0.5f, 0.45f, 4);
        using var hole = Shapes.Circle(50, 62, 6.5f);
        using var slot = Shapes.RoundRect(46.5f, 63, 53.5f, 78, 3);
        using var key = Shapes.Union(hole, slot);
        c.Fill(key, Palette.Hex(0x6B3A00));
        using var rivetL = Shapes.Circle(28, 52, 2.2f);
        using var rivetR = Shapes.Circle(72, 52, 2.2f);
        c.Fill(rivetL, Palette.Hex(0xFFF3B0));
        c.Fill(rivetR, Palette.Hex(0xFFF3B0));
    }

    /// <summary>A wrapped present with a gold ribbon and bow.</summary>
    public static void Gift(SKCanvas c)
    {
        using var box = Shapes.RoundRect(16, 46, 84, 90, 6);
        using (var g = Ink.Vertical(46, 90, Palette.Hex(0xFF6F92), Palette.Hex(0xC92A55)))
            c.Sticker(box, g, Palette.Hex(0x6A1030), Stroke);
        using var lid = Shapes.RoundRect(10, 33, 90, 50, 6);
        using (var g = Ink.Vertical(33, 50, Palette.Hex(0xFF9AB2), Palette.Hex(0xE2456B)))
            c.Sticker(lid, g, Palette.Hex(0x6A1030), Stroke);
        // One band painted over both box and lid, so the ribbon runs unbroken across the lid's
        // lower edge.
        using var band = Shapes.RoundRect(43, 33, 57, 90, 2);
        using (var bg = Ink.Horizontal(43, 57, Palette.Hex(0xFFD54A), Palette.Hex(0xFFF1A0), Palette.Hex(0xF0A81E)))
            c.Fill(band, bg);
        c.Stroke(band, Palette.Alpha(GoldEdge, 0.8f), 1.6f);
        // The sign mirrors one curve about x 50 to give the left and right loops.
        foreach (var side in new[] { -1f, 1f })
        {
            using var loop = new SKPath();
            loop.MoveTo(50, 32);
            loop.CubicTo(50 + side * 8, 6, 50 + side * 36, 10, 50 + side * 10, 32);
            loop.Close();
            using (var lg = Ink.Vertical(8, 32, Palette.Hex(0xFFF1A0), Palette.Hex(0xF0A81E)))
                c.Sticker(loop, lg, GoldEdge, 2.4f);
        }
        // Comes after the loops to cover the point (50, 32) where both begin.
        using var knot = Shapes.Circle(50, 32, 6);
        c.Sticker(knot, Palette.Hex(0xFFD54A), GoldEdge, 2.2f);
        c.Gloss(lid, 0.4f, 0.6f, 2);
    }

    /// <summary>A gold ticket with notched sides, a dashed tear line and a star.</summary>
    public static void Ticket(SKCanvas c)
    {
        using var card = Shapes.RoundRect(8, 26, 92, 76, 8);
        // The circles are centred on the card's side edges, so each cuts out a half circle 9 deep.
        using var notchL = Shapes.Circle(8, 51, 9);
        using var notchR = Shapes.Circle(92, 51, 9);
        using var a = Shapes.Minus(card, notchL);
        using var ticket = Shapes.Minus(a, notchR);
        // This turns the path itself, not the canvas. The fill's range of 18 to 84 fits the height
        // of the tilted card.
        ticket.Transform(SKMatrix.CreateRotationDegrees(-12, 50, 51));
        using (var g = Ink.Vertical(18, 84, Palette.Hex(0xFFE58A), Palette.Hex(0xFFB52E)))
            c.Sticker(ticket, g, GoldEdge, Stroke);
        c.Save();
        // The tear line and star are written in upright coordinates, so the canvas gets the same
        // angle and pivot as the path above; the two must change together.
        c.RotateDegrees(-12, 50, 51);
        using var tear = Shapes.Line(66, 30, 66, 72);
        c.Dashed(tear, Palette.Alpha(GoldEdge, 0.8f), 2.2f, 4, 4);
        using var star = Shapes.RoundedStar(38, 51, 15, 7, 5, 1.5f);
        c.Sticker(star, Palette.Hex(0xE2456B), Palette.Hex(0x8A1A3A), 1.6f);
        c.Restore();
        // Runs after Restore because the ticket path is already tilted; under the turned canvas
        // its gloss would lie at -24 degrees.
        c.Gloss(ticket, 0.35f, 0.5f, 3);
    }
}
