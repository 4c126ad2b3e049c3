namespace PieFall.Engine.UI.Events;

/// <summary>Told when a press that this element took ends, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
