namespace PieFall.AssetGen.Sprites;

/// <summary>
/// Suggested tints for the white plate and highlight sprites, one pair per plate effect type, under
/// the names of the icon holder's colour fields. Pie-kind effects name their plates red (add) and
/// purple (multiply), so those two keep that reading.
/// </summary>
internal static class Tints
{
    public static readonly IReadOnlyList<KeyValuePair<string, string>> All =
    [
        new("color_add", "#FF5C6F"),
        new("color_multi", "#A070F0"),
        new("color_addMulti", "#FFAA2E"),
        new("color_reduceMulti", "#3FB6D8"),
        new("colorTip_add", "#FFB3BD"),
        new("colorTip_multi", "#D6BDFF"),
        new("colorTip_addMulti", "#FFE08A"),
        new("colorTip_reduceMulti", "#A8E6F7"),
    ];
}
