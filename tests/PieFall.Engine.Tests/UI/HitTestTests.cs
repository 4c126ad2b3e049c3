/*
 * Checks which graphic a screen point hits in the UI, and which presses go on to a router behind
 * it. Each test places boxes by left, top, width and height on a fresh stage and asks Raycast for
 * the topmost graphic, or null where there is none. Later siblings win over earlier ones, children
 * over their parents, and canvases with a higher sorting order over lower ones. The last test
 * sends whole clicks through the input instead and looks at what the world router recorded.
 */
using Microsoft.Xna.Framework;
using PieFall.Engine.Input;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Widgets;

namespace PieFall.Engine.Tests.UI;

public class HitTestTests
{
    private readonly UiStage _stage = new();

    /// <summary>A world-side router behind the UI that records the presses it gets.</summary>
    private sealed class WorldRouter : IPointerRouter
    {
        /// <summary>
        /// Filled in order of arrival, so a test can compare both which presses came through and
        /// their sequence.
        /// </summary>
        public readonly List<Vector2> Downs = new();
        public int Priority => 100;
        public bool PointerDown(Vector2 screen) { Downs.Add(screen); return true; }
        public void PointerMove(Vector2 screen) { }
        public void PointerUp(Vector2 screen) { }
    }

    [Fact]
    public void OverlappingSiblings_TheLaterOneIsOnTop()
    {
        // The boxes span 100 to 300 and 200 to 400 on both axes, so 250 lies in both and 150 in a
        // alone.
        var a = _stage.ImageBox("a", 100f, 100f, 200f, 200f);
        var b = _stage.ImageBox("b", 200f, 200f, 200f, 200f);
        var overlap = new Vector2(250f, 250f);

        Assert.Same(b, _stage.Runtime.UI.Raycast(overlap));
        Assert.Same(a, _stage.Runtime.UI.Raycast(new Vector2(150f, 150f)));

        // Only the order among siblings changes, not the place, so the same point now finds a on
        // top.
        b.Transform.SetAsFirstSibling();
        Assert.Same(a, _stage.Runtime.UI.Raycast(overlap));
        Assert.Null(_stage.Runtime.UI.Raycast(new Vector2(50f, 50f)));
    }

    [Fact]
    public void ChildrenAreAboveTheirParent_AndOnlyRaycastTargetsCount()
    {
        var parent = _stage.ImageBox("panel", 0f, 0f, 500f, 500f);
        var label = _stage.ImageBox("label", 100f, 100f, 100f, 100f, parent.Transform);
        Assert.Same(label, _stage.Runtime.UI.Raycast(new Vector2(150f, 150f)));

        label.RaycastTarget = false;
        Assert.Same(parent, _stage.Runtime.UI.Raycast(new Vector2(150f, 150f)));
    }

    /// <summary>
    /// Each case holds a name for the failure message, a change to the dialog, and whether the
    /// backdrop still takes the hit. A fully transparent colour does not let a press through; being
    /// inactive, disabled, scaled to zero or excluded from raycasts does.
    /// </summary>
    public static TheoryData<string, Action<Image, GameObject>, bool> DialogCases => new()
    {
        { "shown", (_, _) => { }, true },
        { "backdrop fully transparent", (bg, _) => bg.Color = Color.Transparent, true },
        { "dialog hidden", (_, dialog) => dialog.SetActive(false), false },
        { "backdrop not a raycast target", (bg, _) => bg.RaycastTarget = false, false },
        { "backdrop disabled", (bg, _) => bg.Enabled = false, false },
        { "dialog scaled to nothing", (_, dialog) => dialog.Transform.LocalScale = Vector2.Zero, false },
        { "group lets rays through", (_, dialog) => dialog.AddComponent<CanvasGroup>().BlocksRaycasts = false, false },
    };

    [Theory]
    [MemberData(nameof(DialogCases))]
    public void ADialogsBackdrop_BlocksTheButtonBeneath_UnlessHiddenOrTransparentToRays(string what, Action<Image, GameObject> setup, bool blocked)
    {
        var (button, backdrop, dialog) = ButtonUnderDialog();
        setup(backdrop, dialog);

        var hit = _stage.Runtime.UI.Raycast(new Vector2(150f, 150f));

        // Raycast returns a graphic, not a widget, so a hit on the button shows up as the Image on
        // its object.
        Graphic expected = blocked ? backdrop : button.GetComponent<Image>()!;
        Assert.True(ReferenceEquals(expected, hit), $"{what}: hit {hit?.Name ?? "nothing"}");
    }

    private (Button button, Image backdrop, GameObject dialog) ButtonUnderDialog()
    {
        var button = _stage.ButtonBox("button", 100f, 100f, 200f, 100f);
        // Made after the button, so it is the later sibling and lies above it, over the whole 1080
        // by 1920 screen. Its own ok button is far from the tested point (150, 150), which leaves
        // the backdrop as the only thing that can block.
        var dialog = _stage.Box("dialog", 0f, 0f, 1080f, 1920f);
        var backdrop = dialog.GameObject.AddComponent<Image>();
        backdrop.Color = new Color(0, 0, 0, 128);
        _stage.ButtonBox("ok", 400f, 800f, 200f, 100f, dialog);
        return (button, backdrop, dialog.GameObject);
    }

    [Fact]
    public void Canvases_AreHitInReverseSortingOrder()
    {
        var under = _stage.ImageBox("under", 0f, 0f, 300f, 300f);
        var topRoot = _stage.Runtime.CreateUIObject("TopCanvas");
        var top = topRoot.AddComponent<Canvas>();
        top.SortingOrder = 5;
        var over = _stage.ImageBox("over", 0f, 0f, 300f, 300f, topRoot.Transform);

        Assert.Same(over, _stage.Runtime.UI.Raycast(new Vector2(10f, 10f)));
        // The stage's own canvas sorts between 5 and -5, so changing this number alone swaps which
        // box is hit.
        top.SortingOrder = -5;
        Assert.Same(under, _stage.Runtime.UI.Raycast(new Vector2(10f, 10f)));
    }

    [Fact]
    public void AMask_HidesWhatLiesOutsideIt()
    {
        var viewport = _stage.Box("viewport", 0f, 0f, 200f, 200f);
        viewport.GameObject.AddComponent<RectMask>();
        // The row spans Y 150 to 250 while the viewport ends at 200: the point at 180 hits, and
        // the one at 220 is inside the row but cut off by the mask.
        var row = _stage.ImageBox("row", 0f, 150f, 200f, 100f, viewport);

        Assert.Same(row, _stage.Runtime.UI.Raycast(new Vector2(50f, 180f)));
        Assert.Null(_stage.Runtime.UI.Raycast(new Vector2(50f, 220f)));
    }

    [Fact]
    public void PressesOffTheUI_GoToTheWorld_AndPressesOnItDoNot()
    {
        var world = new WorldRouter();
        _stage.Runtime.Input.AddRouter(world);
        _stage.ImageBox("bar", 0f, 1700f, 1080f, 220f);
        var label = _stage.ImageBox("decoration", 0f, 0f, 1080f, 200f);
        label.RaycastTarget = false;

        // The three clicks fall on the bar, on empty space and on the decoration, which is not a
        // raycast target. Only the bar keeps its press from the world.
        _stage.Click(new Vector2(500f, 1800f));
        _stage.Click(new Vector2(500f, 900f));
        _stage.Click(new Vector2(500f, 100f));

        Assert.Equal(new[] { new Vector2(500f, 900f), new Vector2(500f, 100f) }, world.Downs);
    }
}
