/*
 * Declares a set of small UI and effect sprites and draws each with vector shapes. Sprites yields
 * one definition per picture, pairing a name and pixel size with a drawing delegate; the private
 * methods are those delegates, or are wrapped by lambdas that pass colours or a state. They keep
 * no state between calls and draw only on the canvas they receive, in the pixel coordinates of the
 * declared size, so changing a size means reworking the numbers in its method. Paint order matters
 * throughout: shadows and glows go down first, then bodies, then inner shadows and highlights.
 */
using PieFall.AssetGen.Drawing;
using PieFall.AssetGen.Sprites;
using SkiaSharp;

namespace PieFall.AssetGen.Art;

/// <summary>
/// Small interface parts: progress bar and slider pieces, on/off switches, the "completed" stamp,
/// the pills behind texts and tips, a plain white texel for solid fills, and effect sprites.
/// </summary>
internal static class WidgetArt
{
    /// <summary>
    /// An iterator: definitions are created as the caller enumerates, and enumerating alone draws
    /// nothing.
    /// </summary>
    public static IEnumerable<SpriteDef> Sprites()
    {
        // The 22 px side slices match BarBack, whose round ends finish at x = 2 + 20 = 22, so
        // stretching touches only the straight middle.
        yield return new SpriteDef("ui_bar_bg", 160, 44, BarBack,
            "Progress bar and slider track, 9-sliced across; the fill goes 4 px inside.", SpriteMode.Sliced, (22, 20, 22, 20));
        // The height of 36 is the track's 44 less 4 px at top and bottom. Both fills share
        // BarFill, so their slices must stay alike: its ends finish at 1 + 17 = 18.
        yield return new SpriteDef("ui_bar_fill", 160, 36, c => BarFill(c, Palette.Hex(0x9BF27A), Palette.Hex(0x3DBA4A), Palette.Hex(0x1E7A36)),
            "Progress bar fill (green), 9-sliced across.", SpriteMode.Sliced, (18, 16, 18, 16));
        yield return new SpriteDef("ui_bar_fillGold", 160, 36, c => BarFill(c, Palette.Hex(0xFFEA8A), Palette.Hex(0xFFB52E), Palette.Hex(0xB86A00)),
            "Slider and bar fill (gold), 9-sliced across.", SpriteMode.Sliced, (18, 16, 18, 16));
        yield return new SpriteDef("ui_slider_knob", 72, 72, Knob, "Slider handle.");
        yield return new SpriteDef("ui_toggle_on", 144, 72, c => Toggle(c, on: true), "Switch shown on (sound, music, value labels).");
        yield return new SpriteDef("ui_toggle_off", 144, 72, c => Toggle(c, on: false), "Switch shown off.");
        yield return new SpriteDef("ui_clear", 128, 128, Stamp, "Completed mark on a finished mission (clearObj).");
        // The 36 px slices here and on the tip background clear round ends that finish at 4 + 31 =
        // 35.
        yield return new SpriteDef("ui_pill", 200, 72, Pill,
            "Dark pill behind a value on a bar (gold amount, level), 9-sliced.", SpriteMode.Sliced, (36, 32, 36, 32));
        yield return new SpriteDef("ui_tipBg", 160, 72, TipBack,
            "Fly tip and message tip background, 9-sliced.", SpriteMode.Sliced, (36, 32, 36, 32));
        yield return new SpriteDef("ui_white", 8, 8, c => c.Clear(SKColors.White), "Plain white for solid fills, dimming covers and lines (tint it).");
        yield return new SpriteDef("feedback_sparkle", 64, 64, Sparkle, "White four-point sparkle for effects; tint it.");
        yield return new SpriteDef("feedback_glow", 128, 128, GlowDot, "Soft round white glow for effects; tint it.");
        yield return new SpriteDef("feedback_ring", 128, 128, Ring, "White ring for a strike burst; scale it up while fading.");
    }

    private static void BarBack(SKCanvas c)
    {
        using var track = Shapes.RoundRect(2, 2, 158, 42, 20);
        c.Fill(track, Palette.Hex(0x4A2412));
        using var inner = Shapes.RoundRect(5, 5, 155, 39, 17);
        c.Fill(inner, Palette.Hex(0x7A4A2A));
        c.InnerShadow(inner, 0, 3, 2.5f, Palette.Alpha(Palette.Hex(0x1A0800), 0.7f));
        // Runs from x = 24 to 136 so that, even with its round caps, it stays between the side
        // slices at 22 and 138 and stretches evenly.
        using var shine = Shapes.Line(24, 40.5f, 136, 40.5f);
        c.Stroke(shine, Palette.Alpha(SKColors.White, 0.35f), 1.5f);
    }

    private static void BarFill(SKCanvas c, SKColor light, SKColor mid, SKColor dark)
    {
        using var fill = Shapes.RoundRect(1, 1, 159, 35, 17);
        using (var g = Ink.VerticalAt(1, 35, [light, mid, Palette.Darker(mid, 0.15f)], [0f, 0.5f, 1f]))
            c.Fill(fill, g);
        // Centred on the edge, the 2 px stroke reaches 1 px outward, exactly to the canvas border;
        // a wider one would be cut off.
        c.Stroke(fill, Palette.Alpha(dark, 0.9f), 2);
        using var gloss = Shapes.RoundRect(8, 4, 152, 15, 6);
        c.Fill(gloss, Palette.Alpha(SKColors.White, 0.45f));
    }

    private static void Knob(SKCanvas c)
    {
        // Centred 2 px above the middle of the 72 px canvas, which leaves room below for the
        // shadow's offset and blur.
        using var k = Shapes.Circle(36, 34, 27);
        c.Shadow(k, 0, 3, 2.5f, Palette.Alpha(SKColors.Black, 0.4f));
        using (var g = Ink.Vertical(7, 61, Palette.Hex(0xFFFFFF), Palette.Hex(0xFFE8C2), Palette.Hex(0xE9B878)))
            c.Sticker(k, g, Palette.Outline, 3);
        using var dot = Shapes.Circle(36, 34, 10);
        using (var dg = Ink.Vertical(24, 44, Palette.Hex(0xFFC93C), Palette.Hex(0xE08A0C)))
            c.Fill(dot, dg);
        using var glint = Shapes.Oval(new SKRect(22, 14, 38, 24));
        c.Fill(glint, Palette.Alpha(SKColors.White, 0.8f));
    }

    private static void Toggle(SKCanvas c, bool on)
    {
        using var track = Shapes.RoundRect(4, 6, 140, 66, 30);
        c.Shadow(track, 0, 2, 2, Palette.Alpha(SKColors.Black, 0.3f));
        var light = on ? Palette.Hex(0x8BEA7A) : Palette.Hex(0xC9C2B8);
        var dark = on ? Palette.Hex(0x2FA84A) : Palette.Hex(0x948B80);
        // Dark at the top and light at the bottom, the reverse of the knob, so the track reads as
        // a recess together with the inner shadow.
        using (var g = Ink.Vertical(6, 66, dark, light))
            c.Sticker(track, g, on ? Palette.Hex(0x145A26) : Palette.Hex(0x4E4740), 2.5f);
        c.InnerShadow(track, 0, 3, 2.5f, Palette.Alpha(SKColors.Black, 0.35f));
        // The mark goes on the half the knob leaves free: left when on, right when off.
        if (on) PlaySymbols.Check(c, 38, 37, 22, 5);
        else UiSymbols.Cross(c, 106, 36, 8, 5, SKColors.White, Palette.Hex(0x6E665C));
        // Knob and glint both follow kx. With radius 25 the knob spans 83 to 133 when on and 11 to
        // 61 when off, inside the track's 4 to 140.
        float kx = on ? 108 : 36;
        using var knob = Shapes.Circle(kx, 34, 25);
        c.Shadow(knob, 0, 3, 2, Palette.Alpha(SKColors.Black, 0.35f));
        using (var kg = Ink.Vertical(9, 59, Palette.Hex(0xFFFFFF), Palette.Hex(0xE8E2D8)))
            c.Sticker(knob, kg, Palette.Hex(0x6E665C), 1.5f);
        using var glint = Shapes.Oval(new SKRect(kx - 14, 14, kx + 2, 24));
        c.Fill(glint, Palette.Alpha(SKColors.White, 0.9f));
    }

    private static void Stamp(SKCanvas c)
    {
        c.Save();
        // Tilts the badge counter-clockwise about the canvas centre, so it turns in place.
        c.RotateDegrees(-12, 64, 64);
        using var outer = Shapes.RoundedStar(64, 64, 58, 50, 16, 3);
        c.Shadow(outer, 0, 3, 2.5f, Palette.Alpha(SKColors.Black, 0.3f));
        using (var g = Ink.Vertical(6, 122, Palette.Hex(0x9BF27A), Palette.Hex(0x2FA84A)))
            c.Sticker(outer, g, Palette.Hex(0x145A26), 3);
        using var ring = Shapes.Circle(64, 64, 40);
        c.Stroke(ring, Palette.Alpha(SKColors.White, 0.9f), 4);
        // Ends the tilt before the tick is drawn, so the tick stays upright on the tilted badge.
        c.Restore();
        // Scales the tick's 100-unit design box by 0.68 onto the square from (30, 28) to (98, 96).
        c.InBox(30, 28, 68, 100, UiSymbols.Tick);
    }

    private static void Pill(SKCanvas c)
    {
        using var pill = Shapes.RoundRect(4, 4, 196, 66, 31);
        c.Fill(pill, Palette.Hex(0x2A1206, 150));
        c.InnerShadow(pill, 0, 3, 3, Palette.Alpha(SKColors.Black, 0.55f));
        // Same outline as the pill but 1.5 px lower at the bottom, so the stroke falls just below
        // the body there and shows as a lit lower lip.
        using var edge = Shapes.RoundRect(4, 4, 196, 67.5f, 31);
        c.Stroke(edge, Palette.Alpha(Palette.Hex(0xFFE2A8), 0.35f), 1.6f);
    }

    private static void TipBack(SKCanvas c)
    {
        using var pill = Shapes.RoundRect(4, 4, 156, 66, 31);
        // Drawn before the body, so the shadow lies beneath it and shows mainly along the lower
        // edge.
        c.Shadow(pill, 0, 3, 2.5f, Palette.Alpha(SKColors.Black, 0.35f));
        c.Fill(pill, Palette.Hex(0x3A1C0C, 225));
        c.Stroke(pill, Palette.Alpha(Palette.Hex(0xFFC93C), 0.85f), 2.5f);
    }

    private static void Sparkle(SKCanvas c)
    {
        using var star = new SKPath();
        const float cx = 32, cy = 32;
        star.MoveTo(cx, 2);
        // Each side curves towards a control point only 4 px off centre on both axes, which makes
        // the arms thin. This one passes through (41.5, 22.5) halfway, where a straight side would
        // pass through (47, 17).
        star.QuadTo(cx + 4, cy - 4, 62, cy);
        star.QuadTo(cx + 4, cy + 4, cx, 62);
        star.QuadTo(cx - 4, cy + 4, 2, cy);
        star.QuadTo(cx - 4, cy - 4, cx, 2);
        star.Close();
        c.Glow(star, 3, Palette.Alpha(SKColors.White, 0.7f));
        c.Fill(star, SKColors.White);
    }

    private static void GlowDot(SKCanvas c)
    {
        using var dot = Shapes.Circle(64, 64, 64);
        // Alpha falls from 1 to 0.45 at radius 25.6, then to 0 at 64, where the circle meets the
        // canvas edge; ending at 0 is what avoids a visible rim.
        using var g = Ink.RadialAt(64, 64, 64, [Palette.Alpha(SKColors.White, 1f), Palette.Alpha(SKColors.White, 0.45f), Palette.Alpha(SKColors.White, 0f)], [0f, 0.4f, 1f]);
        c.Fill(dot, g);
    }

    private static void Ring(SKCanvas c)
    {
        using var ring = Shapes.Circle(64, 64, 54);
        // The halo's 10 px stroke is wider than the crisp 7 px one drawn over it, so its blur
        // shows on both sides. Radius 54 leaves it space to fade before the edge at 64.
        c.GlowStroke(ring, 10, 4, Palette.Alpha(SKColors.White, 0.7f));
        c.Stroke(ring, SKColors.White, 7);
    }
}
