using Microsoft.Extensions.Logging;
using PieFall.Engine.Input;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI.Events;

namespace PieFall.Engine.UI;

/// <summary>
/// Turns the pointer into UI events. A press on a raycast target is taken (the world does not see
/// it): the nearest down handler up from the hit object gets the down, the press's release goes to
/// the same object, and a click follows when the release is over the object that took the press
/// (or its children). Moving past the drag threshold starts a drag of the nearest drag handler; if
/// that is another object than the pressed one, the press is cancelled (up without click), so a
/// button inside a scroll list does not click when the list is dragged. Hovering sends enter and
/// exit along the hit object's parents. A press also selects the nearest select handler (or
/// nothing), which then hears of every frame until something else is selected.
/// </summary>
internal sealed class UIPointerInput : IPointerRouter
{
    private readonly UISystem _ui;
    private readonly ILogger _log;
    private readonly PointerEventData _data;
    private List<GameObject> _hovered = new();
    private List<GameObject> _chain = new();
    private GameObject? _selected;

    public UIPointerInput(UISystem ui, ILogger log)
    {
        _ui = ui;
        _log = log;
        _data = new PointerEventData(ui);
    }

    public int Priority => 0;

    public PointerEventData Data => _data;

    public GameObject? Selected => _selected is { IsDestroyed: false } s ? s : null;

    public bool PointerDown(Vector2 screen)
    {
        var d = _data;
        Moved(screen);
        d.PressPosition = screen;
        var hit = _ui.Raycast(screen);
        d.PointerCurrentRaycast = hit;
        UpdateHover(hit?.GameObject);
        if (hit == null)
        {
            SetSelected(null);
            return false;
        }

        var go = hit.GameObject;
        d.IsPressed = true;
        d.Dragging = false;
        d.EligibleForClick = true;
        d.RawPointerPress = go;
        SetSelected(UIDispatch.FindHandler<ISelectHandler>(go));
        var pressed = UIDispatch.ExecuteHierarchy<IPointerDownHandler>(go, d, static (h, e) => h.OnPointerDown(e), _log);
        d.PointerPress = pressed ?? UIDispatch.FindHandler<IPointerClickHandler>(go);
        d.PointerDrag = UIDispatch.FindHandler<IDragHandler>(go);
        if (d.PointerDrag != null)
            UIDispatch.Execute<IInitializePotentialDragHandler>(d.PointerDrag, d, static (h, e) => h.OnInitializePotentialDrag(e), _log);
        return true;
    }

    public void PointerMove(Vector2 screen)
    {
        var d = _data;
        Moved(screen);
        var hit = _ui.Raycast(screen);
        d.PointerCurrentRaycast = hit;
        UpdateHover(hit?.GameObject);
        if (!d.IsPressed || d.PointerDrag == null) return;
        if (!d.Dragging && Vector2.Distance(screen, d.PressPosition) >= _ui.DragThreshold)
        {
            d.Dragging = true;
            UIDispatch.Execute<IBeginDragHandler>(d.PointerDrag, d, static (h, e) => h.OnBeginDrag(e), _log);
            if (d.PointerPress != null && d.PointerPress != d.PointerDrag)
            {
                UIDispatch.Execute<IPointerUpHandler>(d.PointerPress, d, static (h, e) => h.OnPointerUp(e), _log);
                d.EligibleForClick = false;
                d.PointerPress = null;
            }
        }
        if (d.Dragging) UIDispatch.Execute<IDragHandler>(d.PointerDrag, d, static (h, e) => h.OnDrag(e), _log);
    }

    public void PointerUp(Vector2 screen)
    {
        var d = _data;
        Moved(screen);
        var hit = _ui.Raycast(screen);
        d.PointerCurrentRaycast = hit;
        var pressed = d.PointerPress;
        if (pressed != null) UIDispatch.Execute<IPointerUpHandler>(pressed, d, static (h, e) => h.OnPointerUp(e), _log);
        var clickTarget = UIDispatch.FindHandler<IPointerClickHandler>(hit?.GameObject);
        if (pressed != null && pressed == clickTarget && d.EligibleForClick)
            UIDispatch.Execute<IPointerClickHandler>(pressed, d, static (h, e) => h.OnPointerClick(e), _log);
        if (d.Dragging && d.PointerDrag != null)
            UIDispatch.Execute<IEndDragHandler>(d.PointerDrag, d, static (h, e) => h.OnEndDrag(e), _log);
        ClearPress();
        // The click may have opened or closed something: look again for what is under the pointer.
        UpdateHover(_ui.Raycast(screen)?.GameObject);
    }

    public void PointerHover(Vector2 screen)
    {
        Moved(screen);
        var hit = _ui.Raycast(screen);
        _data.PointerCurrentRaycast = hit;
        UpdateHover(hit?.GameObject);
    }

    public bool Scroll(Vector2 screen, float notches)
    {
        var hit = _ui.Raycast(screen);
        if (hit == null) return false;
        var d = _data;
        d.ScrollDelta = notches;
        d.PointerCurrentRaycast = hit;
        UIDispatch.ExecuteHierarchy<IScrollHandler>(hit.GameObject, d, static (h, e) => h.OnScroll(e), _log);
        d.ScrollDelta = 0f;
        return true;
    }

    public void SetSelected(GameObject? go)
    {
        if (go == _selected) return;
        var old = _selected;
        _selected = go;
        var d = _data;
        if (old != null) UIDispatch.Execute<IDeselectHandler>(old, d, static (h, e) => h.OnDeselect(e), _log);
        if (go != null && _selected == go) UIDispatch.Execute<ISelectHandler>(go, d, static (h, e) => h.OnSelect(e), _log);
    }

    /// <summary>Once a frame after input: the selected object hears of the frame; vanished objects lose hover and selection.</summary>
    public void Tick()
    {
        if (_selected != null && (_selected.IsDestroyed || !_selected.ActiveInHierarchy)) SetSelected(null);
        if (_selected != null) UIDispatch.Execute<IUpdateSelectedHandler>(_selected, _data, static (h, e) => h.OnUpdateSelected(e), _log);

        for (int i = 0; i < _hovered.Count; i++)
        {
            var h = _hovered[i];
            if (!h.IsDestroyed && h.ActiveInHierarchy) continue;
            UpdateHover(_ui.Raycast(_data.Position)?.GameObject);
            break;
        }

        var d = _data;
        if (d.IsPressed && d.PointerPress is { } p && (p.IsDestroyed || !p.ActiveInHierarchy))
        {
            d.PointerPress = null;
            d.EligibleForClick = false;
        }
    }

    private void Moved(Vector2 screen)
    {
        var d = _data;
        d.Delta = screen - d.Position;
        d.Position = screen;
        d.ResetUsed();
    }

    private void ClearPress()
    {
        var d = _data;
        d.IsPressed = false;
        d.Dragging = false;
        d.EligibleForClick = false;
        d.PointerPress = null;
        d.PointerDrag = null;
        d.RawPointerPress = null;
    }

    /// <summary>Exit for the objects the pointer left (innermost first), then enter for those it came over (innermost first).</summary>
    private void UpdateHover(GameObject? leaf)
    {
        var d = _data;
        if (leaf == d.PointerEnter && (_hovered.Count > 0) == (leaf != null)) return;
        _chain.Clear();
        for (var t = leaf?.Transform; t != null; t = t.Parent) _chain.Add(t.GameObject);
        d.PointerEnter = leaf;
        for (int i = 0; i < _hovered.Count; i++)
            if (!_chain.Contains(_hovered[i]))
                UIDispatch.Execute<IPointerExitHandler>(_hovered[i], d, static (h, e) => h.OnPointerExit(e), _log);
        for (int i = 0; i < _chain.Count; i++)
            if (!_hovered.Contains(_chain[i]))
                UIDispatch.Execute<IPointerEnterHandler>(_chain[i], d, static (h, e) => h.OnPointerEnter(e), _log);
        (_hovered, _chain) = (_chain, _hovered);
        _chain.Clear();
    }
}
