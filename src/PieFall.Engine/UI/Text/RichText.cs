using System.Globalization;
using System.Text;

namespace PieFall.Engine.UI.Texts;

/// <summary>
/// Reads the markup of UI texts into style runs. Tags: <c>&lt;color=#RRGGBB&gt;</c> (also #RGB,
/// #RGBA, #RRGGBBAA, or a name such as <c>red</c>), <c>&lt;size=N&gt;</c>, <c>&lt;b&gt;</c>,
/// <c>&lt;i&gt;</c> (accepted, drawn upright) and <c>&lt;link=id&gt;</c>, each closed by its
/// <c>&lt;/name&gt;</c>; they nest, and a closing tag ends the innermost open tag of its kind. A tag
/// that is not one of these, has a bad value, or closes nothing open is shown as plain text. A tag
/// left open runs to the end. Line breaks are the text's own newline characters.
/// </summary>
public static class RichText
{
    private const int MaxDepth = 32;
    private const int MaxTagLength = 128;

    private enum Kind : byte { Color, Size, Bold, Italic, Link }

    private struct Tag
    {
        public Kind Kind;
        public Color Color;
        public float Size;
        public int Link;
    }

    /// <summary>
    /// Fills <paramref name="runs"/> with the styled stretches of <paramref name="source"/>, and
    /// <paramref name="links"/> with the link ids (a run's <see cref="TextRun.Link"/> indexes it).
    /// Without <paramref name="rich"/> the whole source is one plain run.
    /// </summary>
    public static void Parse(string source, List<TextRun> runs, List<string>? links = null, bool rich = true)
    {
        runs.Clear();
        links?.Clear();
        if (string.IsNullOrEmpty(source)) return;
        if (!rich)
        {
            runs.Add(new TextRun(0, source.Length, null, 0f, false, -1));
            return;
        }

        Span<Tag> stack = stackalloc Tag[MaxDepth];
        int depth = 0;
        int segment = 0;
        int i = 0;
        while (i < source.Length)
        {
            if (source[i] != '<' || !TryReadTag(source, i, out int end, out var tag, out bool closing))
            {
                i++;
                continue;
            }
            int close = -1;
            if (closing)
            {
                for (int k = depth - 1; k >= 0 && close < 0; k--)
                    if (stack[k].Kind == tag.Kind) close = k;
                if (close < 0) { i++; continue; } // closes nothing: plain text
            }
            else if (depth == MaxDepth) { i++; continue; }

            Flush(source, segment, i, stack[..depth], runs);
            if (closing)
            {
                for (int k = close; k < depth - 1; k++) stack[k] = stack[k + 1];
                depth--;
            }
            else
            {
                if (tag.Kind == Kind.Link)
                {
                    if (links != null)
                    {
                        tag.Link = links.Count;
                        links.Add(LinkId(source, i, end));
                    }
                    else tag.Link = 0;
                }
                stack[depth++] = tag;
            }
            i = end + 1;
            segment = i;
        }
        Flush(source, segment, source.Length, stack[..depth], runs);
    }

    /// <summary>The text as shown: recognised tags removed.</summary>
    public static string ToPlain(string source)
    {
        var runs = new List<TextRun>();
        Parse(source, runs);
        var sb = new StringBuilder(source.Length);
        foreach (var r in runs) sb.Append(source, r.Start, r.Length);
        return sb.ToString();
    }

    private static void Flush(string source, int start, int end, ReadOnlySpan<Tag> stack, List<TextRun> runs)
    {
        if (end <= start) return;
        Color? color = null;
        float size = 0f;
        bool bold = false;
        int link = -1;
        foreach (var t in stack)
        {
            switch (t.Kind)
            {
                case Kind.Color: color = t.Color; break;
                case Kind.Size: size = t.Size; break;
                case Kind.Bold: bold = true; break;
                case Kind.Link: link = t.Link; break;
            }
        }
        runs.Add(new TextRun(start, end - start, color, size, bold, link));
    }

    private static bool TryReadTag(string s, int open, out int end, out Tag tag, out bool closing)
    {
        tag = default;
        closing = false;
        end = -1;
        int limit = Math.Min(s.Length, open + MaxTagLength);
        for (int j = open + 1; j < limit; j++)
        {
            if (s[j] == '<') return false;
            if (s[j] == '>') { end = j; break; }
        }
        if (end < 0) return false;
        var body = s.AsSpan(open + 1, end - open - 1);
        if (body.Length > 0 && body[0] == '/')
        {
            closing = true;
            return TryKind(body[1..], out tag.Kind);
        }
        int eq = body.IndexOf('=');
        var name = eq < 0 ? body : body[..eq];
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(body[(eq + 1)..]);
        if (!TryKind(name, out tag.Kind)) return false;
        switch (tag.Kind)
        {
            case Kind.Color:
                return eq >= 0 && TryParseColor(value, out tag.Color);
            case Kind.Size:
                return eq >= 0 && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out tag.Size) && tag.Size > 0f;
            case Kind.Link:
                return eq >= 0 && value.Length > 0;
            default:
                return eq < 0;
        }
    }

    private static bool TryKind(ReadOnlySpan<char> name, out Kind kind)
    {
        kind = default;
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) kind = Kind.Color;
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) kind = Kind.Size;
        else if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) kind = Kind.Bold;
        else if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) kind = Kind.Italic;
        else if (name.Equals("link", StringComparison.OrdinalIgnoreCase)) kind = Kind.Link;
        else return false;
        return true;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        v = v.Trim();
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
        return v;
    }

    private static string LinkId(string s, int open, int end)
    {
        var body = s.AsSpan(open + 1, end - open - 1);
        return Unquote(body[(body.IndexOf('=') + 1)..]).ToString();
    }

    /// <summary>#RGB, #RGBA, #RRGGBB, #RRGGBBAA or a colour name.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length == 0) return false;
        if (value[0] != '#') return NamedColors.TryGet(value, out color);
        var hex = value[1..];
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        switch (hex.Length)
        {
            case 3:
                color = new Color((int)((v >> 8) & 0xF) * 17, (int)((v >> 4) & 0xF) * 17, (int)(v & 0xF) * 17);
                return true;
            case 4:
                color = new Color((int)((v >> 12) & 0xF) * 17, (int)((v >> 8) & 0xF) * 17, (int)((v >> 4) & 0xF) * 17, (int)(v & 0xF) * 17);
                return true;
            case 6:
                color = new Color((int)(v >> 16) & 0xFF, (int)(v >> 8) & 0xFF, (int)v & 0xFF);
                return true;
            case 8:
                color = new Color((int)(v >> 24) & 0xFF, (int)(v >> 16) & 0xFF, (int)(v >> 8) & 0xFF, (int)v & 0xFF);
                return true;
            default:
                return false;
        }
    }
}
