/*
 * Holds the shared swatches and the small colour calculations that painters use for shades and
 * transparency. Hex turns a packed number into a colour, and Darker and Lighter both go through
 * Mix. The methods return new colours and leave their inputs unchanged.
 */
using SkiaSharp;

namespace PieFall.AssetGen.Drawing;

/// <summary>
/// The bakery palette every picture draws from: cream, caramel, berry and mint, with chocolate for
/// outlines and gold for money. Keeping the colours in one place keeps the art of one piece.
/// </summary>
internal static class Palette
{
    /// <summary>
    /// Swatches are read-only and SKColor is immutable, so sprites rendered in parallel can read
    /// them together.
    /// </summary>
    public static readonly SKColor Cream = Hex(0xFFF4DE);
    public static readonly SKColor CreamDeep = Hex(0xF6DDB0);
    public static readonly SKColor Butter = Hex(0xFFE9A8);
    public static readonly SKColor Caramel = Hex(0xD98A3D);
    public static readonly SKColor CaramelLight = Hex(0xF2B66A);
    public static readonly SKColor CaramelDark = Hex(0xA85A22);
    public static readonly SKColor Chocolate = Hex(0x6B3A1E);
    public static readonly SKColor ChocolateDark = Hex(0x4A2412);
    public static readonly SKColor Outline = Hex(0x5A2E16);
    public static readonly SKColor Berry = Hex(0xE2456B);
    public static readonly SKColor BerryLight = Hex(0xFF7C9C);
    public static readonly SKColor BerryDark = Hex(0xA5204A);
    public static readonly SKColor Mint = Hex(0x5FD3B3);
    public static readonly SKColor MintLight = Hex(0x9BF0D6);
    public static readonly SKColor MintDark = Hex(0x2A9A80);
    public static readonly SKColor Gold = Hex(0xFFC93C);
    public static readonly SKColor GoldLight = Hex(0xFFE58A);
    public static readonly SKColor GoldDark = Hex(0xD8890B);
    public static readonly SKColor Plum = Hex(0x8E5AC8);
    public static readonly SKColor PlumLight = Hex(0xB993F0);
    public static readonly SKColor PlumDark = Hex(0x5C3392);
    public static readonly SKColor Sky = Hex(0x6CC4EE);
    public static readonly SKColor SkyLight = Hex(0xB4E5FA);
    public static readonly SKColor SkyDark = Hex(0x2F86C0);
    public static readonly SKColor Leaf = Hex(0x58BE4A);
    public static readonly SKColor LeafDark = Hex(0x2F8A2C);
    public static readonly SKColor Silver = Hex(0xD9DEE6);
    public static readonly SKColor SilverDark = Hex(0x8C95A3);
    public static readonly SKColor White = SKColors.White;

    /// <summary>
    /// Each cast keeps the low eight bits: 0xD98A3D gives 217, 138, 61. Bits above the low 24 are
    /// dropped, so opacity must come through alpha.
    /// </summary>
    public static SKColor Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>The colour between <paramref name="a"/> and <paramref name="b"/> at <paramref name="t"/> (0 → a).</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Keeps each channel between its two ends, so the byte casts can't overflow. Halves round
        // to even: 0 to 255 at 0.5 is 127.5, giving 128.
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>
    /// Blends towards a dark brown rather than black, keeping opacity. At 0.15, a red of 61 becomes
    /// 56 and a green of 186 becomes 160. Channels already below the target rise.
    /// </summary>
    public static SKColor Darker(SKColor c, float amount) => Mix(c, new SKColor(30, 12, 4, c.Alpha), amount);
    public static SKColor Lighter(SKColor c, float amount) => Mix(c, new SKColor(255, 255, 255, c.Alpha), amount);
    /// <summary>
    /// Replaces the existing alpha and doesn't multiply it: a colour with alpha 150 given 0.35 ends
    /// at 89.
    /// </summary>
    public static SKColor Alpha(SKColor c, float alpha) => c.WithAlpha((byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f));
    public static SKColor Grey(byte level, byte alpha = 255) => new(level, level, level, alpha);
}
