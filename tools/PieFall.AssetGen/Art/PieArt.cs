using PieFall.AssetGen.Drawing;
using PieFall.AssetGen.Sprites;
using SkiaSharp;

namespace PieFall.AssetGen.Art;

/// <summary>The six pie pictures, one per pie kind, named after the icon fields of the game's icon holder.</summary>
internal static class PieArt
{
    public const int Size = 128;

    /// <summary>Pies fall at about 0.6 world units across (64 screen pixels), so their texels are about twice the screen's.</summary>
    public const float PixelsPerUnit = 213.3333f;

    /// <summary>The pie kinds in the order of their enumeration, with the routine that draws each.</summary>
    public static readonly IReadOnlyList<(string Kind, Action<SKCanvas> Draw, string Look)> Kinds =
    [
        ("Normal", ClassicPie.Draw, "golden lattice pie with cherry filling"),
        ("Fly", WingedPie.Draw, "blueberry tart with a cream swirl and little wings"),
        ("Meet", SavouryPie.Draw, "closed brown meat pie with pastry leaves and a steam vent"),
        ("Nang", FlatbreadPie.Draw, "pale round flatbread with sesame seeds and a stamped dotted centre"),
        ("Pizza", PizzaPie.Draw, "pizza with cheese, pepperoni and basil"),
        ("Donut", DonutPie.Draw, "pink-iced donut with sprinkles and a hole"),
    ];

    public static IEnumerable<SpriteDef> Sprites()
    {
        foreach (var (kind, draw, look) in Kinds)
            yield return new SpriteDef("pieIcon_" + kind, Size, Size, c => c.InBox(0, 0, Size, PieKit.Design, draw),
                $"Pie kind {kind}: {look}; the falling pie and its icon in the pie panel.",
                PixelsPerUnit: PixelsPerUnit);
    }

    /// <summary>Draws pie <paramref name="kind"/> into a square at (x, y) of <paramref name="size"/> pixels.</summary>
    public static void DrawAt(SKCanvas c, int kind, float x, float y, float size) =>
        c.InBox(x, y, size, PieKit.Design, Kinds[kind].Draw);
}
