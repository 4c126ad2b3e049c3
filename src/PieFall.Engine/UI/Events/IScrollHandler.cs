namespace PieFall.Engine.UI.Events;

/// <summary>Told of a mouse-wheel turn over the element.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
