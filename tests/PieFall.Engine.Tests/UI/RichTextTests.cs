/*
 * Pins down how RichText.Parse cuts tagged text into styled runs, and what becomes of markup it
 * can't read. A run holds a position in the source string rather than text of its own, and its
 * link is an index into a separate list. Describe turns both into one readable line, which most of
 * the tests compare with an expected one.
 */
using Microsoft.Xna.Framework;
using PieFall.Engine.UI.Texts;

namespace PieFall.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>Runs as "text[#RRGGBBAA size b link]" joined with " | ".</summary>
    private static string Describe(string source)
    {
        var runs = new List<TextRun>();
        var links = new List<string>();
        RichText.Parse(source, runs, links);
        return string.Join(" | ", runs.Select(r =>
        {
            var parts = new List<string>();
            // A null colour, a size of 0 and a link of -1 mean that no tag set them, so a run with
            // none of these and no bold prints as bare text.
            if (r.Color is { } c) parts.Add($"#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}");
            if (r.Size > 0) parts.Add($"{r.Size}");
            if (r.Bold) parts.Add("b");
            if (r.Link >= 0) parts.Add("link:" + links[r.Link]);
            // The text is cut from the tagged source, so a wrong offset shows up as stray or
            // missing characters in the result.
            var text = source.Substring(r.Start, r.Length).Replace("\n", "\\n");
            return parts.Count == 0 ? text : $"{text}[{string.Join(" ", parts)}]";
        }));
    }

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("12><color=#7C8A97>13</color>\n<color=#25D225>$100</color>", "12> | 13[#7C8A97FF] | \\n | $100[#25D225FF]")]
    [InlineData("<size=35>a<color=red>b</color>c</size>d", "a[35] | b[#FF0000FF 35] | c[35] | d")]
    [InlineData("<color=orange>x<color=#00FF0080>y</color>z</color>", "x[#FFA500FF] | y[#00FF0080] | z[#FFA500FF]")]
    [InlineData("<b>bold</b> <i>it</i>", "bold[b] |   | it")]
    [InlineData("<COLOR=\"yellow\">q</COLOR>", "q[#FFFF00FF]")]
    [InlineData("<color=#f00>r</color>", "r[#FF0000FF]")]
    [InlineData("<link=privacy>policy</link>!", "policy[link:privacy] | !")]
    [InlineData("<color=red>open to the end", "open to the end[#FF0000FF]")]
    [InlineData("<size=30><color=#FF0000>每用一次时长+30S</color></size>", "每用一次时长+30S[#FF0000FF 30]")]
    // Closing tags end the innermost open tag of their kind, even across others.
    [InlineData("<color=red>a<size=20>b</color>c</size>", "a[#FF0000FF] | b[#FF0000FF 20] | c[20]")]
    public void Parse_ReadsKnownTagsIntoRuns(string source, string expected) => Assert.Equal(expected, Describe(source));

    /// <summary>
    /// A broken tag must neither vanish nor split the text: the expected value has no separator or
    /// brackets, so the whole source has to come back as one unstyled run.
    /// </summary>
    [Theory]
    [InlineData("<foo>x</foo>")]                 // unknown tag
    [InlineData("a < b > c")]                    // not a tag at all
    [InlineData("<color=#XYZ>x</color>")]        // bad colour, and then a close of nothing
    [InlineData("<color=nocolor>x")]             // unknown colour name
    [InlineData("<size=big>x</size>")]           // bad size
    [InlineData("a</b>c")]                       // closes nothing
    [InlineData("<b=1>x")]                       // a value where none belongs
    [InlineData("<color=red")]                   // never closed
    public void Parse_ShowsWhatIsNotAValidTag_AsPlainText(string source) => Assert.Equal(source.Replace("\n", "\\n"), Describe(source));

    /// <summary>
    /// ToPlain strips the tags that Parse accepts and leaves the others in the text.
    /// </summary>
    [Fact]
    public void Parse_KeepsAnUnknownTagLiterally_InsideValidStyling()
    {
        Assert.Equal("<u>[#FF0000FF]", Describe("<color=red><u></color>"));
        Assert.Equal("a<br>b", RichText.ToPlain("a<br>b"));
        Assert.Equal("金币 +5", RichText.ToPlain("<color=#FD9744>金币</color> +<size=40>5</size>"));
    }

    /// <summary>
    /// With rich text off the tags count as ordinary characters: 11 + 1 + 8 = 20 in a single run.
    /// </summary>
    [Fact]
    public void Parse_WithoutRichText_IsOnePlainRun()
    {
        var runs = new List<TextRun>();
        RichText.Parse("<color=red>x</color>", runs, rich: false);
        Assert.Equal(new[] { new TextRun(0, 20, null, 0f, false, -1) }, runs);
    }
}
