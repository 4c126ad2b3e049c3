namespace PieFall.Engine.UI.Events;

/// <summary>Told when a press begins on the element or one of its children.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
