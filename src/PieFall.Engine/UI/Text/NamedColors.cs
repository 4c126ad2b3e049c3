/*
 * Resolves a colour name to its colour straight from a slice of the markup, through a span view
 * over one frozen table, so a lookup builds no string.
 */
using System.Collections.Frozen;

namespace PieFall.Engine.UI.Texts;

/// <summary>The colour names rich text understands (<c>&lt;color=orange&gt;</c>).</summary>
internal static class NamedColors
{
    /// <summary>
    /// The comparer is given twice because freezing does not take over the source dictionary's;
    /// without the second, "Red" would miss "red".
    /// </summary>
    private static readonly FrozenDictionary<string, Color> Table = new Dictionary<string, Color>(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = new Color(0x00, 0xFF, 0xFF),
        ["black"] = new Color(0x00, 0x00, 0x00),
        ["blue"] = new Color(0x00, 0x00, 0xFF),
        ["brown"] = new Color(0xA5, 0x2A, 0x2A),
        ["cyan"] = new Color(0x00, 0xFF, 0xFF),
        ["darkblue"] = new Color(0x00, 0x00, 0xA0),
        ["fuchsia"] = new Color(0xFF, 0x00, 0xFF),
        ["green"] = new Color(0x00, 0x80, 0x00),
        ["grey"] = new Color(0x80, 0x80, 0x80),
        ["gray"] = new Color(0x80, 0x80, 0x80),
        ["lightblue"] = new Color(0xAD, 0xD8, 0xE6),
        ["lime"] = new Color(0x00, 0xFF, 0x00),
        ["magenta"] = new Color(0xFF, 0x00, 0xFF),
        ["maroon"] = new Color(0x80, 0x00, 0x00),
        ["navy"] = new Color(0x00, 0x00, 0x80),
        ["olive"] = new Color(0x80, 0x80, 0x00),
        ["orange"] = new Color(0xFF, 0xA5, 0x00),
        ["purple"] = new Color(0x80, 0x00, 0x80),
        ["red"] = new Color(0xFF, 0x00, 0x00),
        ["silver"] = new Color(0xC0, 0xC0, 0xC0),
        ["teal"] = new Color(0x00, 0x80, 0x80),
        ["white"] = new Color(0xFF, 0xFF, 0xFF),
        ["yellow"] = new Color(0xFF, 0xFF, 0x00),
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Must stay below Table: static initialisers run in textual order, and Table would still be
    /// null here.
    /// </summary>
    private static readonly FrozenDictionary<string, Color>.AlternateLookup<ReadOnlySpan<char>> Lookup =
        Table.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>
    /// Names match whole and untrimmed: "RED" gives (255, 0, 0), " red" fails. On false, color is
    /// default and RichText shows the tag as plain text.
    /// </summary>
    public static bool TryGet(ReadOnlySpan<char> name, out Color color) => Lookup.TryGetValue(name, out color);
}
