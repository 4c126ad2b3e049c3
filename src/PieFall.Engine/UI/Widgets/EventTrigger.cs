using PieFall.Engine.Scenes;
using PieFall.Engine.UI.Events;

namespace PieFall.Engine.UI.Widgets;

/// <summary>
/// Passes the pointer and selection events of its element on to plain C# events, for code that
/// wants them without a component of its own. It takes presses (so a click reaches it) but not
/// drags, so a list around it still scrolls.
/// </summary>
public class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler
{
    public event Action<PointerEventData>? PointerDown;
    public event Action<PointerEventData>? PointerUp;
    public event Action<PointerEventData>? PointerClick;
    public event Action<PointerEventData>? PointerEnter;
    public event Action<PointerEventData>? PointerExit;
    public event Action<PointerEventData>? Selected;
    public event Action<PointerEventData>? Deselected;
    public event Action<PointerEventData>? UpdateSelected;

    public virtual void OnPointerDown(PointerEventData eventData) => PointerDown?.Invoke(eventData);
    public virtual void OnPointerUp(PointerEventData eventData) => PointerUp?.Invoke(eventData);
    public virtual void OnPointerClick(PointerEventData eventData) => PointerClick?.Invoke(eventData);
    public virtual void OnPointerEnter(PointerEventData eventData) => PointerEnter?.Invoke(eventData);
    public virtual void OnPointerExit(PointerEventData eventData) => PointerExit?.Invoke(eventData);
    public virtual void OnSelect(PointerEventData eventData) => Selected?.Invoke(eventData);
    public virtual void OnDeselect(PointerEventData eventData) => Deselected?.Invoke(eventData);
    public virtual void OnUpdateSelected(PointerEventData eventData) => UpdateSelected?.Invoke(eventData);
}
