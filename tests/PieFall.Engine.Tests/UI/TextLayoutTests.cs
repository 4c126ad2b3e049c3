/*
 * Tests how a Text breaks its value into lines, aligns them, picks a fitting font size and reports
 * its preferred size, and when it redoes that work. Box widths are mostly measured from sample
 * strings with the same fonts the stage uses, so the expected breaks don't hang on hard-coded
 * glyph widths. Label makes the text in such a box, and Lines turns the finished layout back into
 * strings. Reading Layout brings it up to date, so a test can change a property and read again at
 * once.
 */
using Microsoft.Xna.Framework;
using PieFall.Engine.Rendering;
using PieFall.Engine.Tests.Rendering;
using PieFall.Engine.UI.Layout;
using PieFall.Engine.UI.Texts;

namespace PieFall.Engine.Tests.UI;

/// <summary>
/// The collection shares one set of loaded fonts among its test classes, and xUnit does not run
/// classes of one collection in parallel.
/// </summary>
[Collection("Fonts")]
public class TextLayoutTests(FontsFixture fixture)
{
    private const float Size = 40f;
    private readonly UiStage _stage = new(fixture.Fonts);

    /// <summary>
    /// Callers add 1 pixel to this width, so that rounding can't push the sample string itself onto
    /// the next line.
    /// </summary>
    private float Width(string s, float size = Size) => fixture.Fonts.MeasureWidth(s, size);

    private Text Label(string value, float width, float height = 600f)
    {
        var rt = _stage.Box("label", 0f, 0f, width, height);
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = Size;
        text.Value = value;
        return text;
    }

    /// <summary>The characters of each laid-out line.</summary>
    private static List<string> Lines(Text text)
    {
        // A line names a range of fragments, and a fragment a range of the value. Tags and spaces
        // dropped at a break belong to no fragment and so don't appear, and a line without
        // fragments gives an empty string.
        var layout = text.Layout;
        return layout.Lines.Select(l => string.Concat(Enumerable.Range(l.First, l.Count)
            .Select(f => text.Value.Substring(layout.Fragments[f].Start, layout.Fragments[f].Length)))).ToList();
    }

    [Theory]
    [InlineData("The quick brown fox jumps over the lazy dog", "The quick brown", new[] { "The quick brown", "fox jumps over", "the lazy dog" })]
    [InlineData("Gold income +25%", "Gold income", new[] { "Gold income", "+25%" })]
    [InlineData("Level:10", "Level:10", new[] { "Level:10" })]
    public void Latin_WrapsAtSpaces_DroppingTheSpaceAtTheBreak(string value, string fitsOnFirstLine, string[] expected)
    {
        var text = Label(value, Width(fitsOnFirstLine) + 1f);

        Assert.Equal(expected, Lines(text));
        Assert.All(text.Layout.Lines, l => Assert.True(l.Width <= Width(fitsOnFirstLine) + 1f));
    }

    /// <summary>
    /// The box holds five full-width characters, so ten characters split evenly into two lines when
    /// no punctuation interferes.
    /// </summary>
    [Fact]
    public void Chinese_WrapsBetweenAnyCharacters_ButPunctuationNeverStartsALine()
    {
        var text = Label("没有空闲的槽位请稍后", Width("没有空闲的") + 1f);
        Assert.Equal(new[] { "没有空闲的", "槽位请稍后" }, Lines(text));

        // "，" would start the second line: the character before it goes down with it.
        text.Value = "没有空闲的，请稍后再试";
        Assert.Equal(new[] { "没有空闲", "的，请稍后", "再试" }, Lines(text));
    }

    /// <summary>
    /// Only two letters of the Latin word would fit after the first two ideographs, so the whole
    /// word moves down. A break is allowed again right after it, between the word and the next
    /// ideograph.
    /// </summary>
    [Fact]
    public void MixedLatinAndChinese_BreakAroundIdeographs_AndKeepLatinWordsWhole()
    {
        var text = Label("获得Gold金币", Width("获得Go") + 1f);
        Assert.Equal(new[] { "获得", "Gold金", "币" }, Lines(text));
    }

    /// <summary>
    /// The box is wide enough that line breaks alone make new lines. The last line mixes sizes 60
    /// and 40 and takes the height of 60, and the empty line still takes up room, so the last one
    /// starts below it.
    /// </summary>
    [Fact]
    public void NewlinesAndSizeTags_MakeLines_OfTheTallestRunsHeight()
    {
        var text = Label("title\n<size=30>small</size>\n\n<size=60>big</size> x", 1000f);

        Assert.Equal(new[] { "title", "small", "", "big x" }, Lines(text));
        var lines = text.Layout.Lines;
        var fonts = fixture.Fonts;
        Assert.Equal(fonts.LineHeight(Size), lines[0].Height, 2);
        Assert.Equal(fonts.LineHeight(30f), lines[1].Height, 2);
        Assert.Equal(fonts.LineHeight(60f), lines[3].Height, 2);
        Assert.Equal(lines[2].Y + lines[2].Height, lines[3].Y, 2);
    }

    /// <summary>
    /// With no space to break at, the splitting repeats for as long as the rest is too wide: four,
    /// four and two letters.
    /// </summary>
    [Fact]
    public void AWordWiderThanTheBox_IsSplitByCharacters()
    {
        var text = Label("ABCDEFGHIJ", Width("ABCD") + 1f);
        Assert.Equal(new[] { "ABCD", "EFGH", "IJ" }, Lines(text));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void Alignment_PlacesLinesAndBlockInTheBox(TextAnchor anchor, float ax, float ay)
    {
        var text = Label("wide line here\nshort", 600f, 400f);
        text.Alignment = anchor;

        var layout = text.Layout;
        var short_ = layout.Lines[1];
        // The factors say what share of the free space goes to the left and above: 0 none, 0.5
        // half, 1 all of it. Across, each line is placed by its own width; down, the block moves
        // as a whole.
        Assert.Equal((600f - short_.Width) * ax, short_.X, 2);
        Assert.Equal((400f - layout.Height) * ay, layout.Lines[0].Y, 2);
    }

    [Fact]
    public void BestFit_ShrinksTheFontUntilTheTextFits()
    {
        var text = Label("one two three four five six seven", 300f, 100f);
        text.BestFit = true;
        text.MinSize = 10f;

        // The upper bound of 39 proves that the size really shrank, and the rounding check below
        // that whole sizes are chosen.
        float fitted = text.FittedFontSize;
        Assert.InRange(fitted, 10f, Size - 1f);
        Assert.True(text.Layout.Height <= 100f);
        Assert.Equal(fitted, MathF.Round(fitted));
    }

    [Fact]
    public void Layout_IsRemadeOnlyWhenTextStyleOrRectangleChange()
    {
        var text = Label("<color=red>cost</color> 100", 400f);
        // The first read makes the layout, so the count taken next is a baseline that later reads
        // must not raise without a change.
        _ = text.Layout;
        int count = text.LayoutCount;

        text.Value = "<color=red>cost</color> 100";   // same string
        text.Color = Color.Gray;                        // colour is applied when drawing
        _stage.Runtime.Rendering.BuildDrawList();
        _stage.Runtime.Rendering.BuildDrawList();
        Assert.Equal(count, text.LayoutCount);

        text.Value = "<color=red>cost</color> 200";
        _ = text.Layout;
        Assert.Equal(count + 1, text.LayoutCount);

        text.RectTransform.SizeDelta = new Vector2(300f, 600f);
        _ = text.Layout;
        Assert.Equal(count + 2, text.LayoutCount);
    }

    /// <summary>
    /// The box forces two lines, yet the preferred width must ignore the wrapping while the
    /// preferred height includes it.
    /// </summary>
    [Fact]
    public void PreferredSize_IsTheUnwrappedWidth_AndTheWrappedHeight()
    {
        var text = Label("alpha beta", Width("alpha") + 1f);

        Assert.Equal(Width("alpha beta"), text.PreferredWidth, 1);
        Assert.Equal(2f * fixture.Fonts.LineHeight(Size), text.PreferredHeight, 1);
    }

    /// <summary>
    /// A row's height depends on how its text wraps, and that on its width, so the group has to
    /// settle the 400 pixel width before it asks for heights.
    /// </summary>
    [Fact]
    public void VerticalLayout_GivesWrappedTextRowsTheirPreferredHeight()
    {
        var list = _stage.Box("list", 0f, 0f, 400f, 1000f);
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        var rows = new[] { "short", "a longer line that has to wrap", "end" }.Select(v =>
        {
            var t = _stage.Runtime.CreateUIObject(v, list).AddComponent<Text>();
            t.FontSize = Size;
            t.Value = v;
            return t;
        }).ToList();

        _stage.Runtime.UI.UpdateLayout();

        float line = fixture.Fonts.LineHeight(Size);
        Assert.Equal(400f, rows[1].RectTransform.Size.X, 2);
        // Guards the checks below: if the row fitted on one line, they would pass without testing
        // wrapped text.
        Assert.True(rows[1].LineCount >= 2);
        Assert.Equal(rows[1].LineCount * line, rows[1].RectTransform.Size.Y, 1);
        Assert.Equal(line + rows[1].LineCount * line, rows[2].RectTransform.ScreenRect.Y, 1);
    }
}
