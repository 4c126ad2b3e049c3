/*
 * Joins the sprite definitions of the art groups into one new list and throws if two share a name.
 */
using PieFall.AssetGen.Art;

namespace PieFall.AssetGen.Sprites;

/// <summary>Every sprite the game ships, gathered from the art groups.</summary>
internal static class SpriteCatalog
{
    public static IReadOnlyList<SpriteDef> All()
    {
        var list = new List<SpriteDef>();
        // The order of these calls is the order of the returned list.
        list.AddRange(PieArt.Sprites());
        list.AddRange(PlateArt.Sprites());
        list.AddRange(IconArt.Sprites());
        list.AddRange(SlotArt.Sprites());
        list.AddRange(GateArt.Sprites());
        list.AddRange(BoardArt.Sprites());
        list.AddRange(ButtonArt.Sprites());
        list.AddRange(PanelArt.Sprites());
        list.AddRange(PlainArt.Sprites());
        list.AddRange(WidgetArt.Sprites());
        list.AddRange(ScreenArt.Sprites());
        list.AddRange(FeedbackArt.Sprites());
        list.AddRange(AdArt.Sprites());
        list.AddRange(SplashArt.Sprites());
        // SpriteDef.FileName is built from the name, so Pie and pie count as duplicates: on a
        // case-insensitive disk one PNG would overwrite the other.
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var s in list)
            if (!names.Add(s.Name)) throw new InvalidOperationException($"Two sprites are named {s.Name}.");
        return list;
    }
}
