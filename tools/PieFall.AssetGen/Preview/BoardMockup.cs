/*
 * Paints a still picture of the main screen, and a second one with a dialog over it, to check how
 * the sprites fit together. The constructor rasterises the sprites once into a table keyed by
 * name, and the drawing helpers look pictures up there, so an unknown name throws. Render and
 * RenderDialog paint onto one shared canvas from back to front, since each draw covers what lies
 * beneath, and each hands back a snapshot. The sprite helpers take the centre of the target and
 * its size in canvas pixels, and differ in how they fit the picture to it: stretched, nine-sliced
 * or tiled.
 */
using PieFall.AssetGen.Art;
using PieFall.AssetGen.Drawing;
using PieFall.AssetGen.Sprites;
using SkiaSharp;

namespace PieFall.AssetGen.Preview;

/// <summary>
/// A 1080 × 1920 picture of the main screen put together from the sprites, laid out as the board
/// layout computes it for a play area between a 200 px top bar and a 330 px bottom bar, with tinted
/// plates, gates, falling pies and the panel buttons. It shows how the pieces work together.
/// </summary>
internal sealed class BoardMockup : IDisposable
{
    /// <summary>
    /// Screen pixels in one world unit. Divided by a sprite's own pixels per unit it gives the size
    /// of one texel on screen, which the tiled sprites need.
    /// </summary>
    private const float PixelsPerUnit = SpriteDef.ScreenPixelsPerUnit;
    private readonly Dictionary<string, (SpriteDef Def, SKImage Image)> _sprites;
    private readonly SKTypeface _bold;
    /// <summary>
    /// Belongs to _surface and is usable only while that lives, so it is not disposed separately.
    /// </summary>
    private readonly SKCanvas _c;
    private readonly SKSurface _surface;

    public BoardMockup(IReadOnlyList<SpriteDef> sprites, SKTypeface bold)
    {
        // Sprite names must be unique, as ToDictionary throws on a repeated key. The images made
        // here are owned by this object and freed in Dispose.
        _sprites = sprites.ToDictionary(s => s.Name, s => (s, SpriteRasterizer.Render(s)));
        _bold = bold;
        _surface = SKSurface.Create(new SKImageInfo(1080, 1920, SKColorType.Rgba8888, SKAlphaType.Premul))!;
        _c = _surface.Canvas;
    }

    public SKImage Render()
    {
        Simple("bg_main", 540, 960, 1080, 1920);

        // Board layout for anchors at y 200 (top) and 1590 (bottom), x 20..1060.
        float w = 122.5f;
        // The tray pitch w sets the board's scale: the tray is 759.5 by 392 pixels, centred at y
        // 1355, so it spans 1159 to 1551.
        float trayY = 1355, trayW = 6.2f * w, trayH = 3.2f * w;
        // The drop area ends two pitches above the tray's centre, at 1355 - 245 = 1110, and
        // reaches up 869 pixels to y 241. Slots and gates below are measured from bottomEdge, so
        // they move with it.
        float dropH = 869, dropY = trayY - 2 * w - dropH / 2, bottomEdge = trayY - 2 * w;
        Tiled("board_drop", 540, dropY, trayW, dropH);
        Tiled("board_tray", 540, trayY, trayW, trayH);

        // Holds both "color_" and "colorTip_" entries, looked up by adding a name from kinds; a
        // name without an entry throws.
        var tints = Tints.All.ToDictionary(t => t.Key, t => SKColor.Parse(t.Value));
        // Column and row pitch of the upper slots as shares of the drop area: about 216.5 and
        // 173.8 pixels.
        float topW = 0.285f * trayW, topH = 0.2f * dropH;
        (int Kind, string Label, int Level)?[] top =
        [
            (0, "+5", 1), null, (1, "x2", 2),
            (2, "+3\nx2", 1), (0, "+8", 2), (3, "-10\nx3", 1),
            null, (1, "x1.5", 1), (-1, "", 0),
        ];
        // The order matters: Kind in the table above, and i % 4 in the tray loop, index this
        // array.
        string[] kinds = ["add", "multi", "addMulti", "reduceMulti"];
        for (int i = 0; i < 9; i++)
        {
            // Index 0 to 8 becomes column i % 3 and row i / 3, with the middle column at x 540.
            // The rows fall at y 588.6, 762.4 and 936.2, so the lowest centre is one row pitch
            // above the floor.
            float x = 540 - topW + (i % 3) * topW, y = bottomEdge - 3 * topH + (i / 3) * topH;
            if (i == 6) { Simple("slot_lockGold", x, y, 150, 150); Text("$1.20K", x, y + 53, 26, SKColors.Yellow); continue; }
            // Leaving here also keeps the last entry, whose Kind is -1, from reaching
            // kinds[p.Kind], where it would be out of range.
            if (i == 8) { Simple("slot_lockAd", x, y, 150, 150); continue; }
            Simple("slot_top", x, y, 150, 150);
            if (top[i] is { } p)
            {
                // Drawn before the plate so that only its rim shows: 170 against 132 pixels leaves
                // 19 on each side.
                if (i == 4) Tinted("plate_glow", x, y, 170, 170, tints["colorTip_" + kinds[p.Kind]]);
                Plate(x, y, 132, tints["color_" + kinds[p.Kind]], p.Label);
            }
            else if (i == 1) Simple("slot_topTip", x, y, 150, 150);
        }

        // Gates: two on the floor, one on the left wall at the lowest grid row, one on the right.
        float g = trayW / 7, gateH = 0.5f * PixelsPerUnit;
        // The centre sits half a gate height above bottomEdge, so the band's lower edge rests on
        // the floor. With g = 108.5 the two centres are at x 431.5 and 757.
        Gate(540 - g, bottomEdge - gateH / 2, g, gateH, 0, "x2");
        Gate(540 + 2 * g, bottomEdge - gateH / 2, g, gateH, 0, "x3");
        // Wall gates are turned a quarter, so their width g runs vertically. The centres lie g / 2
        // inside the walls, here at x 214.5, and level with a slot row: 936.2 on the left, 762.4
        // on the right.
        Gate(540 - trayW / 2 + g / 2, bottomEdge - topH, g, gateH, -90, "x2");
        Gate(540 + trayW / 2 - g / 2, bottomEdge - 2 * topH, g, gateH, 90, "x1.5");

        (int Kind, float X, float Y)[] pies = [(0, 540, 280), (0, 470, 420), (0, 600, 520), (0, 430, 690), (0, 650, 860), (0, 520, 1010), (0, 300, 1060)];
        foreach (var (kind, x, y) in pies) Simple("pieIcon_" + PieArt.Kinds[kind].Kind, x, y, 64, 64);
        // The baseline is 40 above the pie's centre; the pie reaches 32 up, which leaves 8 pixels
        // between them.
        Text("12.5", 470, 420 - 40, 22, SKColors.White);
        Text("+48", 300, 1000, 34, Palette.Hex(0xFFE066));

        // Tray: slots, a few plates, the trash slot in the last place.
        for (int i = 0; i < 18; i++)
        {
            // Six columns by three rows around the tray's centre: x runs from 233.75 to 846.25 and
            // y takes 1232.5, 1355 and 1477.5. Index 17 is therefore the lower right corner.
            float x = 540 - 2.5f * w + (i % 6) * w, y = trayY - w + (i / 6) * w;
            if (i == 17) { Simple("slot_trash", x, y, 0.9f * w, 0.9f * w); continue; }
            Sliced("slot_bottom", x, y, 0.9f * w, 0.9f * w);
            if (i is 0 or 1 or 3 or 7 or 8)
            {
                // Slots 0 and 8 get "add", 1 gets "multi", and 3 and 7 get "reduceMulti". The
                // label switch below uses the same i % 4, so tint and text must be changed
                // together.
                string kind = kinds[i % 4];
                if (i == 1) Sliced("slot_tip", x, y, 0.81f * w, 0.81f * w, tints["colorTip_" + kind]);
                Plate(x, y, 0.86f * w, tints["color_" + kind], (i % 4) switch { 0 => "+5", 1 => "x2", 2 => "+3\nx2", _ => "-10\nx3" });
            }
        }

        // Top bar: level, gold, settings; the two-pie marker.
        Sliced("ui_topBar", 540, 95, 1080, 200);
        Sliced("ui_pill", 230, 92, 300, 84);
        Text("Level:3", 230, 104, 38, SKColors.White);
        Sliced("ui_pill", 620, 92, 380, 84);
        Simple("icon_coin", 462, 90, 84, 84);
        Text("12.50K", 640, 106, 42, Palette.Hex(0xFFE066));
        Simple("btn_round", 950, 92, 112, 112);
        Simple("icon_settings", 950, 88, 80, 80);
        Simple("icon_twoPie", 120, 262, 88, 88);

        // Panel buttons down the sides of the drop area.
        string[] left = ["icon_collection", "icon_skill", "icon_daily"], right = ["icon_mission", "icon_gift"];
        for (int i = 0; i < left.Length; i++) RoundButton(left[i], 78, 400 + i * 150);
        for (int i = 0; i < right.Length; i++) RoundButton(right[i], 1002, 400 + i * 150);
        Simple("icon_redDot", 1040, 360, 40, 40);

        // Bottom bar with the four upgrade buttons.
        Sliced("ui_bottomBar", 540, 1920 - 160, 1080, 330);
        (string Btn, string Icon, string Name, string Value, SKColor Cost)[] buttons =
        [
            ("btn_green", "icon_newPlate", "New Plate", "5>6", Palette.Hex(0x25D225)),
            ("btn_green", "icon_speed", "Speed", "30%>35%", Palette.Hex(0x25D225)),
            ("btn_yellow", "icon_income", "Income", "12>15", Palette.Hex(0xFF0000)),
            ("btn_purple", "icon_nextLevel", "Next Level", "", Palette.Hex(0xFF0000)),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (btn, icon, name, value, cost) = buttons[i];
            // Centres are 266.7 apart and buttons 250 wide, so about 17 pixels separate them, and
            // the fourth lands near x 940.
            float x = 140 + i * 266.7f, y = 1775;
            Sliced(btn, x, y, 250, 190);
            Simple(icon, x, y - 112, 92, 92);
            Text(name, x, y - 28, 30, SKColors.White);
            if (value.Length > 0) Text(value, x, y + 14, 28, Palette.Hex(0xFFFFFF));
            // Without a value line the price moves up from y + 52 to y + 30 to close the gap.
            Text("$1.25K", x, y + (value.Length > 0 ? 52 : 30), 32, cost);
        }

        // A dialog over the board to see the panel parts together.
        return _surface.Snapshot();
    }

    /// <summary>The mission dialog, drawn over a dimmed main screen.</summary>
    public SKImage RenderDialog(SKImage main)
    {
        _c.DrawImage(main, 0, 0);
        // Modulating with black at alpha 140 removes the sprite's colour and leaves a veil of at
        // most 140 / 255, about 55 percent, through which the main screen still shows. It has to
        // come before the panel, or it would darken that too.
        Tinted("ui_white", 540, 960, 1080, 1920, new SKColor(0, 0, 0, 140));
        Sliced("panel_frame", 540, 1000, 960, 1240);
        Sliced("panel_ribbon", 540, 420, 700, 140);
        Text("Missions", 540, 438, 52, SKColors.White);
        Simple("panel_close", 970, 440, 96, 96);
        string[] kinds = ["PieCount", "NewPlateCount", "AdCount", "UseSkillCount", "PieSkinCount", "GetGoldCount"];
        for (int i = 0; i < kinds.Length; i++)
        {
            // Rows are 170 apart and 156 high, leaving 14 pixels between them; the sixth is
            // centred at y 1430.
            float y = 580 + i * 170;
            Sliced(i == 0 ? "panel_rowCur" : "panel_row", 540, y, 860, 156);
            Simple("pieMissionIcon_" + kinds[i], 190, y, 112, 112);
            Text(kinds[i] + " Lv" + (i + 1), 430, y - 30, 30, Palette.Hex(0x6B3A1E));
            Sliced("ui_bar_bg", 430, y + 30, 300, 40);
            // The fill is 292 wide at most, 4 pixels inside the 300 wide bar at each end. Its left
            // edge stays at 284, so the centre is 284 plus half its width: row 0 at 0.2 is 58.4
            // wide and centred at 313.2, and row 5 reaches 0.95.
            Sliced(i == 0 ? "ui_bar_fill" : "ui_bar_fillGold", 430 - 150 + 4 + (292 * (0.2f + i * 0.15f)) / 2, y + 30, 292 * (0.2f + i * 0.15f), 32);
            Sliced(i == 0 ? "btn_green" : "btn_yellow", 800, y, 190, 110);
            if (i != 0) Sliced("btn_mask", 800, y, 190, 110);
            Simple("icon_coin", 745, y - 6, 48, 48);
            Text("250", 825, y + 6, 30, SKColors.White);
        }
        Simple("ui_clear", 880, 1460, 100, 100);
        Simple("ui_toggle_on", 300, 1540, 144, 72);
        Simple("ui_toggle_off", 480, 1540, 144, 72);
        Sliced("ui_bar_bg", 740, 1540, 300, 44);
        // Spans x 594 to 786: it starts 4 pixels inside the bar and stops just short of the knob's
        // centre at 790, which covers its end.
        Sliced("ui_bar_fillGold", 690, 1540, 192, 36);
        Simple("ui_slider_knob", 790, 1538, 72, 72);
        Sliced("ui_tipBg", 540, 1700, 420, 84);
        Text("Not enough gold", 540, 1712, 34, SKColors.White);
        return _surface.Snapshot();
    }

    private void RoundButton(string icon, float x, float y)
    {
        Simple("btn_round", x, y, 120, 120);
        Simple(icon, x, y - 4, 88, 88);
    }

    /// <summary>
    /// Multiplies the tint into the plate first and lays the shine over it untinted, so highlights
    /// keep their own colour.
    /// </summary>
    private void Plate(float x, float y, float size, SKColor tint, string label)
    {
        Tinted("plate", x, y, size, size, tint);
        Simple("plate_shine", x, y, size, size);
        var lines = label.Split('\n');
        float fs = size * (lines.Length > 1 ? 0.22f : 0.3f);
        // Centres the block of lines slightly above y; the 0.36 fs added below turns a line's
        // middle into its baseline. For size 132 and two lines, fs is 29.04, y0 is y - 17.16, and
        // the baselines fall at about y - 6.7 and y + 22.3.
        float y0 = y - size * 0.02f - (lines.Length - 1) * fs * 0.5f;
        for (int i = 0; i < lines.Length; i++) Text(lines[i], x, y0 + i * fs + fs * 0.36f, fs, SKColors.White);
    }

    private void Gate(float x, float y, float width, float height, float degrees, string label)
    {
        _c.Save();
        // Moving the origin to the gate's centre makes the rotation turn the band about its own
        // middle, so its rectangle below is centred on zero.
        _c.Translate(x, y);
        _c.RotateDegrees(degrees);
        var (def, image) = _sprites["gate_band"];
        float scale = PixelsPerUnit / def.PixelsPerUnit;
        TiledImage(image, def, new SKRect(-width / 2, -height / 2, width / 2, height / 2), scale);
        _c.Restore();
        // Drawn after Restore, so the label stays upright on a turned gate.
        Text(label, x, y + 12, 34, SKColors.White);
    }

    private void Simple(string name, float x, float y, float w, float h) =>
        _c.DrawImage(_sprites[name].Image, new SKRect(x - w / 2, y - h / 2, x + w / 2, y + h / 2), Sampling);

    private void Tinted(string name, float x, float y, float w, float h, SKColor tint)
    {
        // Modulate multiplies each channel, alpha included: white becomes the tint, black stays
        // black, and a half-transparent tint halves the opacity.
        using var filter = SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate);
        using var paint = new SKPaint { ColorFilter = filter, IsAntialias = true };
        _c.DrawImage(_sprites[name].Image, new SKRect(x - w / 2, y - h / 2, x + w / 2, y + h / 2), Sampling, paint);
    }

    private void Sliced(string name, float x, float y, float w, float h, SKColor? tint = null)
    {
        var (def, image) = _sprites[name];
        var b = def.Border;
        // The stretchable middle, in source pixels. The corners outside it are drawn one texel to
        // one pixel, unlike in Tiled, where they are scaled.
        var centre = new SKRectI(b.Left, b.Top, def.Width - b.Right, def.Height - b.Bottom);
        using var filter = tint is { } t ? SKColorFilter.CreateBlendMode(t, SKBlendMode.Modulate) : null;
        using var paint = new SKPaint { ColorFilter = filter, IsAntialias = true };
        _c.DrawImageNinePatch(image, centre, new SKRect(x - w / 2, y - h / 2, x + w / 2, y + h / 2), SKFilterMode.Linear, paint);
    }

    private void Tiled(string name, float x, float y, float w, float h)
    {
        var (def, image) = _sprites[name];
        TiledImage(image, def, new SKRect(x - w / 2, y - h / 2, x + w / 2, y + h / 2), PixelsPerUnit / def.PixelsPerUnit);
    }

    /// <summary>Corners kept, edges repeated along, the middle repeated both ways, at <paramref name="scale"/> screen pixels per texel.</summary>
    private void TiledImage(SKImage image, SpriteDef def, SKRect dst, float scale)
    {
        var (l, t, r, b) = def.Border;
        float[] sx = [0, l, def.Width - r, def.Width];
        float[] sy = [0, t, def.Height - b, def.Height];
        // Borders keep their scaled size at both ends and the middle takes the rest, so lines of
        // the source grid in sx and sy match those in dx and dy index by index.
        float[] dx = [dst.Left, dst.Left + l * scale, dst.Right - r * scale, dst.Right];
        float[] dy = [dst.Top, dst.Top + t * scale, dst.Bottom - b * scale, dst.Bottom];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var src = new SKRect(sx[col], sy[row], sx[col + 1], sy[row + 1]);
                var area = new SKRect(dx[col], dy[row], dx[col + 1], dy[row + 1]);
                // A zero border gives an empty strip, and a small target leaves no middle.
                // Skipping these also keeps the tile steps below above zero, so the loops end.
                if (src.Width <= 0 || src.Height <= 0 || area.Width <= 0 || area.Height <= 0) continue;
                // Only the middle column and row step by the texel size; a corner fills its area
                // in one draw. A 60 texel middle at scale 2 steps by 120, so a 300 pixel area
                // takes three tiles, the last one cut to 60 by the clip.
                float tw = col == 1 ? src.Width * scale : area.Width, th = row == 1 ? src.Height * scale : area.Height;
                _c.Save();
                _c.ClipRect(area);
                for (float yy = area.Top; yy < area.Bottom; yy += th)
                    for (float xx = area.Left; xx < area.Right; xx += tw)
                        _c.DrawImage(image, src, new SKRect(xx, yy, xx + tw, yy + th), Sampling);
                _c.Restore();
            }
    }

    private void Text(string text, float x, float baseline, float size, SKColor colour)
    {
        using var font = new SKFont(_bold, size);
        float width = font.MeasureText(text);
        // The stroke straddles the glyph edge and the fill, drawn second, covers its inner half,
        // so 0.08 of the size shows outside: 4 pixels at size 50.
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.16f, Color = Palette.Hex(0x3A1A0A), StrokeJoin = SKStrokeJoin.Round };
        using var fill = new SKPaint { IsAntialias = true, Color = colour };
        _c.DrawText(text, x - width / 2, baseline, font, outline);
        _c.DrawText(text, x - width / 2, baseline, font, fill);
    }

    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);

    public void Dispose()
    {
        // Frees the images and the surface only. The typeface comes from the caller, who disposes
        // it, and snapshots already returned stay usable.
        foreach (var (_, image) in _sprites.Values) image.Dispose();
        _surface.Dispose();
    }
}
