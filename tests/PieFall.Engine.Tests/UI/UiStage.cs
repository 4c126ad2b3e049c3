/*
 * Builds a small live UI for widget tests: a GameRuntime with one canvas, boxes placed by screen
 * coordinates, and pointer input. The constructor runs a frame before any box is made, because Box
 * reads the screen rectangle of its parent. The pointer helpers queue an event and then run a
 * frame, so a test can assert as soon as they return.
 */
using Microsoft.Xna.Framework;
using PieFall.Engine.Input;
using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Widgets;

namespace PieFall.Engine.Tests.UI;

/// <summary>A runtime with one root canvas (reference 1080×1920) and helpers to build and press UI.</summary>
public sealed class UiStage
{
    public UiStage(FontLibrary? fonts = null, VirtualScreen? screen = null)
    {
        Runtime = new GameRuntime(screen: screen);
        if (fonts != null) Runtime.UseFonts(fonts);
        var root = Runtime.CreateUIObject("UIRootCanvas");
        Canvas = root.AddComponent<Canvas>();
        Scaler = root.AddComponent<CanvasScaler>();
        Runtime.Step(0.02f);
    }

    public GameRuntime Runtime { get; }
    public Canvas Canvas { get; }
    public CanvasScaler Scaler { get; }
    public RectTransform Root => Canvas.RectTransform;

    /// <summary>A UI object under <paramref name="parent"/> (the canvas by default) placed by its screen rectangle.</summary>
    public RectTransform Box(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var rt = (RectTransform)Runtime.CreateUIObject(name, parent ?? Root).Transform;
        var parentRect = (RectTransform)rt.Parent!;
        var p = parentRect.ScreenRect;
        // Both anchors sit on the parent's top-left corner, and since they coincide SizeDelta is
        // the full size of the box. The pivot is the same corner, so AnchoredPosition places the
        // box's own top-left.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(w, h);
        // Turns the screen position into an offset from the parent's corner; y is negated because
        // anchored positions grow upwards while screen y grows downwards. A box at (110, 300) in a
        // parent at (100, 300) gets the offset (10, 0).
        rt.AnchoredPosition = new Vector2(x - p.X, -(y - p.Y));
        return rt;
    }

    public Image ImageBox(string name, float x, float y, float w, float h, Transform? parent = null) =>
        Box(name, x, y, w, h, parent).GameObject.AddComponent<Image>();

    public Button ButtonBox(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var image = ImageBox(name, x, y, w, h, parent);
        return image.GameObject.AddComponent<Button>();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(1f / 30f);
    }

    public void Down(Vector2 p) { Runtime.Input.InjectPointer(PointerPhase.Down, p); Step(); }
    public void Move(Vector2 p) { Runtime.Input.InjectPointer(PointerPhase.Move, p); Step(); }
    public void Up(Vector2 p) { Runtime.Input.InjectPointer(PointerPhase.Up, p); Step(); }

    public void Click(Vector2 p)
    {
        Runtime.Input.InjectClick(p);
        Step();
    }
}
