/*
 * Tests the small UI components one at a time, on elements placed under the manager's canvas.
 * Pointer tests inject events into the runtime's input and step a frame, so the events take the
 * normal route through hit testing to the component. Most tests add the component, set its fields
 * and then step once so that it starts before anything is checked. The expected event lists fix
 * the order of events within a frame as well as their number.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using PieFall.Engine;
using PieFall.Engine.Input;
using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI;
using PieFall.Scenes;
using PieFall.Tests.Support;
using PieFall.UI.Framework.Widgets;

namespace PieFall.Tests.UI;

public class WidgetTests
{
    private readonly UiScene _ui = new();
    private GameRuntime Rt => _ui.Runtime;
    private Transform Canvas => _ui.Manager.Transform;

    /// <summary>
    /// The image gives the element something for the pointer to hit, and it is also the image that
    /// the shadow and animation tests work on.
    /// </summary>
    private RectTransform Box(string name, Vector2 size, Vector2 offset = default)
    {
        var rt = UiBuild.Placed(Rt, name, Canvas, new Vector2(0.5f), size, offset);
        UiBuild.Image(rt, null, Color.Gray);
        return rt;
    }

    private static Vector2 Centre(RectTransform rt) => rt.ScreenRect.Center;

    /// <summary>
    /// These three helpers each use up one frame, which matters when held events are counted: Press
    /// already includes the first held frame. To put two events into one frame, inject them
    /// directly and step once.
    /// </summary>
    private void Press(Vector2 p) { Rt.Input.InjectPointer(PointerPhase.Down, p); _ui.Step(); }
    private void MoveTo(Vector2 p) { Rt.Input.InjectPointer(PointerPhase.Move, p); _ui.Step(); }
    private void Release(Vector2 p) { Rt.Input.InjectPointer(PointerPhase.Up, p); _ui.Step(); }

    /// <summary>
    /// The pixels are left at their default colour, since the tests look only at a sprite's size or
    /// at which instance is shown.
    /// </summary>
    private static Sprite SpriteOf(int w, int h, float pixelsPerUnit = 100f) =>
        new(SpriteTexture.FromPixels("test", w, h, new Color[w * h]), pixelsPerUnit: pixelsPerUnit);

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void ButtonPress_RaisesDown_ThenHeldOncePerFrameFromThePressFrame_ThenExitOnRelease(int heldFrames)
    {
        var rt = Box("hold", new Vector2(200f));
        var press = rt.GameObject.AddComponent<ButtonPress>();
        var events = new List<string>();
        press.OnDownEvent.AddListener(() => events.Add("down"));
        press.m_voidEvent.AddListener(() => events.Add("held"));
        press.m_ExitEvent.AddListener(() => events.Add("exit"));
        _ui.Step();

        Press(Centre(rt));
        Assert.False(press.IsDown); // only during the frame of the press
        // Press has already stepped the first held frame. For 4 held frames this adds 3, and the
        // frame of the release adds none.
        _ui.Step(heldFrames - 1);
        Release(Centre(rt));
        // The extra frames would reveal a held event that goes on after the release.
        _ui.Step(3);

        Assert.Equal(["down", .. Enumerable.Repeat("held", heldFrames), "exit"], events);
        Assert.False(press.IsPress);
    }

    [Fact]
    public void ButtonPress_DraggedOffTheElement_EndsThePressAtOnce()
    {
        var rt = Box("hold", new Vector2(200f));
        var press = rt.GameObject.AddComponent<ButtonPress>();
        int held = 0, exits = 0;
        press.m_voidEvent.AddListener(() => held++);
        press.m_ExitEvent.AddListener(() => exits++);
        _ui.Step();
        Press(Centre(rt));
        MoveTo(Centre(rt) + new Vector2(400f, 0f));
        // Leaving the element ends the press without a release: one held event from the press
        // frame, one exit, and no held event in the frame of the move.
        Assert.Equal((1, 1, false), (held, exits, press.IsPress));
        _ui.Step(5);
        Assert.Equal(1, held);
    }

    [Fact]
    public void ButtonPress_PressAndReleaseInOneFrame_RaisesHeldOnce()
    {
        var rt = Box("hold", new Vector2(200f));
        var press = rt.GameObject.AddComponent<ButtonPress>();
        var events = new List<string>();
        press.OnDownEvent.AddListener(() => events.Add("down"));
        press.m_voidEvent.AddListener(() => events.Add("held"));
        press.m_ExitEvent.AddListener(() => events.Add("exit"));
        _ui.Step();

        Rt.Input.InjectPointer(PointerPhase.Down, Centre(rt));
        Rt.Input.InjectPointer(PointerPhase.Up, Centre(rt));
        _ui.Step(3);

        // Both pointer events are handled before the per-frame held event, so exit comes before
        // held. Listeners must not assume that exit is the last event of a press.
        Assert.Equal(["down", "exit", "held"], events);
        Assert.False(press.IsPress);
    }

    [Fact]
    public void ButtonPress_PointerPassingOverWithoutAPress_RaisesNothing()
    {
        var rt = Box("hold", new Vector2(200f));
        var press = rt.GameObject.AddComponent<ButtonPress>();
        int raised = 0;
        press.OnDownEvent.AddListener(() => raised++);
        press.m_voidEvent.AddListener(() => raised++);
        press.m_ExitEvent.AddListener(() => raised++);
        _ui.Step();

        // Starts left of the element, crosses it and leaves on the right, so it is both entered
        // and left with no button down.
        MoveTo(Centre(rt) - new Vector2(400f, 0f));
        MoveTo(Centre(rt));
        MoveTo(Centre(rt) + new Vector2(400f, 0f));
        _ui.Step(2);

        Assert.Equal(0, raised);
    }

    [Fact]
    public void ButtonDown_ASecondPressBeforeTheRelease_RaisesAgainWithoutSettingTheFlag()
    {
        var rt = Box("down", new Vector2(200f));
        var bd = rt.GameObject.AddComponent<ButtonDown>();
        var flags = new List<bool>();
        // Records the flag as listeners see it during the event, because it is cleared again
        // before Press returns.
        bd.onButtonDown.AddListener(() => flags.Add(bd.isButtonDown));
        _ui.Step();
        Press(Centre(rt));
        Assert.False(bd.isButtonDown); // cleared at the end of the press's frame
        // Called directly to imitate a second press with no release between. The event is raised
        // again, but the flag stays false and a line is logged, hence true then false.
        bd.OnPointerDown(Rt.UI.Pointer);
        Assert.Equal([true, false], flags);
        Assert.Contains("OnPointerDown", _ui.Log.Lines.Select(l => l.Message));
        Release(Centre(rt));
        Assert.True(bd.isButtonUp);
    }

    [Fact]
    public void EventTriggerListener_RelaysPointerEventsWithItsObject()
    {
        var rt = Box("relay", new Vector2(200f));
        // Get accepts null and returns null. For an object that already has a listener it returns
        // that one, so handlers set by different callers land on the same component.
        Assert.Null(EventTriggerListener.Get(null));
        var listener = EventTriggerListener.Get(rt.GameObject)!;
        Assert.Same(listener, EventTriggerListener.Get(rt.GameObject));
        var calls = new List<string>();
        void On(string what, GameObject go) { Assert.Same(rt.GameObject, go); calls.Add(what); }
        listener.onEnter = go => On("enter", go);
        listener.onDown = go => On("down", go);
        listener.onDownEvent = e => calls.Add("downEvent");
        listener.onUp = go => On("up", go);
        listener.onUpEvent = e => calls.Add("upEvent");
        listener.onClick = go => On("click", go);
        listener.onExit = go => On("exit", go);
        _ui.Step();

        MoveTo(Centre(rt));
        Press(Centre(rt));
        Release(Centre(rt));
        MoveTo(new Vector2(10f, 10f));
        // For down and up, the handler taking the object runs before the one taking the event
        // data. The click follows the up, and the exit comes only when the pointer moves away.
        Assert.Equal(["enter", "down", "downEvent", "up", "upEvent", "click", "exit"], calls);
    }

    [Fact]
    public void ImageShadow_SitsBehindTheImage_AndFollowsItsMovesTurnsAndScale()
    {
        var rt = Box("Pie", new Vector2(150f, 100f), new Vector2(50f, 60f));
        var image = rt.GameObject.GetComponent<Image>()!;
        image.Sprite = SpriteOf(4, 4);
        var shadow = rt.GameObject.AddComponent<UGuiImageShadow>();
        _ui.Step();

        var copy = shadow.shadowImage!;
        var srt = copy.RectTransform;
        Assert.Equal("Pie_shadow", copy.GameObject.Name);
        // Index 0 puts the copy before its siblings, so it is drawn behind the image.
        Assert.Equal(0, srt.GetSiblingIndex());
        Assert.Same(image.Sprite, copy.Sprite);
        Assert.Equal(new Color(0f, 0f, 0f, 0.3f), copy.Color);
        Assert.Equal(new Vector2(150f, 100f), srt.Size);
        Assert.Equal(rt.Position + new Vector2(3f, 3f), srt.Position);

        rt.Position += new Vector2(-200f, 90f);
        rt.Rotation = 30f;
        rt.LocalScale = new Vector2(2f);
        _ui.Step();
        // The offset stays at 3 by 3 although the image is now turned by 30 degrees and doubled in
        // size: it is added to the position and is neither rotated nor scaled.
        Assert.Equal(rt.Position + new Vector2(3f, 3f), srt.Position);
        Assert.Equal((30f, new Vector2(2f)), (srt.Rotation, srt.LocalScale));

        // Removing just the component must also take away the copy it made, or an orphaned shadow
        // would stay on the canvas.
        Rt.Destroy(shadow);
        _ui.Step();
        Assert.True(copy.GameObject.IsDestroyed);
    }

    [Fact]
    public void FrameAnimation_ChangesFrameEveryRate_Loops_AndResumesAfterHideWithTheNextFrame()
    {
        var rt = Box("anim", new Vector2(100f));
        var anim = rt.GameObject.AddComponent<ImageFrameAnimation>();
        anim.imageUI = rt.GameObject.GetComponent<Image>();
        anim.spriteList.AddRange([SpriteOf(1, 1), SpriteOf(1, 1), SpriteOf(1, 1)]);
        // Turns the sprite on show into its index in the list; -1 would mean a sprite from
        // elsewhere.
        int Shown() => anim.spriteList.IndexOf(anim.imageUI!.Sprite!);

        anim.Show();
        var seen = new List<int> { Shown() };
        for (int i = 0; i < 4; i++) { Rt.Step(0.04f); seen.Add(Shown()); }
        Assert.Equal([0, 1, 2, 0, 1], seen);

        anim.Hide();
        // Time passing while hidden must not advance the animation: it stays on frame 1, and the
        // next Show moves on to 2 instead of starting again at 0.
        Rt.Step(0.2f);
        Assert.False(anim.imageUI!.Enabled);
        Assert.Equal(1, Shown());
        anim.Show();
        Assert.True(anim.imageUI.Enabled);
        Assert.Equal(2, Shown());
    }

    /// <summary>
    /// On a 1920 by 1080 canvas, a 2:1 sprite at full width would be only 960 high, so it is fitted
    /// by height and becomes 2160 wide. A square one fits by width, 1920 by 1920, and is pinned at
    /// anchor height 1. In portrait the width alone decides: 1080 wide gives 540 high, with no
    /// attempt to fill the height.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1000, 500, 2160, 1080, 0.5f, 0.5f)]
    [InlineData(1920, 1080, 1000, 1000, 1920, 1920, 0.5f, 1f)]
    [InlineData(1080, 1920, 1000, 500, 1080, 540, 0.5f, 0.5f)]
    public void BackgroundFitter_CoversALandscapeCanvas_AndSpansTheWidthOfAPortraitOne(
        int screenW, int screenH, int spriteW, int spriteH, float w, float h, float anchorX, float anchorY)
    {
        var ui = new UiScene(new VirtualScreen(screenW, screenH));
        var bg = UiBuild.Rect(ui.Runtime, "Background", ui.Manager.Transform);
        // A tenth of the pixels at a tenth of the default 100 pixels per unit gives the same size
        // in units: 100 pixels at 10 per unit equal 1000 at 100. The texture stays small.
        var image = UiBuild.Image(bg, SpriteOf(spriteW / 10, spriteH / 10, pixelsPerUnit: 10f), Color.White);
        var fitter = bg.GameObject.AddComponent<BackgroundFitter>();
        ui.Step();

        Assert.Same(ui.Manager.GetRectTransform(), fitter.m_uiCanvasRect);
        Assert.Equal(new Vector2(w, h), bg.Size);
        Assert.Equal(new Vector2(anchorX, anchorY), bg.Pivot);
        Assert.Equal(bg.AnchorMin, bg.Pivot);
        Assert.Same(image, fitter.m_image);
    }

    [Fact]
    public void CuruePanel_BuildsAHundredBarsFromTheTemplate_AndTheUKeyRefillsThem()
    {
        var gridRt = UiBuild.Fill(Rt, "Grid", Canvas);
        // The template lies outside the grid, so the grid's child count covers only the bars made
        // from it.
        var template = UiBuild.Rect(Rt, "Bar", Canvas);
        var item = template.GameObject.AddComponent<CurueItem>();
        item.barImage = UiBuild.Image(UiBuild.Placed(Rt, "Fill", template, new Vector2(0.5f, 0f), new Vector2(8f, 1f)), null, Color.White);
        item.indexText = UiBuild.Label(UiBuild.Rect(Rt, "Index", template), "", 18f, Color.Black);
        var panel = Rt.CreateObject("Chart").AddComponent<CuruePanel>();
        panel.grid = gridRt;
        panel.itemObj = template.GameObject;
        panel.times = 2f;
        panel.barColor = Color.Orange;
        _ui.Step();

        Assert.False(template.GameObject.ActiveSelf);
        Assert.Equal(100, panel.itemList.Count);
        Assert.Equal(100, gridRt.ChildCount);
        for (int i = 0; i < 100; i++)
        {
            var bar = panel.itemList[i];
            Assert.Equal((i + 1).ToString(), bar.indexText!.Value);
            // A bar's height is its value multiplied by times, here 2. The first fill gives bar i
            // a value from i + 1 to i + 9, so the first bar is between 2 and 18 high.
            Assert.InRange(bar.barImage!.RectTransform.Size.Y, 2f * (i + 1), 2f * (i + 9));
            Assert.Equal((8f, Color.Orange), (bar.barImage.RectTransform.Size.X, bar.barImage.Color));
        }

        float before = panel.itemList[0].barImage!.RectTransform.Size.Y;
        panel.UpdateItems([1f, 2f]); // not one value per bar: nothing changes
        Assert.Equal(before, panel.itemList[0].barImage!.RectTransform.Size.Y);

        Rt.Input.InjectKey(Keys.U, true);
        _ui.Step();
        // The refill uses values from i to i + 1, so the first bar is now at most 2 high and the
        // last between 198 and 200.
        for (int i = 0; i < 100; i++) Assert.InRange(panel.itemList[i].barImage!.RectTransform.Size.Y, 2f * i, 2f * (i + 1));
    }

    [Fact]
    public void PrivacyHyperText_MakesEachRegisteredPhraseClickableInItsColour()
    {
        var rt = UiBuild.Placed(Rt, "Consent", Canvas, new Vector2(0.5f), new Vector2(900f, 200f));
        var text = UiBuild.Label<PrivacyHyperText>(rt, "请阅读《用户协议》和《隐私政策》", 40f, Color.Black, TextAnchor.MiddleLeft);
        text.RaycastTarget = true;
        var clicked = new List<string>();
        text.OnClick("《用户协议》", Color.Blue, clicked.Add);
        text.OnClick("《隐私政策》", clicked.Add);
        text.OnClick("《不存在》", clicked.Add);
        text.OnClick("", clicked.Add);
        text.OnClick("x", null);

        // Five registrations leave three entries, and only the two phrases that occur in the text
        // become links. A run's Link is the index into LinkIds.
        Assert.Equal(3, text.entries.Count);
        Assert.Equal(["《用户协议》", "《隐私政策》"], text.LinkIds);
        var agreement = text.Runs.Single(r => r.Link == 0);
        // The phrase starts at index 3, after three characters, and its 6 characters include the
        // brackets.
        Assert.Equal((text.Value.IndexOf("《用户协议》"), 6, Color.Blue), (agreement.Start, agreement.Length, agreement.Color));
        // Registered without a colour, this link keeps the label's own black.
        Assert.Equal(Color.Black, text.Runs.Single(r => r.Link == 1).Color);

        // A real click on the second phrase.
        _ui.Step();
        var box = rt.ScreenRect;
        Vector2? spot = null;
        // Walks along the middle of the box, where the middle-aligned line lies, until a point
        // belongs to link 1. The extra 2 pixels move the click off the phrase's very edge.
        for (float x = box.X; x < box.XMax && spot == null; x += 4f)
            if (text.LinkAt(new Vector2(x, box.Center.Y)) == 1) spot = new Vector2(x + 2f, box.Center.Y);
        Assert.NotNull(spot);
        _ui.ClickAt(spot.Value);
        Assert.Equal(["《隐私政策》"], clicked);

        text.Enabled = false;
        Assert.Empty(text.entries);
    }
}
