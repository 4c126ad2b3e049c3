/*
 * Paints the dialog and main-screen parts that are stretched to size by 9-slicing, plus a
 * fixed-size close button. Sprites pairs each drawing method with its canvas size and its borders,
 * given as left, top, right, bottom. Rounded corners and other detail that must not stretch have
 * to stay inside those borders, so a shape and its border numbers change together. Most depth
 * comes from paint order: shadow and outline first, then a darker lip set lower, then the face
 * that covers all but the lip's bottom strip.
 */
using PieFall.AssetGen.Drawing;
using PieFall.AssetGen.Sprites;
using SkiaSharp;

namespace PieFall.AssetGen.Art;

/// <summary>
/// Dialog parts: the 9-sliced dialog frame, its title ribbon and close button, list rows (plain and
/// current), a recessed inner area, and the top and bottom bars of the main screen.
/// </summary>
internal static class PanelArt
{
    public static IEnumerable<SpriteDef> Sprites()
    {
        // The bottom border is larger because the lip sits there: its corners start at 246 - 46 =
        // 200 and the page's at 220 - 30 = 190, both below the slice line at 256 - 72 = 184.
        yield return new SpriteDef("panel_frame", 256, 256, Frame,
            "Dialog frame, 9-sliced: caramel border around a cream page.", SpriteMode.Sliced, (64, 64, 64, 72));
        // Tails and folds end 110 texels in from each side, inside the 140 borders, so widening
        // the ribbon stretches only the straight band. The label height counts from the bottom:
        // row 54 of 128 becomes about 0.58, close to the band's middle at 53.
        yield return new SpriteDef("panel_ribbon", 512, 128, Ribbon,
            "Dialog title ribbon, 9-sliced across; the title text sits on the band.", SpriteMode.Sliced, (140, 0, 140, 0),
            Anchors: new Dictionary<string, (float, float)> { ["label"] = (0.5f, 1f - 54f / 128f) });
        yield return new SpriteDef("panel_close", 96, 96, Close, "Dialog close button (btnClose).");
        // The lambda fixes the flag, since a sprite's drawing callback receives only the canvas.
        yield return new SpriteDef("panel_row", 256, 128, c => Row(c, current: false),
            "List row background (bgNoCur), 9-sliced.", SpriteMode.Sliced, (44, 44, 44, 44));
        yield return new SpriteDef("panel_rowCur", 256, 128, c => Row(c, current: true),
            "List row background of the current item (bgCur), 9-sliced.", SpriteMode.Sliced, (44, 44, 44, 44));
        yield return new SpriteDef("panel_inner", 128, 128, Inner,
            "Recessed area inside a dialog (lists, text boxes), 9-sliced.", SpriteMode.Sliced, (36, 36, 36, 36));
        // The bar's lower corners begin at 168 - 48 = 120, and the 84 bottom border starts at 96,
        // so they keep their shape. The bottom bar swaps the 40 and 84 because its rounded corners
        // are at the top.
        yield return new SpriteDef("ui_topBar", 256, 180, TopBar,
            "Top bar of the main screen behind level and gold, 9-sliced; stretch across the screen.", SpriteMode.Sliced, (64, 40, 64, 84));
        yield return new SpriteDef("ui_bottomBar", 256, 200, BottomBar,
            "Bottom bar of the main screen behind the upgrade buttons, 9-sliced.", SpriteMode.Sliced, (64, 84, 64, 40));
    }

    private static void Frame(SKCanvas c)
    {
        using var outer = Shapes.RoundRect(8, 6, 248, 246, 46);
        c.Shadow(outer, 0, 5, 4, Palette.Alpha(SKColors.Black, 0.4f));
        // The fills that follow cover the inner half of this 6-texel stroke, leaving a 3-texel
        // outline outside the shape.
        c.Stroke(outer, Palette.Outline, 6);
        using var lip = Shapes.RoundRect(8, 14, 248, 246, 46);
        c.Fill(lip, Palette.Hex(0x9A5224));
        // The body ends at 238 and the lip at 246, so 8 texels of the darker lip remain visible
        // below it.
        using var body = Shapes.RoundRect(8, 6, 248, 238, 46);
        using (var g = Ink.Vertical(6, 238, Palette.Hex(0xF7BE78), Palette.Hex(0xE09A4C), Palette.Hex(0xC9803A)))
            c.Fill(body, g);
        using var hi = Shapes.RoundRect(13, 10, 243, 233, 42);
        c.Stroke(hi, Palette.Alpha(Palette.Hex(0xFFE6B8), 0.7f), 2.5f);
        using var page = Shapes.RoundRect(26, 24, 230, 220, 30);
        using (var pg = Ink.Vertical(24, 220, Palette.Hex(0xFFF9EC), Palette.Hex(0xFFF0D6)))
            c.Fill(page, pg);
        c.InnerShadow(page, 0, 4, 4, Palette.Alpha(Palette.Hex(0x7A3A12), 0.45f));
        c.Stroke(page, Palette.Hex(0xA85A22), 2.5f);
    }

    private static void Ribbon(SKCanvas c)
    {
        var edge = Palette.Hex(0x640A28);
        foreach (var left in new[] { true, false })
        {
            // Both tails use the same offsets, measured inward from their own edge: an offset of
            // 110 lands at 110 on the left and at 512 - 110 = 402 on the right.
            float s = left ? 1 : -1, x0 = left ? 0 : 512;
            using var tail = Shapes.Polygon(new SKPoint(x0 + s * 6, 38), new SKPoint(x0 + s * 110, 38), new SKPoint(x0 + s * 110, 110),
                new SKPoint(x0 + s * 6, 110), new SKPoint(x0 + s * 32, 74));
            using var tr = Shapes.Rounded(tail, 4);
            c.Shadow(tr, 0, 4, 3, Palette.Alpha(SKColors.Black, 0.3f));
            using (var tg = Ink.Vertical(38, 110, Palette.Hex(0xE2456B), Palette.Hex(0xA5204A)))
                c.Sticker(tr, tg, edge, 3);
            // The dark triangle reads as the ribbon turning behind the band. It starts at 96, two
            // texels above the band's lower edge at 98, so the band painted next overlaps it and
            // no gap shows.
            using var fold = Shapes.Polygon(new SKPoint(x0 + s * 70, 96), new SKPoint(x0 + s * 110, 96), new SKPoint(x0 + s * 110, 110));
            c.Fill(fold, Palette.Hex(0x6A1030));
        }
        using var band = Shapes.RoundRect(70, 8, 442, 98, 18);
        c.Shadow(band, 0, 4, 3, Palette.Alpha(SKColors.Black, 0.35f));
        using (var g = Ink.VerticalAt(8, 98, [Palette.Hex(0xFF9AB2), Palette.Hex(0xF2557A), Palette.Hex(0xC92A55)], [0f, 0.5f, 1f]))
            c.Sticker(band, g, edge, 3);
        using var gloss = Shapes.RoundRect(82, 14, 430, 46, 14);
        using (var gg = Ink.Vertical(14, 46, Palette.Alpha(SKColors.White, 0.55f), Palette.Alpha(SKColors.White, 0f)))
            c.Fill(gloss, gg);
        using var stitchTop = Shapes.Line(84, 18, 428, 18);
        using var stitchBottom = Shapes.Line(84, 88, 428, 88);
        c.Dashed(stitchTop, Palette.Alpha(SKColors.White, 0.6f), 2.2f, 8, 7);
        c.Dashed(stitchBottom, Palette.Alpha(SKColors.White, 0.45f), 2.2f, 8, 7);
    }

    private static void Close(SKCanvas c)
    {
        const float cx = 48, cy = 45, r = 38;
        using var lip = Shapes.Circle(cx, cy + 5, r);
        using var face = Shapes.Circle(cx, cy, r);
        // The outline and shadow use the union, so they wrap face and lip as one button; the
        // centre sits at 45 of 96 to leave room for the lip and shadow below.
        using var all = Shapes.Union(lip, face);
        c.Shadow(all, 0, 3, 2.5f, Palette.Alpha(SKColors.Black, 0.35f));
        c.Stroke(all, Palette.Hex(0x640A28), 6);
        c.Fill(lip, Palette.Hex(0x9A1A42));
        using (var g = Ink.Vertical(cy - r, cy + r, Palette.Hex(0xFF9AB2), Palette.Hex(0xF2557A), Palette.Hex(0xD23460)))
            c.Fill(face, g);
        c.Gloss(face, 0.5f, 0.5f, 5);
        UiSymbols.Cross(c, cx, cy, 13, 9, SKColors.White, Palette.Hex(0x8A1238));
    }

    /// <summary>
    /// Both variants share the same shapes and differ only in colours, edge width and the extra
    /// inner line, so a row keeps its layout when it becomes current.
    /// </summary>
    private static void Row(SKCanvas c, bool current)
    {
        using var card = Shapes.RoundRect(8, 6, 248, 116, 28);
        c.Shadow(card, 0, 4, 3, Palette.Alpha(Palette.Hex(0x7A3A12), 0.3f));
        using var lip = Shapes.RoundRect(8, 12, 248, 120, 28);
        c.Fill(lip, current ? Palette.Hex(0xE8A01E) : Palette.Hex(0xE6C59A));
        using (var g = Ink.Vertical(6, 116, current ? Palette.Hex(0xFFF6CC) : Palette.Hex(0xFFFFFF), current ? Palette.Hex(0xFFE58A) : Palette.Hex(0xFFF3E0)))
            c.Fill(card, g);
        c.Stroke(card, current ? Palette.Hex(0xF2A21E) : Palette.Hex(0xE2B98A), current ? 5 : 3);
        if (current)
        {
            using var glow = Shapes.RoundRect(14, 12, 242, 110, 23);
            c.Stroke(glow, Palette.Alpha(SKColors.White, 0.8f), 2.5f);
        }
    }

    private static void Inner(SKCanvas c)
    {
        using var area = Shapes.RoundRect(4, 4, 124, 124, 26);
        c.Fill(area, Palette.Hex(0xF4DEBC));
        c.InnerShadow(area, 0, 5, 4, Palette.Alpha(Palette.Hex(0x7A3A12), 0.5f));
        // A light line on the lower rim, opposite the shadow at the top, makes the area look
        // sunken. It spans only the straight part between the corners, 4 + 26 = 30 to 124 - 26 =
        // 98.
        using var edge = Shapes.Line(30, 122, 98, 122);
        c.Stroke(edge, Palette.Alpha(SKColors.White, 0.8f), 2);
    }

    private static void TopBar(SKCanvas c)
    {
        using var bar = new SKPath();
        // Starting at -60 pushes the upper corners off the canvas, as they end at -60 + 48 = -12,
        // so the bar runs square into the top of the screen. Both trims start there too, which
        // hides their top edge.
        using var barShape = new SKRoundRect(new SKRect(0, -60, 256, 168), 48, 48);
        bar.AddRoundRect(barShape);
        c.Shadow(bar, 0, 5, 4, Palette.Alpha(SKColors.Black, 0.45f));
        using (var g = Ink.Vertical(0, 168, Palette.Hex(0x8A4A24), Palette.Hex(0x6B3A1E), Palette.Hex(0x522812)))
            c.Fill(bar, g);
        using var trim = new SKPath();
        using var trimShape = new SKRoundRect(new SKRect(3, -60, 253, 165), 46, 46);
        trim.AddRoundRect(trimShape);
        c.Stroke(trim, Palette.Hex(0xE9A657), 5);
        using var trim2 = new SKPath();
        using var trim2Shape = new SKRoundRect(new SKRect(10, -60, 246, 158), 40, 40);
        trim2.AddRoundRect(trim2Shape);
        c.Stroke(trim2, Palette.Alpha(Palette.Hex(0xFFE2A8), 0.35f), 2);
        // A plain rectangle needs no clipping here, because the bar is full width down to 120; the
        // fade reaches zero at 60 and leaves no visible edge.
        using var sheen = new SKPath();
        sheen.AddRect(new SKRect(0, 0, 256, 60));
        using (var sg = Ink.Vertical(0, 60, Palette.Alpha(SKColors.White, 0.12f), Palette.Alpha(SKColors.White, 0f)))
            c.Fill(sheen, sg);
    }

    private static void BottomBar(SKCanvas c)
    {
        using var bar = new SKPath();
        // The rectangle runs to 260 on a canvas 200 high, so its lower corners, starting at 208,
        // are cut off and only the top looks rounded.
        using var barShape = new SKRoundRect(new SKRect(0, 14, 256, 260), 52, 52);
        bar.AddRoundRect(barShape);
        // The negative offset throws the shadow upward, onto what lies above the bar.
        c.Shadow(bar, 0, -4, 5, Palette.Alpha(SKColors.Black, 0.35f));
        using (var g = Ink.Vertical(14, 200, Palette.Hex(0xFFF3DC), Palette.Hex(0xF6DDB0), Palette.Hex(0xEBC690)))
            c.Fill(bar, g);
        using var trim = new SKPath();
        using var trimShape = new SKRoundRect(new SKRect(3, 17, 253, 260), 50, 50);
        trim.AddRoundRect(trimShape);
        c.Stroke(trim, Palette.Hex(0xD98A3D), 6);
        using var trim2 = new SKPath();
        using var trim2Shape = new SKRoundRect(new SKRect(11, 25, 245, 260), 44, 44);
        trim2.AddRoundRect(trim2Shape);
        c.Stroke(trim2, Palette.Alpha(SKColors.White, 0.8f), 2.5f);
    }
}
