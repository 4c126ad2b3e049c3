/*
 * Defines the advert sprites and paints them with Skia. Sprites pairs each name and size with a
 * drawing method, which receives the canvas to paint on. The three posters hand their scene to
 * Card, which lays the background, runs the scene inside the rounded clip and then draws the rims
 * over it. Shapes are painted back to front, so the order of statements decides what covers what.
 * Coordinates are fixed canvas pixels with y growing downwards.
 */
using PieFall.AssetGen.Drawing;
using PieFall.AssetGen.Sprites;
using SkiaSharp;

namespace PieFall.AssetGen.Art;

/// <summary>
/// Pictures of the advert screens: the "in use" marker of the pie collection, and the house
/// advert's posters of the studio's other games (a noodle tower, a dumpling steamer, a teapot
/// garden) with the shade that keeps the text under them readable.
/// </summary>
internal static class AdArt
{
    /// <summary>
    /// The scenes use literal coordinates centred on x = 450, so changing this size alone would
    /// move the frame but not the pictures.
    /// </summary>
    public const int Poster = 900;

    public static IEnumerable<SpriteDef> Sprites()
    {
        // The 48-pixel side slices contain the rounded corners, which start at x = 6 with radius
        // 40 and so end at 46.
        yield return new SpriteDef("badge_inUse", 232, 112, InUse,
            "\"In use\" marker of the current pie's row, 9-sliced; its label goes on the face.", SpriteMode.Sliced, (48, 40, 48, 40));
        yield return new SpriteDef("houseAd_shade", 16, 256, Shade,
            "Dark shade over the lower half of the house advert; stretch it over the whole screen.");
        yield return new SpriteDef("houseAd_noodle", Poster, Poster, Noodle, "House advert poster: the noodle tower game.");
        yield return new SpriteDef("houseAd_dumpling", Poster, Poster, Dumpling, "House advert poster: the dumpling steamer game.");
        yield return new SpriteDef("houseAd_teapot", Poster, Poster, Teapot, "House advert poster: the teapot garden game.");
    }

    private static void InUse(SKCanvas c)
    {
        using var tag = Shapes.RoundRect(6, 6, 226, 100, 40);
        c.Shadow(tag, 0, 4, 3, Palette.Alpha(SKColors.Black, 0.35f));
        // The same shape as the tag but 6 pixels lower. Painted before the face, it remains
        // visible as a strip from y = 100 to 106.
        using var lip = Shapes.RoundRect(6, 12, 226, 106, 40);
        c.Fill(lip, Palette.MintDark);
        using (var g = Ink.Vertical(6, 100, Palette.MintLight, Palette.Mint, Palette.Hex(0x36B08F)))
            c.Sticker(tag, g, Palette.Hex(0x1E6B58), 5);
        c.Gloss(tag, 0.45f, 0.5f, 6);
        // Inset 10 pixels at the sides and 9 at top and bottom, with a smaller radius so the
        // dashes follow the tag's corners.
        using var stitch = Shapes.RoundRect(16, 15, 216, 91, 32);
        c.Dashed(stitch, Palette.Alpha(SKColors.White, 0.7f), 2.4f, 9, 7);
    }

    private static void Shade(SKCanvas c)
    {
        using var all = new SKPath();
        all.AddRect(new SKRect(0, 0, 16, 256));
        // Fully clear down to 45 % of the height (y of about 115), then darkening to 55 % black at
        // the bottom. The colour does not vary across, so stretching sideways leaves it unchanged.
        using var g = Ink.VerticalAt(0, 256, [Palette.Alpha(SKColors.Black, 0f), Palette.Alpha(SKColors.Black, 0f), Palette.Alpha(SKColors.Black, 0.55f)], [0f, 0.45f, 1f]);
        c.Fill(all, g);
    }

    /// <summary>A poster card: rounded, with a sunburst in two tones behind the scene and a white rim.</summary>
    private static void Card(SKCanvas c, SKColor light, SKColor dark, Action<SKCanvas> scene)
    {
        using var card = Shapes.RoundRect(20, 20, Poster - 20, Poster - 20, 70);
        c.Shadow(card, 0, 12, 14, Palette.Alpha(SKColors.Black, 0.45f));
        // Rays and scene may run past the card, since the clip cuts them at its rounded edge. The
        // rims are stroked after the clip ends, so they lie over the cut.
        c.Clipped(card, () =>
        {
            using (var bg = Ink.Radial(450, 420, 640, light, dark))
                c.Fill(card, bg);
            // Steps of 2 give eight rays 45 degrees apart, each 14 degrees wide: i = 2 spans 38 to
            // 52 degrees. Their length of 900 exceeds the roughly 630 pixels to the farthest card
            // corner, so their ends stay hidden.
            for (int i = 0; i < 16; i += 2)
            {
                using var ray = Shapes.Polygon(new SKPoint(450, 420),
                    Polar(450, 420, 900, i * 22.5f - 7f), Polar(450, 420, 900, i * 22.5f + 7f));
                c.Fill(ray, Palette.Alpha(SKColors.White, 0.08f));
            }
            scene(c);
        });
        c.Stroke(card, SKColors.White, 16);
        using var rim = Shapes.RoundRect(34, 34, Poster - 34, Poster - 34, 58);
        c.Stroke(rim, Palette.Alpha(dark, 0.5f), 4);
    }

    /// <summary>
    /// The angle is in degrees and runs clockwise on screen because y points down: 90 degrees lies
    /// straight below the centre.
    /// </summary>
    private static SKPoint Polar(float cx, float cy, float r, float deg)
    {
        float a = deg * MathF.PI / 180f;
        return new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
    }

    /// <summary>
    /// Draws three wisps 46 pixels apart, the middle one at x. They start at y and rise by h;
    /// control points 24 pixels to the left and then to the right bend each into an S.
    /// </summary>
    private static void Steam(SKCanvas c, float x, float y, float h)
    {
        for (int i = 0; i < 3; i++)
        {
            using var p = new SKPath();
            float x0 = x + (i - 1) * 46;
            p.MoveTo(x0, y);
            p.CubicTo(x0 - 24, y - h * 0.33f, x0 + 24, y - h * 0.66f, x0, y - h);
            c.Stroke(p, Palette.Alpha(SKColors.White, 0.75f), 12);
        }
    }

    private static void Noodle(SKCanvas c) => Card(c, Palette.Hex(0xFF8A5C), Palette.Hex(0xB02A22), k =>
    {
        // Three bowls stacked into a tower, noodles spilling over the top bowl.
        for (int i = 0; i < 3; i++)
        {
            // Each bowl sits 150 higher and is 40 narrower per side than the one before: i = 0
            // gives cy 700 and half-width 300, i = 2 gives 400 and 220.
            float cy = 700 - i * 150, w = 300 - i * 40;
            using var bowl = new SKPath();
            bowl.MoveTo(450 - w, cy - 60);
            bowl.CubicTo(450 - w, cy + 70, 450 + w, cy + 70, 450 + w, cy - 60);
            bowl.Close();
            k.Shadow(bowl, 0, 8, 6, Palette.Alpha(SKColors.Black, 0.35f));
            using (var g = Ink.Vertical(cy - 60, cy + 60, Palette.Hex(0xFFFFFF), Palette.Hex(0xE8ECF4)))
                k.Sticker(bowl, g, Palette.Hex(0x7A2018), 8);
            using var band = Shapes.Line(450 - w + 30, cy - 20, 450 + w - 30, cy - 20);
            k.Dashed(band, Palette.Hex(0x2F86C0), 12, 28, 18);
        }
        // Strands start at y = 400, below the top bowl's rim at 340, and are painted after the
        // bowls, so they hang in front of it. The thin second stroke draws a darker line along the
        // middle of each strand.
        for (int i = 0; i < 7; i++)
        {
            using var n = new SKPath();
            float x0 = 300 + i * 50;
            n.MoveTo(x0, 400);
            n.CubicTo(x0 - 40, 330, x0 + 40, 300, x0 + 10, 250);
            k.Stroke(n, Palette.Hex(0xFFD35C), 14);
            k.Stroke(n, Palette.Alpha(Palette.Hex(0xB07A10), 0.5f), 3);
        }
        using var egg = Shapes.Oval(new SKRect(480, 330, 600, 420));
        k.Sticker(egg, SKColors.White, Palette.Hex(0x7A2018), 5);
        // Centred on the egg, whose box runs from 480 to 600 and from 330 to 420.
        using var yolk = Shapes.Circle(540, 375, 24);
        k.Fill(yolk, Palette.Gold);
        Steam(k, 450, 230, 150);
    });

    private static void Dumpling(SKCanvas c) => Card(c, Palette.Hex(0x8FE3C4), Palette.Hex(0x1F6B56), k =>
    {
        // A bamboo steamer with four dumplings.
        using var steamer = Shapes.Oval(new SKRect(130, 420, 770, 760));
        k.Shadow(steamer, 0, 10, 8, Palette.Alpha(SKColors.Black, 0.4f));
        using (var g = Ink.Vertical(420, 760, Palette.Hex(0xF2D08A), Palette.Hex(0xC9953F)))
            k.Sticker(steamer, g, Palette.Hex(0x6B4514), 8);
        // Smaller than the steamer, so 45 pixels of bamboo remain at each side as the rim.
        using var inner = Shapes.Oval(new SKRect(175, 450, 725, 700));
        k.Fill(inner, Palette.Hex(0xA8793A));
        for (int i = 0; i < 5; i++)
        {
            using var slat = Shapes.Line(200, 480 + i * 45, 700, 480 + i * 45);
            k.Stroke(slat, Palette.Alpha(Palette.Hex(0x6B4514), 0.4f), 4);
        }
        (float X, float Y)[] spots = [(330, 520), (570, 520), (450, 600), (450, 470)];
        // Painted in list order: the dumpling at (450, 470) comes last and overlaps the two at y =
        // 520.
        foreach (var (x, y) in spots)
        {
            using var d = new SKPath();
            d.MoveTo(x - 95, y + 40);
            // The first curve goes over the top and the second returns along the belly to the
            // start point.
            d.CubicTo(x - 100, y - 70, x + 100, y - 70, x + 95, y + 40);
            d.CubicTo(x + 40, y + 60, x - 40, y + 60, x - 95, y + 40);
            d.Close();
            k.Shadow(d, 0, 6, 4, Palette.Alpha(SKColors.Black, 0.3f));
            using (var g = Ink.Vertical(y - 60, y + 55, Palette.Hex(0xFFFCF2), Palette.Hex(0xEEDFC4)))
                k.Sticker(d, g, Palette.Hex(0x8A6A3A), 5);
            // Five pleats that draw together downwards: the outer ones go from 44 pixels off
            // centre to 28.
            for (int p = -2; p <= 2; p++)
            {
                using var pleat = Shapes.Line(x + p * 22, y - 38, x + p * 14, y - 10);
                k.Stroke(pleat, Palette.Alpha(Palette.Hex(0x8A6A3A), 0.6f), 4);
            }
        }
        Steam(k, 450, 380, 180);
    });

    private static void Teapot(SKCanvas c) => Card(c, Palette.Hex(0x9DB4FF), Palette.Hex(0x28327A), k =>
    {
        // A teapot in a garden of round bushes, under stars.
        var rnd = new DetRandom(7);
        for (int i = 0; i < 24; i++)
        {
            using var star = Shapes.Star(60 + rnd.Next(780), 60 + rnd.Next(300), 10, 4, 4);
            k.Fill(star, Palette.Alpha(SKColors.White, 0.8f));
        }
        for (int i = 0; i < 5; i++)
        {
            // Centres are 180 apart with radius 130, so neighbours overlap by 80 pixels. The
            // bushes reach y = 930, and the card's clip cuts them at 880.
            using var bush = Shapes.Circle(90 + i * 180, 800, 130);
            k.Fill(bush, i % 2 == 0 ? Palette.Leaf : Palette.LeafDark);
        }
        using var body = Shapes.Oval(new SKRect(250, 380, 650, 720));
        using var spout = Shapes.Polygon(new SKPoint(610, 560), new SKPoint(780, 420), new SKPoint(800, 440), new SKPoint(660, 640));
        using var handle = Shapes.StrokeOf(Shapes.Arc(290, 550, 115, 100, 160), 34);
        // Merging body, spout and handle gives one outline and one gradient, with no edge lines
        // where the parts meet.
        using var pot = Shapes.Union(Shapes.Union(body, spout), handle);
        k.Shadow(pot, 0, 10, 8, Palette.Alpha(SKColors.Black, 0.4f));
        using (var g = Ink.Vertical(380, 720, Palette.Hex(0xFFB3C8), Palette.Berry, Palette.BerryDark))
            k.Sticker(pot, g, Palette.Hex(0x5A1030), 8);
        using var lid = Shapes.Oval(new SKRect(340, 340, 560, 410));
        k.Sticker(lid, Palette.BerryLight, Palette.Hex(0x5A1030), 6);
        using var knob = Shapes.Circle(450, 330, 26);
        k.Sticker(knob, Palette.Gold, Palette.Hex(0x5A1030), 5);
        for (int i = 0; i < 3; i++)
        {
            using var dot = Shapes.Circle(360 + i * 90, 560, 22);
            k.Fill(dot, Palette.Alpha(SKColors.White, 0.85f));
        }
        // Takes the body alone, so the shine ignores the spout and handle.
        k.Gloss(body, 0.4f, 0.5f, 10);
    });
}
