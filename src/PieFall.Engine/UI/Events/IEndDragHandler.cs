namespace PieFall.Engine.UI.Events;

/// <summary>Told when a drag of the element is released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
