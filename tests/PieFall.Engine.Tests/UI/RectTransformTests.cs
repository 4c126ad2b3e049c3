/*
 * Checks how a RectTransform turns anchors, pivot, anchored position and size delta into a screen
 * rectangle, and how those values hold up under offsets, local writes, reparenting, copying and
 * rotation. Layout values have y pointing up, while ScreenRect and ScreenPosition have y down from
 * the canvas's top-left corner, so signs flip between what a test sets and what it expects. Make
 * builds the rectangles on the stage and AssertRect compares the outcome. xUnit constructs the
 * class anew for each test case, so no case sees another's objects.
 */
using Microsoft.Xna.Framework;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI;

namespace PieFall.Engine.Tests.UI;

public class RectTransformTests
{
    private readonly UiStage _stage = new();

    /// <summary>
    /// Without a parent the object goes under the stage's root, the area from which the expected
    /// numbers are worked out.
    /// </summary>
    private RectTransform Make(string name, Transform? parent = null) =>
        (RectTransform)_stage.Runtime.CreateUIObject(name, parent ?? _stage.Root).Transform;

    /// <summary>
    /// Compares to two decimals, since scaled and rotated float results can miss the exact number
    /// slightly.
    /// </summary>
    private static void AssertRect(UIRect r, float x, float y, float w, float h)
    {
        Assert.Equal(x, r.X, 2);
        Assert.Equal(y, r.Y, 2);
        Assert.Equal(w, r.Width, 2);
        Assert.Equal(h, r.Height, 2);
    }

    // Screen rectangles (top left, y down) on the 1080×1920 canvas, worked out by hand.
    [Theory]
    [InlineData("centre anchors, default pivot", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 440f, 910f, 200f, 100f)]
    [InlineData("centre anchors, moved up-right", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 200f, 100f, 540f, 860f, 200f, 100f)]
    [InlineData("top-left anchor and pivot", 0f, 1f, 0f, 1f, 0f, 1f, 15f, -25f, 100f, 50f, 15f, 25f, 100f, 50f)]
    [InlineData("bottom-right anchor and pivot", 1f, 0f, 1f, 0f, 1f, 0f, -5f, 5f, 100f, 50f, 975f, 1865f, 100f, 50f)]
    [InlineData("top band, stretched across", 0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -10f, -100f, 80f, 50f, 10f, 980f, 80f)]
    [InlineData("full stretch, pivot at a corner", 0f, 0f, 1f, 1f, 0f, 0f, 20f, 30f, -60f, -90f, 20f, 60f, 1020f, 1830f)]
    [InlineData("centre anchor, pivot top right", 0.5f, 0.5f, 0.5f, 0.5f, 1f, 1f, 0f, 0f, 300f, 200f, 240f, 960f, 300f, 200f)]
    public void ScreenRect_FollowsAnchorsPivotAndOffsets(string what, float aMinX, float aMinY, float aMaxX, float aMaxY,
        float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        var rt = Make(what);
        rt.AnchorMin = new Vector2(aMinX, aMinY);
        rt.AnchorMax = new Vector2(aMaxX, aMaxY);
        rt.Pivot = new Vector2(pivotX, pivotY);
        rt.AnchoredPosition = new Vector2(posX, posY);
        rt.SizeDelta = new Vector2(sizeX, sizeY);

        // On each axis the length is anchor span × canvas size + size delta, and the pivot lands
        // on the anchor point plus the position. For the top band: width 1080 - 100 = 980 centred
        // on 540, so x = 540 - 490 = 50, and y = 10 because the position is 10 below the top edge.
        AssertRect(rt.ScreenRect, x, y, w, h);
    }

    /// <summary>
    /// The offsets measure the lower-left and upper-right corners from their anchors, so together
    /// they fix size and position: width 1080 - 10 - 30 = 1040, height 1920 - 20 - 40 = 1860. The y
    /// of 40 comes from the upper offset, as screen y starts at the top. SizeDelta is OffsetMax -
    /// OffsetMin.
    /// </summary>
    [Fact]
    public void StretchOffsets_SetEdgesAndReadBack()
    {
        var rt = Make("panel");
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(10f, 20f);
        rt.OffsetMax = new Vector2(-30f, -40f);

        AssertRect(rt.ScreenRect, 10f, 40f, 1040f, 1860f);
        Assert.Equal(new Vector2(10f, 20f), rt.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), rt.OffsetMax);
        Assert.Equal(new Vector2(-40f, -60f), rt.SizeDelta);
        Assert.Equal(new Vector2(1040f, 1860f), rt.Size);
    }

    [Fact]
    public void TopOffset_MovesTheRootsTopEdgeAndItsAnchoredChildren_AtOnce()
    {
        var uiRoot = Make("uiRoot");
        uiRoot.Stretch();
        var topLeft = Make("uiTopLeft", uiRoot);
        topLeft.AnchorMin = topLeft.AnchorMax = new Vector2(0f, 1f);
        topLeft.AnchoredPosition = new Vector2(40f, -200f);
        var bottom = Make("uiBottomLeft", uiRoot);
        bottom.AnchorMin = bottom.AnchorMax = Vector2.Zero;
        bottom.AnchoredPosition = new Vector2(40f, 300f);

        // No layout pass runs between this write and the reads below, so positions must follow the
        // parent's edge by themselves. The lower child hangs on the edge that stays at 1920, hence
        // 1920 - 300 = 1620.
        uiRoot.OffsetMax = new Vector2(0f, -100f);

        AssertRect(uiRoot.ScreenRect, 0f, 100f, 1080f, 1820f);
        Assert.Equal(new Vector2(40f, 300f), topLeft.ScreenPosition);   // 200 below a top edge now at 100
        Assert.Equal(new Vector2(40f, 1620f), bottom.ScreenPosition);   // the bottom edge stays
        Assert.Equal(new Vector2(0f, -100f), uiRoot.OffsetMax);
        Assert.Equal(Vector2.Zero, uiRoot.OffsetMin);

        uiRoot.OffsetMax = Vector2.Zero;
        Assert.Equal(new Vector2(40f, 200f), topLeft.ScreenPosition);
    }

    [Fact]
    public void LocalPositionWrites_AreTakenIntoTheAnchoredPosition_WhichSurvivesAParentResize()
    {
        var parent = Make("parent");
        parent.SizeDelta = new Vector2(400f, 400f);
        var child = Make("child", parent);
        child.AnchorMin = child.AnchorMax = new Vector2(1f, 1f);
        child.SizeDelta = new Vector2(50f, 50f);
        // The parent's upper-right corner lies 200 right of and 200 above its central pivot, and a
        // zero anchored position puts the child right there.
        Assert.Equal(new Vector2(200f, 200f), child.LocalPosition);

        child.LocalPosition = new Vector2(180f, 150f); // as a position tween does
        Assert.Equal(new Vector2(-20f, -50f), child.AnchoredPosition);

        // The corner moves to (300, 150), so the kept (-20, -50) now gives (280, 100). If the
        // local write had not reached the anchored position, the child would jump back to the
        // corner here.
        parent.SizeDelta = new Vector2(600f, 300f);
        Assert.Equal(new Vector2(-20f, -50f), child.AnchoredPosition);
        Assert.Equal(new Vector2(280f, 100f), child.LocalPosition);
    }

    [Fact]
    public void Reparenting_KeepsTheWorldPositionOrTheAnchoredPosition_AsAsked()
    {
        var a = Make("a");
        a.SizeDelta = new Vector2(200f, 200f);
        a.AnchoredPosition = new Vector2(-300f, 0f);
        var b = Make("b");
        b.SizeDelta = new Vector2(400f, 400f);
        b.AnchoredPosition = new Vector2(300f, 0f);
        var child = Make("child", a);
        child.AnchorMin = child.AnchorMax = new Vector2(0f, 1f);
        child.AnchoredPosition = new Vector2(10f, -10f);
        var before = child.ScreenPosition;

        child.SetParent(b, worldPositionStays: true);
        Assert.Equal(before, child.ScreenPosition);
        var anchored = child.AnchoredPosition;
        // a's top-left corner is at (140, 860) and b's at (640, 760): the same spot, measured from b's corner.
        Assert.Equal(new Vector2(150f - 640f, -(870f - 760f)), anchored);

        // This mode leaves (-490, -110) untouched, so the child lands that far from a's corner, at
        // (140 - 490, 860 + 110) = (-350, 970).
        child.SetParent(a, worldPositionStays: false);
        Assert.Equal(anchored, child.AnchoredPosition);
        Assert.Equal(a.ScreenRect.Position + new Vector2(anchored.X, -anchored.Y), child.ScreenPosition);
    }

    [Fact]
    public void TemplateCopy_KeepsTheLayoutValues_AndFitsItsNewParent()
    {
        var small = Make("small");
        small.SizeDelta = new Vector2(200f, 100f);
        var big = Make("big");
        big.SizeDelta = new Vector2(800f, 600f);
        var template = Make("row", small);
        template.AnchorMin = new Vector2(0f, 1f);
        template.AnchorMax = new Vector2(1f, 1f);
        template.Pivot = new Vector2(0.5f, 1f);
        template.SizeDelta = new Vector2(-20f, 40f);
        template.AnchoredPosition = new Vector2(0f, -5f);

        // The template is 20 narrower than its parent: 180 under small, 780 under big. A copy that
        // took over the finished rectangle instead of the layout values would stay at 180.
        var copy = (RectTransform)_stage.Runtime.Instantiate(template.GameObject, big).Transform;

        Assert.Equal(template.AnchorMin, copy.AnchorMin);
        Assert.Equal(template.AnchorMax, copy.AnchorMax);
        Assert.Equal(template.Pivot, copy.Pivot);
        Assert.Equal(template.SizeDelta, copy.SizeDelta);
        Assert.Equal(template.AnchoredPosition, copy.AnchoredPosition);
        var bigRect = big.ScreenRect;
        AssertRect(copy.ScreenRect, bigRect.X + 10f, bigRect.Y + 5f, 780f, 40f);
    }

    [Fact]
    public void RotatedAndScaledParent_MovesTheCorners()
    {
        var parent = Make("parent");
        parent.SizeDelta = new Vector2(100f, 100f);
        parent.LocalScale = new Vector2(2f, 2f);
        var child = Make("child", parent);
        child.SizeDelta = new Vector2(10f, 20f);
        child.AnchoredPosition = new Vector2(20f, 0f);
        // The parent's scale of 2 doubles both the child's offset, to 40, and its size, to 20×40.
        AssertRect(child.ScreenRect, 540f + 40f - 10f, 960f - 20f, 20f, 40f);

        parent.LocalRotation = 90f; // counter-clockwise: the child swings from the right to above the centre
        // After a quarter turn the rectangle enclosing the child's corners has width and height
        // swapped.
        var r = child.ScreenRect;
        Assert.Equal(540f, r.Center.X, 2);
        Assert.Equal(960f - 40f, r.Center.Y, 2);
        Assert.Equal(40f, r.Width, 2);
        Assert.Equal(20f, r.Height, 2);
    }
}
