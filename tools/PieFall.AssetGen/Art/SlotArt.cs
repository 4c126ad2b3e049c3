/*
 * Describes and paints the slot pictures on one square canvas. Sprites pairs names and layout data
 * with painter delegates, and nothing is drawn until a delegate gets a canvas. Cell supplies the
 * rounded square for the tray cell, its highlight and the trash slot, so their edges line up.
 * GoldLock and AdLock begin with MarkerDisc and put their symbols on top of it. Borders and
 * anchors in Sprites repeat measurements from the painters, so the two must be changed together.
 */
using PieFall.AssetGen.Drawing;
using PieFall.AssetGen.Sprites;
using SkiaSharp;

namespace PieFall.AssetGen.Art;

/// <summary>
/// The slots: the socket of a top slot, the tray cell of a bottom slot, their highlights, the gold
/// and advert lock markers (the gold one with a plaque for the price text) and the trash slot.
/// </summary>
internal static class SlotArt
{
    /// <summary>
    /// At 160 pixels per unit, 180 pixels make 1.125 world units.
    /// </summary>
    public const int Size = 180;

    /// <summary>Slots are about 1.1 world units across.</summary>
    public const float PixelsPerUnit = 160f;

    private const float C = Size / 2f;

    public static IEnumerable<SpriteDef> Sprites()
    {
        yield return new SpriteDef("slot_top", Size, Size, TopSocket,
            "Top slot background (topBg): the round socket a plate sits in.", PixelsPerUnit: PixelsPerUnit);
        // The 48 pixel borders must hold the rounded corners, or stretching would distort them.
        // The outer shape starts at 6 with a radius of 32.2, so its curve ends at 38.2; the inner
        // one ends at 42.4.
        yield return new SpriteDef("slot_bottom", Size, Size, TrayCell,
            "Bottom slot background (bottomBg): a tray cell, drawn at the slot size.",
            SpriteMode.Sliced, (48, 48, 48, 48), PixelsPerUnit);
        yield return new SpriteDef("slot_tip", Size, Size, TrayHighlight,
            "Bottom slot highlight (tipSP) under a plate; white, tinted by colorTip_*.",
            SpriteMode.Sliced, (56, 56, 56, 56), PixelsPerUnit);
        yield return new SpriteDef("slot_topTip", Size, Size, OpenHighlight,
            "Highlight on an empty open top slot while a plate is dragged (tipObjTop).", PixelsPerUnit: PixelsPerUnit);
        // The anchor is the middle of the plaque in GoldLock, which spans rows 118 to 166: row 142
        // from the top becomes about 0.21 from the bottom.
        yield return new SpriteDef("slot_lockGold", Size, Size, GoldLock,
            "Gold lock marker (moneyUnLock); the price text goes on the dark plaque.", PixelsPerUnit: PixelsPerUnit,
            Anchors: new Dictionary<string, (float, float)> { ["price"] = (0.5f, 1f - 142f / Size) });
        yield return new SpriteDef("slot_lockAd", Size, Size, AdLock,
            "Advert lock marker (adUnLock): tap to watch an advert and open the slot.", PixelsPerUnit: PixelsPerUnit);
        yield return new SpriteDef("slot_trash", Size, Size, Trash,
            "Trash slot picture (trashIcon): a plate dropped here is thrown away.", PixelsPerUnit: PixelsPerUnit);
    }

    private static void TopSocket(SKCanvas c)
    {
        using var outer = Shapes.Circle(C, C, 76);
        // The gradient is centred 6 above the socket, so the lower rim comes out darker: it lies
        // 82 from that centre and gets the full 0.28, while the upper rim lies 70 away and gets
        // about 0.235.
        using (var g = Ink.RadialAt(C, C - 6, 80, [Palette.Alpha(Palette.Hex(0x7A4A2A), 0.1f), Palette.Alpha(Palette.Hex(0x7A4A2A), 0.28f)], [0.5f, 1f]))
            c.Fill(outer, g);
        c.InnerShadow(outer, 0, 5, 5, Palette.Alpha(Palette.Hex(0x4A2412), 0.45f));
        c.Stroke(outer, Palette.Alpha(SKColors.White, 0.75f), 3);
        using var dash = Shapes.Circle(C, C, 64);
        c.Dashed(dash, Palette.Alpha(SKColors.White, 0.7f), 4, 12, 9);
        // Angles run clockwise from the right, so 30 plus a sweep of 120 centres the arc on the
        // bottom. Its radius follows the outer edge of the 3 pixel white stroke at 76.
        using var bottomLight = Shapes.Arc(C, C, 77.5f, 30, 120);
        c.Stroke(bottomLight, Palette.Alpha(SKColors.White, 0.6f), 2);
    }

    /// <summary>
    /// The corner radius shrinks as the inset grows, so nested cells keep similar corners: inset 6
    /// gives 32.2 and inset 20 gives 28. The caller disposes the path.
    /// </summary>
    private static SKPath Cell(float inset) => Shapes.RoundRect(inset, inset, Size - inset, Size - inset, 34 - inset * 0.3f);

    private static void TrayCell(SKCanvas c)
    {
        using var rim = Cell(6);
        using (var rg = Ink.Vertical(6, Size - 6, Palette.Hex(0x5A2E16), Palette.Hex(0x7A4424)))
            c.Fill(rim, rg);
        using var well = Cell(12);
        using (var wg = Ink.Vertical(12, Size - 12, Palette.Hex(0x8E532A), Palette.Hex(0xB0703A)))
            c.Fill(well, wg);
        c.InnerShadow(well, 0, 8, 6, Palette.Alpha(Palette.Hex(0x2A1206), 0.7f));
        // Row 172 falls in the strip of rim left visible below the well, between 168 and 174.
        using var lip = Shapes.Line(40, Size - 8, Size - 40, Size - 8);
        c.Stroke(lip, Palette.Alpha(Palette.Hex(0xFFD9A0), 0.55f), 2.5f);
    }

    private static void TrayHighlight(SKCanvas c)
    {
        // Only white at varying alpha is used, so a tint sets the colour and the shading survives
        // in the alpha.
        using var glow = Cell(10);
        using (var g = Ink.RadialAt(C, C, 110, [Palette.Alpha(SKColors.White, 0.15f), Palette.Alpha(SKColors.White, 0.55f)], [0.3f, 1f]))
            c.Fill(glow, g);
        c.Glow(glow, 5, Palette.Alpha(SKColors.White, 0.55f));
        c.Stroke(glow, SKColors.White, 6);
    }

    private static void OpenHighlight(SKCanvas c)
    {
        var mint = Palette.Hex(0x7CF5C8);
        using var ring = Shapes.Circle(C, C, 70);
        c.Glow(ring, 8, Palette.Alpha(mint, 0.8f));
        using (var fill = Ink.Radial(C, C, 72, Palette.Alpha(mint, 0.1f), Palette.Alpha(mint, 0.45f)))
            c.Fill(ring, fill);
        // The wide dark stroke goes first; the 5 pixel mint one then leaves 2 pixels of dark on
        // either side.
        c.Stroke(ring, Palette.Hex(0x1E9A72), 9);
        c.Stroke(ring, mint, 5);
        PlaySymbols.PlusBadge(c, C, C, 22);
    }

    /// <summary>The dark round backing the lock markers share.</summary>
    private static void MarkerDisc(SKCanvas c, SKColor rim)
    {
        // Paints the backing, so a marker has to call this before its own symbol. The gradient
        // rows 16 and 164 are the top and bottom of this disc.
        using var disc = Shapes.Circle(C, C, 74);
        c.Shadow(disc, 0, 4, 4, Palette.Alpha(SKColors.Black, 0.4f));
        using (var g = Ink.Vertical(16, 164, Palette.Hex(0x6E4028, 235), Palette.Hex(0x3A1C0C, 235)))
            c.Sticker(disc, g, rim, 3.5f);
        using var inner = Shapes.Circle(C, C, 66);
        c.Stroke(inner, Palette.Alpha(SKColors.White, 0.18f), 2);
    }

    private static void GoldLock(SKCanvas c)
    {
        MarkerDisc(c, Palette.Hex(0xFFC93C));
        // Scales the 100 unit design box to 84 pixels, ending at row 104 so that the padlock's box
        // stays above the plaque.
        c.InBox(C - 42, 20, 84, 100, MoneySymbols.Padlock);
        // The plaque is 48 high with a radius of 24, which makes its ends full half circles.
        using var plaque = Shapes.RoundRect(22, 118, Size - 22, 166, 24);
        c.Shadow(plaque, 0, 3, 3, Palette.Alpha(SKColors.Black, 0.45f));
        using (var pg = Ink.Vertical(118, 166, Palette.Hex(0x3A1A0A), Palette.Hex(0x24100A)))
            c.Sticker(plaque, pg, Palette.Hex(0xFFC93C), 3);
        MoneySymbols.CoinAt(c, 38, 141, 13);
    }

    private static void AdLock(SKCanvas c)
    {
        MarkerDisc(c, Palette.Hex(0xFF7C9C));
        c.InBox(C - 52, C - 50, 104, 100, PlaySymbols.VideoCamera);
        foreach (var (x, y, r) in new[] { (40f, 42f, 9f), (146f, 58f, 7f), (136f, 140f, 8f) })
        {
            using var s = Shapes.Star(x, y, r, r * 0.3f, 4);
            c.Fill(s, Palette.Alpha(Palette.Hex(0xFFF0A0), 0.95f));
        }
    }

    private static void Trash(SKCanvas c)
    {
        using var rim = Cell(6);
        using (var rg = Ink.Vertical(6, Size - 6, Palette.Hex(0x6A1A22), Palette.Hex(0x8A2A30)))
            c.Fill(rim, rg);
        using var well = Cell(12);
        using (var wg = Ink.Vertical(12, Size - 12, Palette.Hex(0xB8444E), Palette.Hex(0xD8646A)))
            c.Fill(well, wg);
        c.InnerShadow(well, 0, 8, 6, Palette.Alpha(Palette.Hex(0x3A060A), 0.7f));
        // Insets 6 and 12 match TrayCell, so both slots share an outline; this smaller cell only
        // guides the dashes.
        using var stripes = Cell(20);
        c.Dashed(stripes, Palette.Alpha(SKColors.White, 0.3f), 4, 14, 10);
        c.InBox(C - 56, C - 58, 112, 100, PlaySymbols.Bin);
    }
}
