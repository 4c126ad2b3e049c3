/*
 * Tests the layout groups and the scroll view together on one small list. MakeList builds a
 * viewport whose content takes its height from its children, Rows fills it, and a layout pass or a
 * stage step has to run before sizes and positions are read. The scrolling tests then feed wheel
 * and pointer input through the stage and follow the content's anchored y, which is 0 at the top
 * of the list and grows as the list is scrolled down.
 */
using Microsoft.Xna.Framework;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Layout;
using PieFall.Engine.UI.Widgets;

namespace PieFall.Engine.Tests.UI;

public class ScrollLayoutTests
{
    private readonly UiStage _stage = new();

    /// <summary>A 400×500 viewport at (100, 200) with a top-anchored, full-width content.</summary>
    private (ScrollRect scroll, RectTransform content) MakeList()
    {
        var view = _stage.Box("view", 100f, 200f, 400f, 500f);
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask>();
        var content = (RectTransform)_stage.Runtime.CreateUIObject("content", view).Transform;
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        // With the pivot on the top edge the content grows downwards when the fitter changes its
        // height, so the first row stays in place.
        content.Pivot = new Vector2(0.5f, 1f);
        // Zero width delta under stretched anchors means exactly the viewport's 400 pixels; the
        // height is left to the fitter.
        content.SizeDelta = new Vector2(0f, 0f);
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        return (scroll, content);
    }

    /// <summary>
    /// The size passed in is only a starting value: a grid replaces it with its cell size, and a
    /// group that controls the width replaces the width.
    /// </summary>
    private List<RectTransform> Rows(RectTransform content, int n, float w, float h)
    {
        var rows = new List<RectTransform>();
        for (int i = 0; i < n; i++)
        {
            var rt = (RectTransform)_stage.Runtime.CreateUIObject("row" + i, content).Transform;
            rt.SizeDelta = new Vector2(w, h);
            rt.GameObject.AddComponent<Image>();
            rows.Add(rt);
        }
        return rows;
    }

    /// <summary>
    /// Rows are 400 - 10 - 10 = 380 wide and keep their own height of 100. The hidden row must give
    /// up its spacing as well as its height, so the third row starts at 200 + 20 + 100 + 5 = 325.
    /// </summary>
    [Fact]
    public void VerticalLayout_StacksRowsWithPaddingAndSpacing_AndSizesTheContent()
    {
        var (_, content) = MakeList();
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(10f, 10f, 20f, 30f);
        group.Spacing = 5f;
        group.ChildControlWidth = true;
        var rows = Rows(content, 3, 50f, 100f);
        rows[1].GameObject.SetActive(false);         // takes no place

        _stage.Runtime.UI.UpdateLayout();

        Assert.Equal(new UIRect(110f, 220f, 380f, 100f), rows[0].ScreenRect);
        Assert.Equal(new UIRect(110f, 325f, 380f, 100f), rows[2].ScreenRect);
        Assert.Equal(20f + 100f + 5f + 100f + 30f, content.Size.Y);
    }

    /// <summary>
    /// A column step is 120 + 10 = 130 and a row step 80 + 6 = 86. Seven cells in three columns
    /// need three rows, so the last cell stands alone at (105, 376) and the content is 260 tall.
    /// </summary>
    [Fact]
    public void GridLayout_FillsRowsLeftToRight_AndSizesTheContent()
    {
        var (_, content) = MakeList();
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(120f, 80f);
        grid.Spacing = new Vector2(10f, 6f);
        grid.Padding = new Padding(5f, 5f, 4f, 4f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        var cells = Rows(content, 7, 1f, 1f);

        _stage.Runtime.UI.UpdateLayout();

        // Cell i sits at column i % 3, row i / 3, from the content's top-left corner (100, 200).
        for (int i = 0; i < cells.Count; i++)
            Assert.Equal(new UIRect(105f + i % 3 * 130f, 204f + i / 3 * 86f, 120f, 80f), cells[i].ScreenRect);
        Assert.Equal(4f + 3f * 80f + 2f * 6f + 4f, content.Size.Y);
    }

    /// <summary>
    /// With no constraint set, the column count follows from the content's width. The fourth cell
    /// therefore opens the second row, one cell height below the viewport's top at 200.
    /// </summary>
    [Fact]
    public void FlexibleGrid_TakesAsManyColumnsAsFit()
    {
        var (_, content) = MakeList();
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 100f);
        grid.Spacing = new Vector2(20f, 0f);
        var cells = Rows(content, 5, 1f, 1f);

        _stage.Runtime.UI.UpdateLayout();

        Assert.Equal((3, 2), grid.GridSize(5));        // 3 × 100 + 2 × 20 = 340 ≤ 400 < 460
        Assert.Equal(new UIRect(100f, 300f, 100f, 100f), cells[3].ScreenRect);
    }

    [Fact]
    public void WheelAndDrag_ScrollTheList_WithinItsEnds()
    {
        var (scroll, content) = MakeList();
        content.GameObject.AddComponent<VerticalLayoutGroup>();
        var button = Rows(content, 10, 400f, 100f)[0].GameObject.AddComponent<Button>(); // 1000 tall in a 500 window
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Gliding on after a release would blur the exact positions checked below.
        scroll.Inertia = false;
        _stage.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // Two notches make 120 pixels, so one notch is worth 60. Ten notches back would reach 120
        // - 600 = -480, which the next check expects to be held at 0.
        _stage.Runtime.Input.InjectScroll(new Vector2(300f, 400f), -2f);  // towards the player: further down the list
        _stage.Step();
        Assert.Equal(120f, content.AnchoredPosition.Y, 2);

        _stage.Runtime.Input.InjectScroll(new Vector2(300f, 400f), 10f);  // far back up: stops at the top
        _stage.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);

        // Dragging up by 300 pixels moves the content with the pointer, and the row's button does not click.
        _stage.Down(new Vector2(300f, 250f));
        // The pointer starts on the first row's button and leaves the viewport on the way, yet the
        // drag must go on and count its full 300 pixels.
        for (int i = 1; i <= 6; i++) _stage.Move(new Vector2(300f, 250f - 50f * i));
        _stage.Up(new Vector2(300f, -50f));
        Assert.Equal(300f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0, clicks);

        // Past the end it stops where the last row meets the bottom.
        _stage.Down(new Vector2(300f, 650f));
        // 300 + 650 would be 950, but only 1000 - 500 = 500 can be scrolled.
        _stage.Move(new Vector2(300f, 0f));
        _stage.Up(new Vector2(300f, 0f));
        Assert.Equal(500f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        // The normalized position runs from 1 at the top to 0 at the bottom, so 0.5 means half of
        // the 500 pixels.
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(250f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Inertia_GlidesOnAfterARelease_AndSlowsDown()
    {
        var (scroll, content) = MakeList();
        content.GameObject.AddComponent<VerticalLayoutGroup>();
        // 3000 pixels of rows leave 2500 to scroll, so the drag of 200 ends far from the list's
        // end, where clamping could stop the glide.
        Rows(content, 30, 400f, 100f);
        _stage.Step();

        _stage.Down(new Vector2(300f, 600f));
        for (int i = 1; i <= 5; i++) _stage.Move(new Vector2(300f, 600f - 40f * i));
        _stage.Up(new Vector2(300f, 400f));
        float released = content.AnchoredPosition.Y;
        _stage.Step();
        float first = content.AnchoredPosition.Y - released;
        _stage.Step(10);
        float later = content.AnchoredPosition.Y;
        _stage.Step();
        float step = content.AnchoredPosition.Y - later;

        Assert.True(first > 0f, $"moved {first}");
        // Compares one step's travel early and late in the glide: it may have shrunk to nothing
        // but must not turn back or grow.
        Assert.InRange(step, 0f, first);
        Assert.True(scroll.Velocity.Y < 40f * 30f);
    }
}
