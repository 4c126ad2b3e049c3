/*
 * Tests the draw commands that the UI produces: their order, placement, tint, clipping and text
 * runs, and the cost of drawing a canvas that has not changed. The tests set up boxes, images and
 * labels on the stage, and Draw builds the draw list and copies its commands out for inspection.
 * The last test calls BuildDrawList directly, because the copying in Draw would itself allocate.
 */
using Microsoft.Xna.Framework;
using PieFall.Engine.Rendering;
using PieFall.Engine.Tests.Rendering;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Texts;

namespace PieFall.Engine.Tests.UI;

[Collection("Fonts")]
public class UiDrawTests(FontsFixture fixture)
{
    private readonly UiStage _stage = new(fixture.Fonts);

    private List<DrawCommand> Draw() => _stage.Runtime.Rendering.BuildDrawList().Commands.ToArray().ToList();

    /// <summary>
    /// The red channel serves as an identity tag for each object, so the list of reds is the
    /// drawing order. The camera's background (9) comes first, then the canvas sorted at -1 (4),
    /// then the main canvas depth first: a (1), its child (2) and only then a's sibling b (3).
    /// </summary>
    [Fact]
    public void Canvases_DrawAfterTheWorld_InSortingThenSiblingOrder()
    {
        var cam = _stage.Runtime.CreateObject("Camera").AddComponent<Camera>();
        cam.BackgroundColor = new Color(9, 9, 9);
        var a = _stage.ImageBox("a", 0f, 0f, 10f, 10f);
        a.Color = new Color(1, 0, 0);
        var child = _stage.ImageBox("a child", 0f, 0f, 5f, 5f, a.Transform);
        child.Color = new Color(2, 0, 0);
        _stage.ImageBox("b", 20f, 0f, 10f, 10f).Color = new Color(3, 0, 0);
        var other = _stage.Runtime.CreateUIObject("Overlay").AddComponent<Canvas>();
        other.SortingOrder = -1; // still after the world, but before the main canvas
        _stage.ImageBox("overlay", 0f, 0f, 10f, 10f, other.Transform).Color = new Color(4, 0, 0);

        var colours = Draw().Select(c => (int)c.Color.R).ToList();

        Assert.Equal(new[] { 9, 4, 1, 2, 3 }, colours);
    }

    [Fact]
    public void Image_IsPlacedOnItsScreenRectangle_TintedByGroupsAndState()
    {
        var texture = SpriteTexture.FromPixels("t", 30, 30, new Color[900]);
        // A border of 10 cuts the 30×30 texture into nine parts of 10×10, which the sliced mode
        // below relies on.
        var sprite = new Sprite(texture, border: new SpriteBorder(10, 10, 10, 10));
        var panel = _stage.Box("panel", 100f, 200f, 300f, 150f);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var image = panel.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = new Color(255, 255, 255, 200);

        // Simple mode stretches the sprite over the whole box in one command. The group's alpha
        // multiplies the image's own: 200 × 0.5 = 100.
        var simple = Assert.Single(Draw());
        Assert.Equal(new Vector2(100f, 200f), simple.Position);
        Assert.Equal(new Vector2(300f, 150f), simple.Size);
        Assert.Equal(100, simple.Color.A);

        image.Type = ImageType.Sliced;
        // The pieces come row by row, so index 0 is a corner and index 4 the centre, which gets
        // what the borders leave: 300 - 20 by 150 - 20.
        var pieces = Draw();
        Assert.Equal(9, pieces.Count);
        Assert.Equal(new Vector2(10f, 10f), pieces[0].Size);               // corners keep their texels
        Assert.Equal(new Vector2(280f, 130f), pieces[4].Size);             // the centre stretches

        image.Type = ImageType.Filled;
        image.FillAmount = 0.5f;
        // Target and source are cut by the same share, 150 of 300 pixels and 15 of 30 texels, so
        // the picture is cropped rather than squeezed.
        var fill = Assert.Single(Draw());
        Assert.Equal(new Vector2(150f, 150f), fill.Size);
        Assert.Equal(new Rectangle(0, 0, 15, 30), fill.Source);

        image.SetNativeSize();
        Assert.Equal(new Vector2(30f, 30f), image.RectTransform.Size);
    }

    /// <summary>
    /// The view has a mask but no image, so it draws nothing itself and the single command must be
    /// the inner child's. It carries the mask's rectangle as its clip, although the child is
    /// smaller than that.
    /// </summary>
    [Fact]
    public void Mask_ClipsTheChildrensCommands()
    {
        var view = _stage.Box("view", 0f, 100f, 200f, 200f);
        view.GameObject.AddComponent<RectMask>();
        _stage.ImageBox("inside", 0f, 150f, 100f, 100f, view);
        _stage.ImageBox("outside", 0f, 400f, 100f, 100f, view);   // wholly clipped: dropped

        var cmd = Assert.Single(Draw());
        Assert.Equal(new Rectangle(0, 100, 200, 200), cmd.Clip);
    }

    [Fact]
    public void RichText_DrawsEachRunInItsColour_OnItsLine()
    {
        var label = _stage.Box("cost", 0f, 0f, 600f, 300f).GameObject.AddComponent<Text>();
        label.FontSize = 40f;
        label.Color = Color.White;
        label.Value = "12><color=#7C8A97>13</color>\n<color=#25D225>$100</color>";

        var texts = Draw().Where(c => c.Kind == DrawKind.Text).ToList();

        // The line break yields no command of its own; it shows only in the third run starting one
        // line height lower. The first run has no colour tag and takes the label's white.
        Assert.Equal(new[] { "12>", "13", "$100" }, texts.Select(t => t.TextValue));
        Assert.Equal(new[] { Color.White, new Color(0x7C, 0x8A, 0x97), new Color(0x25, 0xD2, 0x25) }, texts.Select(t => t.Color));
        Assert.Equal(fixture.Fonts.MeasureWidth("12>", 40f), texts[1].Position.X, 1);
        Assert.Equal(texts[0].Position.Y, texts[1].Position.Y, 2);
        Assert.Equal(fixture.Fonts.LineHeight(40f), texts[2].Position.Y, 1);
        Assert.Equal(40f, texts[0].TextPixelSize, 1);
    }

    [Fact]
    public void UnchangedCanvas_DrawsWithoutAllocating_AndAChangedLabelAloneIsRemeasured()
    {
        var labels = new List<Text>();
        for (int i = 0; i < 20; i++)
        {
            var row = _stage.ImageBox("row" + i, 0f, i * 90f, 1000f, 80f);
            var text = _stage.Box("label" + i, 10f, i * 90f, 900f, 80f, row.Transform).GameObject.AddComponent<Text>();
            text.FontSize = 30f;
            text.Value = $"<color=#25D225>${i * 100}</color> 金币 <size=20>+{i}%</size>";
            labels.Add(text);
        }
        var rendering = _stage.Runtime.Rendering;
        // The builds before the measurement let the layouts be made and buffers grow, so that only
        // the steady state is counted.
        rendering.BuildDrawList();
        rendering.BuildDrawList();

        // The counter covers this thread alone, so work on other threads can't disturb it. Zero is
        // exact: a single small allocation in any of the ten builds fails the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) rendering.BuildDrawList();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);

        int total = _stage.Runtime.UI.TextLayoutCount;
        var counts = labels.Select(l => l.LayoutCount).ToList();
        labels[7].Value = "<color=#FF0000>$700</color> 金币";
        rendering.BuildDrawList();

        // The stage-wide count and the label's own must both rise by exactly one, and the other 19
        // labels must keep theirs, so a change to one text can't set off a new layout of its
        // neighbours.
        Assert.Equal(total + 1, _stage.Runtime.UI.TextLayoutCount);
        Assert.Equal(counts[7] + 1, labels[7].LayoutCount);
        Assert.Equal(counts.Where((_, i) => i != 7), labels.Where((_, i) => i != 7).Select(l => l.LayoutCount));
    }
}
