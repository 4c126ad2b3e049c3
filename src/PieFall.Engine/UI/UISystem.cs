using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI.Events;

namespace PieFall.Engine.UI;

/// <summary>
/// The runtime's UI: the enabled canvases, the pointer router (priority 0, ahead of the world's drag
/// system) that turns presses into UI events, the layout pass and the draw layer that adds the
/// canvases to the frame after the world. A press that hits no raycast target is left to the world.
/// </summary>
public sealed class UISystem : IDrawLayer
{
    private readonly GameRuntime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly UILayoutPass _layout = new();
    private readonly UIDrawPass _draw;
    private readonly UIPointerInput _pointer;
    private long _nextSequence;

    internal UISystem(GameRuntime runtime)
    {
        _runtime = runtime;
        _draw = new UIDrawPass(runtime.Log);
        _pointer = new UIPointerInput(this, runtime.Log);
    }

    /// <summary>Hooks the UI into input, the frame and drawing; the runtime calls it once its systems exist.</summary>
    internal void Attach()
    {
        _runtime.Input.AddRouter(_pointer);
        _runtime.AddSystem(FramePhase.Input, _ => _pointer.Tick());
        // Sizes and layout groups are current at the end of every frame, drawn or not (headless hosts read them).
        _runtime.AddSystem(FramePhase.EndOfFrame, _ => UpdateLayout());
        _runtime.Rendering.AddLayer(this);
    }

    /// <summary>Draw layer order: after the world.</summary>
    public int Order => 0;

    /// <summary>Screen pixels a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 16f;

    /// <summary>The pointer's state as the UI last saw it.</summary>
    public PointerEventData Pointer => _pointer.Data;

    /// <summary>The object that last took a press and has a select handler (an input field being typed in), if any.</summary>
    public GameObject? Selected => _pointer.Selected;

    /// <summary>Texts laid out since the runtime started (a re-measure of one label counts one).</summary>
    public int TextLayoutCount { get; internal set; }

    /// <summary>The enabled root canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _sorted;
        }
    }

    public void SetSelected(GameObject? go) => _pointer.SetSelected(go);

    /// <summary>The top-most raycast target under a virtual-screen pixel, after bringing the layout up to date.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        UpdateLayout();
        return UIRaycaster.Raycast(_sorted, screen);
    }

    public bool IsPointerOverUI(Vector2 screen) => Raycast(screen) != null;

    /// <summary>Runs the layout pass now (it also runs before every hit test and every drawn frame).</summary>
    public void UpdateLayout()
    {
        SortCanvases();
        _layout.Run(_sorted);
    }

    public void AddDrawCommands(DrawList list)
    {
        UpdateLayout();
        _draw.Run(list, _sorted);
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        if (canvas.Sequence < 0) canvas.Sequence = _nextSequence++;
        _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Root canvases by sorting order, then first-enabled order; a stable insertion sort without allocation.</summary>
    private void SortCanvases()
    {
        _sorted.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsRootCanvas) continue;
            int j = _sorted.Count - 1;
            _sorted.Add(c);
            while (j >= 0 && Compare(_sorted[j], c) > 0)
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }
            _sorted[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
