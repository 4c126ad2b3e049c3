/*
 * Builds the manifest as a JSON string by hand and returns it, leaving the saving to the caller.
 * Write emits the format number, then the sprites, then the tints, passing fractional numbers
 * through Num and text through Quote so that the result stays valid JSON. Line ends are literal
 * \n, so the text does not vary with the platform.
 */
using System.Globalization;
using System.Text;

namespace PieFall.AssetGen.Sprites;

/// <summary>
/// Writes sprites/sprites.json: per sprite its file, size, draw mode, pivot, pixels per unit, 9-slice
/// borders and named anchors, plus the suggested tint colours of the plate kinds. One sprite per
/// line, sorted by name, so the file is stable and diffs read well.
/// </summary>
internal static class SpriteManifest
{
    public const int FormatVersion = 1;

    public static string Write(IEnumerable<SpriteDef> sprites, IEnumerable<KeyValuePair<string, string>> tints)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"format\": ").Append(FormatVersion).Append(",\n  \"sprites\": [\n");
        // Ordinal order does not depend on the machine's culture or on the order in which the art
        // groups were gathered.
        var list = sprites.OrderBy(s => s.Name, StringComparer.Ordinal).ToList();
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            var (px, py) = s.PivotOrCentre;
            // The mode is the enum member's name in lower case, so Sliced becomes "sliced" and
            // renaming a member changes the output.
            sb.Append("    {\"name\": ").Append(Quote(s.Name))
              .Append(", \"file\": ").Append(Quote(s.FileName))
              .Append(", \"size\": [").Append(s.Width).Append(", ").Append(s.Height).Append(']')
              .Append(", \"mode\": ").Append(Quote(s.Mode.ToString().ToLowerInvariant()))
              .Append(", \"pivot\": [").Append(Num(px)).Append(", ").Append(Num(py)).Append(']')
              .Append(", \"pixelsPerUnit\": ").Append(Num(s.PixelsPerUnit))
              .Append(", \"border\": [").Append(s.Border.Left).Append(", ").Append(s.Border.Top).Append(", ")
              .Append(s.Border.Right).Append(", ").Append(s.Border.Bottom).Append(']');
            // A null or empty set leaves the "anchors" key out altogether, so a reader must treat
            // it as optional.
            if (s.Anchors is { Count: > 0 } anchors)
            {
                sb.Append(", \"anchors\": {");
                bool first = true;
                foreach (var (name, (ax, ay)) in anchors.OrderBy(a => a.Key, StringComparer.Ordinal))
                {
                    if (!first) sb.Append(", ");
                    first = false;
                    sb.Append(Quote(name)).Append(": [").Append(Num(ax)).Append(", ").Append(Num(ay)).Append(']');
                }
                sb.Append('}');
            }
            sb.Append(", \"use\": ").Append(Quote(s.Use)).Append('}');
            sb.Append(i + 1 < list.Count ? ",\n" : "\n");
        }
        sb.Append("  ],\n  \"tints\": {\n");
        // Tints keep the caller's order, unlike the sprites.
        var tintList = tints.ToList();
        for (int i = 0; i < tintList.Count; i++)
        {
            sb.Append("    ").Append(Quote(tintList[i].Key)).Append(": ").Append(Quote(tintList[i].Value));
            sb.Append(i + 1 < tintList.Count ? ",\n" : "\n");
        }
        sb.Append("  }\n}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Keeps at most four decimals and drops trailing zeros: 1920/18 gives 106.6667 and 100 gives
    /// 100. The invariant culture guarantees a decimal point, since a comma would split the number
    /// in two.
    /// </summary>
    private static string Num(float v) => Math.Round(v, 4).ToString("0.####", CultureInfo.InvariantCulture);

    private static string Quote(string s)
    {
        var sb = new StringBuilder(s.Length + 2).Append('"');
        foreach (char ch in s)
        {
            switch (ch)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                default:
                    if (ch < 0x20) sb.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(ch);
                    break;
            }
        }
        return sb.Append('"').ToString();
    }
}
