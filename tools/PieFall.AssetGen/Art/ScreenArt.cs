/*
 * Describes four pictures as sprite definitions and holds the routines that paint them, working
 * directly in canvas pixels with y growing downwards. Sprites pairs a name and size with a
 * painting callback, so the size declared there and the coordinates in the routine have to agree.
 * The two full-screen backgrounds start from the same Screen rectangle and add layers from back to
 * front; Logo also uses WaveHill and borrows its pies from PieArt. Scattered lights and stars take
 * their values from DetRandom with fixed arguments, in a fixed order of calls.
 */
using PieFall.AssetGen.Drawing;
using PieFall.AssetGen.Sprites;
using SkiaSharp;

namespace PieFall.AssetGen.Art;

/// <summary>
/// Full-screen pictures at the 1080 × 1920 virtual resolution: the main background behind the
/// board, the start screen's logo background, and a small tileable pattern for dialog backdrops;
/// and the start scene's pie behind the game's name.
/// </summary>
internal static class ScreenArt
{
    /// <summary>
    /// Many positions in the painters, such as the badge at y = 980 and the hills from 1560, are
    /// literals that do not follow a change of these.
    /// </summary>
    public const int Width = 1080, Height = 1920;

    public static IEnumerable<SpriteDef> Sprites()
    {
        yield return new SpriteDef("bg_main", Width, Height, MainBackground, "Main screen background behind the board, full screen.");
        // Anchors are fractions of the picture with y counted from the bottom, hence the 1 - y /
        // Height: the badge at pixel 980 becomes about 0.49. That 980 repeats cy in Logo, so move
        // both together.
        yield return new SpriteDef("logo_bg", Width, Height, Logo,
            "Start screen background: a pie badge on a sunburst; the game title goes above the badge.",
            Anchors: new Dictionary<string, (float, float)> { ["title"] = (0.5f, 1f - 380f / Height), ["badge"] = (0.5f, 1f - 980f / Height) });
        yield return new SpriteDef("bg_pattern", 256, 256, Pattern, "Tileable cream pattern for dialog backdrops and lists.", SpriteMode.Tiled);
        yield return new SpriteDef("logo_pie", LogoPieSize, LogoPieSize, LogoPie,
            "Start scene: a pie seen from above, a cream filling inside a golden crust, behind the game's name; one texel per virtual-screen pixel.");
    }

    public const int LogoPieSize = 800;

    /// <summary>The crust darkens slightly towards its rim, the filling towards the crust.</summary>
    private static void LogoPie(SKCanvas c)
    {
        // The filling's radius is 344 of 400, leaving a crust ring 56 pixels wide.
        const float centre = LogoPieSize / 2f, r = LogoPieSize / 2f, crust = r * 0.86f;
        using var pie = Shapes.Circle(centre, centre, r);
        // The first colour is repeated at crust / r = 0.86, so darkening starts only where the
        // crust becomes visible.
        using (var g = Ink.RadialAt(centre, centre, r, [Palette.Hex(0xE0863A), Palette.Hex(0xE0863A), Palette.Hex(0xC86E2A)], [0f, crust / r, 1f]))
            c.Fill(pie, g);
        // The filling's shade grows with the fourth power of the distance from the centre.
        float[] at = [0f, 0.3f, 0.5f, 0.6f, 0.7f, 0.8f, 0.85f, 0.9f, 0.95f, 1f];
        // One shade per stop, so the two arrays match in length. At t = 0.5 the mix is only 0.06,
        // at 0.9 it is 0.66; the stops crowd towards the edge because the gradient is straight
        // between them and the curve is steepest there.
        var shades = at.Select(t => Palette.Mix(Palette.Hex(0xFFF1DA), Palette.Hex(0xFBE2BC), t * t * t * t)).ToArray();
        using var filling = Shapes.Circle(centre, centre, crust);
        using (var g = Ink.RadialAt(centre, centre, crust, shades, at))
            c.Fill(filling, g);
    }

    /// <summary>
    /// Hands a new path to the caller, who must dispose of it.
    /// </summary>
    private static SKPath Screen()
    {
        var p = new SKPath();
        p.AddRect(new SKRect(0, 0, Width, Height));
        return p;
    }

    private static void MainBackground(SKCanvas c)
    {
        using var all = Screen();
        using (var g = Ink.VerticalAt(0, Height, [Palette.Hex(0xFFE2B8), Palette.Hex(0xFFD09A), Palette.Hex(0xF7B676), Palette.Hex(0xE89A5A)], [0f, 0.35f, 0.75f, 1f]))
            c.Fill(all, g);
        // Wallpaper: soft vertical stripes.
        for (int x = 0; x < Width; x += 120)
        {
            using var stripe = new SKPath();
            stripe.AddRect(new SKRect(x, 0, x + 60, Height));
            c.Fill(stripe, Palette.Alpha(SKColors.White, 0.07f));
        }
        // The order of the Range calls is part of the picture: adding, removing or swapping one
        // shifts the values of the lights and stars after it.
        var rnd = new DetRandom(5);
        for (int i = 0; i < 16; i++)
        {
            float x = rnd.Range(0, Width), y = rnd.Range(0, Height), r = rnd.Range(40, 150);
            using var b = Shapes.Circle(x, y, r);
            c.Glow(b, r * 0.25f, Palette.Alpha(SKColors.White, rnd.Range(0.08f, 0.18f)));
        }
        for (int i = 0; i < 40; i++)
        {
            float x = rnd.Range(0, Width), y = rnd.Range(0, Height);
            using var s = Shapes.Star(x, y, rnd.Range(6, 12), 2.5f, 4, rnd.Range(0, 0.8f));
            c.Fill(s, Palette.Alpha(SKColors.White, rnd.Range(0.25f, 0.5f)));
        }
        // Darkens the edges only. It stays clear up to 0.6 of the 1440-pixel radius, and the
        // bottom corners, about 1186 pixels away, reach an opacity near 0.16. The middle stop is
        // already brown, so only opacity changes beyond it.
        using (var v = Ink.RadialAt(Width / 2f, Height * 0.45f, Height * 0.75f, [Palette.Alpha(SKColors.Black, 0f), Palette.Alpha(Palette.Hex(0x7A2A00), 0f), Palette.Alpha(Palette.Hex(0x7A2A00), 0.28f)], [0f, 0.6f, 1f]))
            c.Fill(all, v);
    }

    private static void Logo(SKCanvas c)
    {
        const float cx = Width / 2f, cy = 980;
        using var all = Screen();
        using (var g = Ink.RadialAt(cx, cy, Height * 0.8f, [Palette.Hex(0xFFF0B0), Palette.Hex(0xFFC250), Palette.Hex(0xF58A34), Palette.Hex(0xD8602A)], [0f, 0.3f, 0.7f, 1f]))
            c.Fill(all, g);
        // Stepping by two fills every second 15-degree sector, giving twelve rays with equal gaps.
        for (int i = 0; i < 24; i += 2)
        {
            float a0 = i * MathF.Tau / 24, a1 = (i + 1) * MathF.Tau / 24;
            using var ray = Shapes.Polygon(new SKPoint(cx, cy),
                new SKPoint(cx + 2400 * MathF.Cos(a0), cy + 2400 * MathF.Sin(a0)),
                new SKPoint(cx + 2400 * MathF.Cos(a1), cy + 2400 * MathF.Sin(a1)));
            // Fades out at 1400 pixels, past the furthest corner at about 1119, so the rays still
            // show faintly at the edges and their ends at 2400 stay off the canvas.
            using var rg = Ink.Radial(cx, cy, 1400, Palette.Alpha(SKColors.White, 0.28f), Palette.Alpha(SKColors.White, 0f));
            c.Fill(ray, rg);
        }
        // Whipped-cream hills along the foot.
        WaveHill(c, 1560, 70, Palette.Hex(0xFFB8C8), 0.0f);
        // Sits 100 pixels lower and is painted second, so the pink hill shows only above it.
        WaveHill(c, 1660, 80, Palette.Hex(0xFFF4DE), 1.3f);
        // Badge: a big plate carrying the plain pie, other pies around it.
        using var plate = Shapes.Polar(cx, cy, a => 300 + 6 * MathF.Cos(24 * a));
        c.Shadow(plate, 0, 18, 16, Palette.Alpha(Palette.Hex(0x6A2A00), 0.45f));
        using (var pg = Ink.Vertical(cy - 300, cy + 300, Palette.Hex(0xFFFFFF), Palette.Hex(0xFFF0D8), Palette.Hex(0xF2CFA0)))
            c.Sticker(plate, pg, Palette.Outline, 8);
        using var well = Shapes.Circle(cx, cy, 220);
        using (var wg = Ink.Radial(cx, cy + 20, 240, Palette.Hex(0xFFFBF2), Palette.Hex(0xF6E2C2)))
            c.Fill(well, wg);
        c.InnerShadow(well, 0, 14, 12, Palette.Alpha(Palette.Hex(0x7A3A12), 0.4f));
        // Kind 0 is an index into PieArt.Kinds; the offset of 230 is half of 460, which centres
        // the box on the plate.
        PieArt.DrawAt(c, 0, cx - 230, cy - 230, 460);
        (int kind, float angle, float size)[] orbit = [(5, -150, 190), (4, -30, 190), (1, 150, 200), (3, 30, 170), (2, 95, 160)];
        // Angles are in degrees and run clockwise from the right. Kind 5 at -150 is centred near
        // (254, 815), up and to the left; halving the size turns that centre into the corner
        // DrawAt expects.
        foreach (var (kind, angle, size) in orbit)
        {
            float a = angle * MathF.PI / 180f;
            float x = cx + 330 * MathF.Cos(a), y = cy + 330 * MathF.Sin(a);
            PieArt.DrawAt(c, kind, x - size / 2, y - size / 2, size);
        }
        var rnd = new DetRandom(9);
        for (int i = 0; i < 26; i++)
        {
            float x = rnd.Range(40, Width - 40), y = rnd.Range(120, 1500);
            // Keeps stars off the badge. A skipped star has used up two random values and a
            // painted one uses four, so changing this test also moves the later stars.
            if (MathF.Abs(x - cx) < 420 && MathF.Abs(y - cy) < 420) continue;
            using var s = Shapes.Star(x, y, rnd.Range(10, 22), 3.5f, 4, rnd.Range(0, 0.8f));
            c.Glow(s, 4, Palette.Alpha(SKColors.White, 0.5f));
            c.Fill(s, Palette.Alpha(SKColors.White, 0.9f));
        }
    }

    private static void WaveHill(SKCanvas c, float top, float amplitude, SKColor colour, float phase)
    {
        using var hill = new SKPath();
        // The outline goes up the left edge, along the wave and down the right edge. Width is a
        // multiple of the step of 8, so the last sample lands exactly on the right edge.
        hill.MoveTo(0, Height);
        for (int x = 0; x <= Width; x += 8)
        {
            // Two waves, 360 and 150 pixels long, keep the crest from looking regular and move it
            // at most 0.75 of the amplitude from top. With top 1560, amplitude 70 and phase 0, x =
            // 90 gives about 1584.7.
            float y = top + amplitude * 0.5f * MathF.Sin(x * MathF.Tau / 360f + phase) + amplitude * 0.25f * MathF.Sin(x * MathF.Tau / 150f + phase * 2);
            hill.LineTo(x, y);
        }
        hill.LineTo(Width, Height);
        hill.Close();
        // The negative offset throws the shadow upwards, onto what lies behind the crest.
        c.Shadow(hill, 0, -8, 14, Palette.Alpha(Palette.Hex(0x8A3A10), 0.3f));
        using var g = Ink.Vertical(top - amplitude, Height, colour, Palette.Darker(colour, 0.08f));
        c.Fill(hill, g);
        c.Gloss(hill, 0.35f, 0.15f, 6);
    }

    private static void Pattern(SKCanvas c)
    {
        c.Clear(Palette.Hex(0xFFF1D8));
        const int period = 64;
        // Both loops include 256 so that dots cut by one edge continue on the opposite one, which
        // makes the tile seamless. This needs a period that divides 256.
        for (int y = 0; y <= 256; y += period)
            for (int x = 0; x <= 256; x += period)
            {
                using var dot = Shapes.Circle(x, y, 6);
                c.Fill(dot, Palette.Alpha(Palette.Hex(0xF2C890), 0.7f));
                // Stars sit in the middle of four dots, at 32, 96, 160 and 224; those of the last
                // pass fall at 288, outside the tile.
                using var star = Shapes.Star(x + period / 2f, y + period / 2f, 7, 2.2f, 4);
                c.Fill(star, Palette.Alpha(Palette.Hex(0xFFD8A0), 0.8f));
            }
    }
}
