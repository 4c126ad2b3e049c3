/*
 * Tests text measuring, font fallback and the draw commands of WorldText against real font files.
 * FontsFixture loads the library once, and the "Fonts" collection hands that one instance to the
 * test class and disposes it after the last test. The tests share it, so none of them may dispose
 * it. Those that draw build their own Stage, give it the shared fonts with UseFonts before the
 * first draw list, and compare the commands with widths measured by the same library.
 */
using Microsoft.Xna.Framework;
using PieFall.Engine.Assets;
using PieFall.Engine.Rendering;

namespace PieFall.Engine.Tests.Rendering;

/// <summary>The shipped fonts, loaded once from the test output's asset folder (no graphics device anywhere).</summary>
public sealed class FontsFixture : IDisposable
{
    public FontLibrary Fonts { get; } = new AssetStore().LoadFonts();

    public void Dispose() => Fonts.Dispose();
}

[CollectionDefinition("Fonts")]
public sealed class FontsCollection : ICollectionFixture<FontsFixture>;

[Collection("Fonts")]
public class TextTests(FontsFixture fixture)
{
    private readonly FontLibrary _fonts = fixture.Fonts;

    [Theory]
    [InlineData("Gold 1234", 0)]
    [InlineData("金币不足", 1)]
    [InlineData("Ünïcödé", 0)]
    public void Measure_WithoutDevice_GivesWidthsFromTheFontThatHasTheGlyphs(string text, int expectedFont)
    {
        foreach (var ch in text.Where(c => c != ' '))
            Assert.Equal(expectedFont, _fonts.FontIndexOf(ch));

        var size = _fonts.Measure(text, 40f);

        // A loose floor of 10 pixels per character at size 40 catches glyphs measured as nothing,
        // without tying the test to exact font metrics.
        Assert.True(size.X > text.Length * 10f, $"width {size.X}");
        Assert.Equal(_fonts.LineHeight(40f), size.Y, 3);
    }

    [Fact]
    public void ChineseGlyphs_AreDrawnByTheFallback_NotAsTheMissingGlyph()
    {
        float space = _fonts.MeasureWidth(" ", 52f);
        float one = _fonts.MeasureWidth("中", 52f);
        float two = _fonts.MeasureWidth("中文", 52f);
        float unknown = _fonts.MeasureWidth("\uE000", 52f); // private use: no font of the chain has it

        Assert.Equal(-1, _fonts.FontIndexOf(0xE000));
        // A character that no font has takes the width of a space, so the next check, wider than
        // two spaces, shows that 中 was really found.
        Assert.Equal(space, unknown, 3);
        Assert.True(one > 2f * space, $"中 {one} vs space {space}");
        Assert.Equal(2f * one, two, 0);
    }

    /// <summary>
    /// An ideograph is one em wide in both CJK faces; at the same pixel size it must come out one Latin em
    /// wide, bold and regular alike, as wide as "M" is in the Latin face times its em share.
    /// </summary>
    [Theory]
    [InlineData(FontStyle.Regular)]
    [InlineData(FontStyle.Bold)]
    public void CjkGlyphs_AreDrawnAtTheLatinFacesEm(FontStyle style)
    {
        const float size = 100f;
        using var latin = FontFile.Map(Path.Combine(AppContext.BaseDirectory, "assets",
            style == FontStyle.Bold ? FontLibrary.BoldFile : FontLibrary.RegularFile));
        // The requested size sets the face's height, not its em, so the em in pixels is size
        // divided by height per em: a ratio of 1.25 would give 80.
        float em = size / new FontFileReader(latin).HeightPerEm;

        float ideograph = _fonts.MeasureWidth("中", size, style);

        // The width proves something only if the glyph comes from a fallback face; index 0 is the
        // Latin one.
        Assert.InRange(_fonts.FontIndexOf('中', style), 1, 2);
        Assert.Equal(em, ideograph, 0);
    }

    /// <summary>
    /// A request picks a fixed raster size and a scale that leads back to the request: 40 uses 52
    /// at 40/52. For 300 there is no size at or above, so 100 is scaled up by 3.
    /// </summary>
    [Theory]
    [InlineData(10f, 18, 10f / 18f)]
    [InlineData(26f, 26, 1f)]
    [InlineData(40f, 52, 40f / 52f)]
    [InlineData(300f, 100, 3f)]
    public void GetFont_UsesTheNearestFixedSizeAtOrAbove(float request, int rasterised, float scale)
    {
        var font = _fonts.GetFont(request);

        Assert.Equal(rasterised, font.Font.FontSize);
        Assert.Equal(scale, font.Scale, 4);
        Assert.Equal(request, font.PixelSize, 3);
    }

    [Fact]
    public void WorldText_LinesAreCentredOnThePosition_AtTheCamerasPixelSize()
    {
        var stage = new Stage();
        stage.Runtime.UseFonts(_fonts);
        var go = stage.Runtime.CreateObject("label");
        go.Transform.Position = new Vector2(1f, -2f);
        var text = go.AddComponent<WorldText>();
        text.Text = "x10\n+250";
        text.FontSize = 0.36f; // 36 px at 100 px per unit
        text.Color = Color.Yellow;

        var cmds = stage.World();

        Assert.Equal(new[] { "x10", "+250" }, cmds.Select(c => c.TextValue));
        Assert.All(cmds, c => Assert.Equal(36f, c.TextPixelSize, 3));
        Assert.All(cmds, c => Assert.Equal(Color.Yellow, c.Color));
        var font = _fonts.GetFont(36f);
        var centre = stage.Camera.WorldToScreenPoint(go.Transform.Position);
        for (int i = 0; i < 2; i++)
        {
            float width = font.MeasureWidth(cmds[i].TextValue);
            Assert.Equal(centre.X - width / 2f, cmds[i].Position.X, 2);
            // A block of two lines centred on the point begins one line height above it, and the
            // second line starts at the centre itself.
            Assert.Equal(centre.Y - font.LineHeight + i * font.LineHeight, cmds[i].Position.Y, 2);
        }
    }

    /// <summary>
    /// The factors fx and fy shift the text's top left corner by block widths and heights. The
    /// label stands at the world origin, pixel (540, 960), and screen y grows downwards, so
    /// LowerRight moves the block left by its width and up by its height.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, TextAlignment.Left, 0f, 0f)]
    [InlineData(TextAnchor.LowerRight, TextAlignment.Right, -1f, -1f)]
    [InlineData(TextAnchor.MiddleLeft, TextAlignment.Left, 0f, -0.5f)]
    public void WorldText_AnchorPlacesTheBlock_AndOutlineDrawsBehind(TextAnchor anchor, TextAlignment alignment, float fx, float fy)
    {
        var stage = new Stage();
        stage.Runtime.UseFonts(_fonts);
        var text = stage.Runtime.CreateObject("label").AddComponent<WorldText>();
        text.Text = "Hello";
        text.FontSize = 0.52f;
        text.Anchor = anchor;
        text.Alignment = alignment;
        text.OutlineWidth = 0.02f;

        var cmds = stage.World();

        // Eight outline copies come first and the fill last, so that the fill lies on top of them.
        Assert.Equal(9, cmds.Count);
        Assert.All(cmds.Take(8), c => Assert.Equal(Color.Black, c.Color));
        Assert.Equal(Color.White, cmds[8].Color);
        var font = _fonts.GetFont(52f);
        Assert.Equal(540f + fx * font.MeasureWidth("Hello"), cmds[8].Position.X, 2);
        Assert.Equal(960f + fy * font.LineHeight, cmds[8].Position.Y, 2);
        // An outline of 0.02 units at 100 pixels per unit puts one copy 2 pixels to the right.
        Assert.Contains(cmds.Take(8), c => c.Position == cmds[8].Position + new Vector2(2f, 0f));
    }

    [Fact]
    public void UnchangedWorldTexts_AllocateNothingPerFrame()
    {
        var stage = new Stage();
        stage.Runtime.UseFonts(_fonts);
        for (int i = 0; i < 50; i++)
        {
            var text = stage.Runtime.CreateObject("label").AddComponent<WorldText>();
            text.Transform.Position = new Vector2(i % 5 - 2f, i / 5 - 5f);
            text.Text = i % 2 == 0 ? "x" + i : "金币\n+" + i;
            text.OutlineWidth = i % 3 == 0 ? 0.02f : 0f;
        }
        var rendering = stage.Runtime.Rendering;
        // Two builds before measuring let lists and caches reach their size, so that one-time
        // allocations are not counted.
        rendering.BuildDrawList();
        rendering.BuildDrawList();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) rendering.BuildDrawList();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The 25 one-line and 25 two-line labels make 75 lines, and the background and outlines
        // come on top; without this check an empty list would also pass as free of allocations.
        Assert.True(rendering.DrawList.Count > 75);
        Assert.Equal(0, allocated);
    }
}
