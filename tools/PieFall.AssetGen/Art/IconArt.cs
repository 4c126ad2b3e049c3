/*
 * Lists the icon sprites and paints those that have no symbol class of their own. Sprites walks
 * two tables, plain icons and missions, and wraps each symbol's painter so that its 100 unit
 * design box fits the sprite; mission symbols also pass through Badge. The red dot and the loading
 * frames skip that scaling and are drawn straight in texels. Painters are handed over as
 * delegates, so drawing happens when the receiver calls them, not while the list is built.
 */
using PieFall.AssetGen.Drawing;
using PieFall.AssetGen.Sprites;
using SkiaSharp;

namespace PieFall.AssetGen.Art;

/// <summary>
/// Icons: the panel buttons' pictures, the upgrade buttons' pictures, money and state icons, and
/// the six mission pictures (each symbol on a coloured badge), named after the icon holder's fields.
/// </summary>
internal static class IconArt
{
    /// <summary>
    /// Symbols reach these sizes by scaling: a length of 100 in the design box becomes 112 or 96
    /// texels. Loading has its centre written out as 48, half of Small, so a new Small needs a new
    /// centre there.
    /// </summary>
    public const int Large = 112;
    public const int Small = 96;

    public static IEnumerable<SpriteDef> Sprites()
    {
        (string Name, int Size, Action<SKCanvas> Draw, string Use)[] icons =
        [
            ("icon_settings", Large, UiSymbols.Gear, "Settings panel button"),
            ("icon_skill", Large, PlaySymbols.Bolt, "Skill panel button"),
            ("icon_daily", Large, PlaySymbols.Calendar, "Daily gold panel button"),
            ("icon_collection", Large, PlaySymbols.PieSlice, "Pie collection panel button"),
            ("icon_mission", Large, PlaySymbols.Clipboard, "Mission panel button"),
            ("icon_gift", Large, MoneySymbols.Gift, "Gift button"),
            ("icon_newPlate", Large, PlaySymbols.NewPlate, "New-plate upgrade button"),
            ("icon_speed", Large, PlaySymbols.Stopwatch, "Speed upgrade button"),
            ("icon_income", Large, MoneySymbols.CoinStack, "Base-income upgrade button"),
            ("icon_nextLevel", Large, PlaySymbols.Flag, "Next-level button"),
            ("icon_twoPie", Large, PlaySymbols.TwoPies, "Two-pie skill: marker on the main panel and skill row"),
            ("icon_goldGift", Large, MoneySymbols.CoinBag, "Gold skill row"),
            ("icon_plates", Large, Plates, "Five-plates skill row"),
            ("icon_coin", Small, MoneySymbols.Coin, "Gold coin: gold amount, prices, rewards"),
            ("icon_lock", Small, MoneySymbols.Padlock, "Locked item"),
            ("icon_video", Small, PlaySymbols.VideoCamera, "Advert (video) button mark"),
            ("icon_giftCode", Small, MoneySymbols.Ticket, "Gift-code entry"),
            ("icon_sound", Small, c => UiSymbols.Speaker(c, true), "Sound effects on"),
            ("icon_soundOff", Small, c => UiSymbols.Speaker(c, false), "Sound effects off"),
            ("icon_music", Small, c => UiSymbols.Note(c, true), "Music on"),
            ("icon_musicOff", Small, c => UiSymbols.Note(c, false), "Music off"),
            ("icon_values", Small, UiSymbols.Eye, "Value labels on the pies (settings row)"),
            ("icon_tick", Small, UiSymbols.Tick, "Done / confirm mark"),
            ("icon_star", Small, UiSymbols.Star, "Star for rewards and effects"),
            ("icon_trash", Small, PlaySymbols.Bin, "Bin symbol"),
            ("icon_letter", Small, UiSymbols.Letter, "Thank-you letter"),
        ];
        // The lambda may capture size and draw directly, because foreach makes fresh variables for
        // each pass.
        foreach (var (name, size, draw, use) in icons)
            yield return new SpriteDef(name, size, size, c => c.InBox(0, 0, size, 100, draw), use + ".");

        yield return new SpriteDef("icon_redDot", 44, 44, RedDot, "Red dot: a reward is waiting (mission button).");
        for (int frame = 0; frame < LoadingFrames; frame++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy, frames
            // painted after the loop has ended would all see 8, which gives the same picture as
            // frame 0.
            int f = frame;
            yield return new SpriteDef($"loading_{f}", Small, Small, c => Loading(c, f),
                $"Loading spinner, frame {f + 1} of {LoadingFrames} (frame animation, about 0.08 s a frame).");
        }

        (string Kind, SKColor Light, SKColor Dark, Action<SKCanvas> Draw)[] missions =
        [
            ("PieCount", Palette.Hex(0xFFC46B), Palette.Hex(0xE07A1E), ClassicPie.Draw),
            ("NewPlateCount", Palette.Hex(0x8EECCF), Palette.Hex(0x26A585), PlaySymbols.NewPlate),
            ("AdCount", Palette.Hex(0xFFA3BC), Palette.Hex(0xD8386A), PlaySymbols.VideoCamera),
            ("UseSkillCount", Palette.Hex(0xC7A8FF), Palette.Hex(0x7A4CD0), PlaySymbols.Bolt),
            ("PieSkinCount", Palette.Hex(0x9ADCFF), Palette.Hex(0x3590D0), PlaySymbols.PieSlice),
            ("GetGoldCount", Palette.Hex(0xFFE27A), Palette.Hex(0xD89A12), MoneySymbols.CoinBag),
        ];
        // Two scalings apply here: Badge fits the symbol's 100 units into 66, and the outer box
        // enlarges that by 1.12, so the symbol covers about 74 of the 112 texels.
        foreach (var (kind, light, dark, draw) in missions)
            yield return new SpriteDef("pieMissionIcon_" + kind, Large, Large,
                c => c.InBox(0, 0, Large, 100, d => Badge(d, light, dark, draw)),
                $"Mission kind {kind}: its row icon in the mission panel.");
    }

    /// <summary>A round coloured badge with a white ring and the symbol inside.</summary>
    public static void Badge(SKCanvas c, SKColor light, SKColor dark, Action<SKCanvas> symbol)
    {
        // The disc, ring and symbol box are all in 100 unit coordinates, so a caller has to scale
        // the canvas first, as Sprites does.
        using var disc = Shapes.Circle(50, 50, 44);
        c.Shadow(disc, 0, 3, 2.5f, Palette.Alpha(SKColors.Black, 0.3f));
        using (var g = Ink.Vertical(6, 94, light, dark))
            c.Sticker(disc, g, Palette.Darker(dark, 0.55f), 2.5f);
        using var ring = Shapes.Circle(50, 50, 39);
        c.Stroke(ring, Palette.Alpha(SKColors.White, 0.85f), 3);
        c.Gloss(disc, 0.35f, 0.5f, 6);
        // The symbol comes last, over the gloss, so the highlight does not wash it out. Its box
        // runs from 17 to 83 across and 16 to 82 down.
        c.InBox(17, 16, 66, 100, symbol);
    }

    private static void Plates(SKCanvas c)
    {
        // Goes from the lowest plate to the highest, at y 74, 60 and 46, so each one overlaps the
        // one beneath it.
        for (int i = 0; i < 3; i++)
        {
            float y = 74 - i * 14;
            using var plate = Shapes.Oval(new SKRect(10, y - 14, 78, y + 14));
            c.Shadow(plate, 0, 2, 1.5f, Palette.Alpha(SKColors.Black, 0.25f));
            using (var g = Ink.Vertical(y - 14, y + 14, Palette.Hex(0xFFFFFF), Palette.Hex(0xBFDDEE)))
                c.Sticker(plate, g, Palette.Hex(0x2F6A8A), 2.6f);
            using var well = Shapes.Oval(new SKRect(26, y - 8, 62, y + 6));
            c.Stroke(well, Palette.Alpha(Palette.Hex(0x2F6A8A), 0.4f), 1.6f);
        }
        // Painted last because the badge overlaps the right side of the stack.
        PlaySymbols.PlusBadge(c, 78, 26, 17);
    }

    /// <summary>
    /// Serves as both the number of frames and the number of drops, so the bright drop moves one
    /// place a frame and the step from the last frame back to the first is like the others.
    /// </summary>
    public const int LoadingFrames = 8;

    /// <summary>A ring of eight sugar drops with a bright one going round and a fading trail.</summary>
    private static void Loading(SKCanvas c, int frame)
    {
        const float cx = 48, cy = 48, r = 32;
        for (int i = 0; i < LoadingFrames; i++)
        {
            // The quarter turn back puts drop 0 at the top; with y pointing down, growing angles
            // go clockwise.
            float a = -MathF.PI / 2 + i * MathF.Tau / LoadingFrames;
            // Counts how many frames ago the bright spot was on this drop. The remainder keeps the
            // sign of its left side in C#, so 8 is added before the second one: for frame 2 and
            // drop 5, -3 becomes 5.
            int age = ((frame - i) % LoadingFrames + LoadingFrames) % LoadingFrames;
            // Runs from 1 on the bright drop down to 0.125 on the oldest, and drives size, shadow
            // and colours together. An age of 5 gives 0.375 and a radius of 7.875. The cast avoids
            // whole-number division, which would make each drop full size.
            float t = 1f - age / (float)LoadingFrames;
            float size = 6f + 5f * t;
            float x = cx + r * MathF.Cos(a), y = cy + r * MathF.Sin(a);
            using var drop = Shapes.Circle(x, y, size);
            c.Shadow(drop, 0, 1.5f, 1.2f, Palette.Alpha(SKColors.Black, 0.25f * t + 0.05f));
            using var g = Ink.Radial(x - size * 0.3f, y - size * 0.35f, size * 1.4f,
                Palette.Mix(Palette.Hex(0xFFF4DE), Palette.Hex(0xFFF6D0), t), Palette.Mix(Palette.Hex(0xE6C9A0), Palette.Hex(0xFFB52E), t));
            c.Sticker(drop, g, Palette.Mix(Palette.Hex(0xB89A78), Palette.Hex(0x8A4B00), t), 1.6f);
        }
    }

    private static void RedDot(SKCanvas c)
    {
        // Placed for the 44 texel sprite; the 6 texels left on each side give room for the white
        // outline and the shadow.
        using var dot = Shapes.Circle(22, 22, 16);
        c.Shadow(dot, 0, 2, 1.5f, Palette.Alpha(SKColors.Black, 0.35f));
        using (var g = Ink.Radial(18, 16, 20, Palette.Hex(0xFF8A8A), Palette.Hex(0xF02A3A), Palette.Hex(0xC0101E)))
            c.Sticker(dot, g, SKColors.White, 2.5f);
        using var glint = Shapes.Oval(new SKRect(13, 11, 22, 17));
        c.Fill(glint, Palette.Alpha(SKColors.White, 0.75f));
    }
}
