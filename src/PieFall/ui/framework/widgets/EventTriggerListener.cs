using PieFall.Engine.Scenes;
using PieFall.Engine.UI.Events;

namespace PieFall.UI.Framework.Widgets;

/// <summary>Passes its element's pointer and selection events on to callbacks set by code.</summary>
public sealed class EventTriggerListener : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IUpdateSelectedHandler
{
    /// <summary>Told of an event on the listener's own object.</summary>
    public delegate void VoidDelegate(GameObject go);

    /// <summary>Told of an event with its pointer data.</summary>
    public delegate void VoidDelegateEvent(PointerEventData eventData);

    public VoidDelegate? onClick;
    public VoidDelegate? onDown;
    public VoidDelegate? onEnter;
    public VoidDelegate? onExit;
    public VoidDelegate? onUp;
    public VoidDelegate? onSelect;
    public VoidDelegate? onUpdateSelect;
    public VoidDelegateEvent? onDownEvent;
    public VoidDelegateEvent? onUpEvent;

    /// <summary>The listener on <paramref name="go"/>, added when it has none; none for no object.</summary>
    public static EventTriggerListener? Get(GameObject? go)
    {
        if (go == null) return null;
        return go.GetComponent<EventTriggerListener>() ?? go.AddComponent<EventTriggerListener>();
    }

    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(GameObject);

    public void OnPointerDown(PointerEventData eventData)
    {
        onDown?.Invoke(GameObject);
        onDownEvent?.Invoke(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        onUp?.Invoke(GameObject);
        onUpEvent?.Invoke(eventData);
    }

    public void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke(GameObject);

    public void OnPointerExit(PointerEventData eventData) => onExit?.Invoke(GameObject);

    public void OnSelect(PointerEventData eventData) => onSelect?.Invoke(GameObject);

    public void OnUpdateSelected(PointerEventData eventData) => onUpdateSelect?.Invoke(GameObject);
}
