namespace PieFall.Engine.UI.Events;

/// <summary>Told on every pointer move of a drag of the element.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
