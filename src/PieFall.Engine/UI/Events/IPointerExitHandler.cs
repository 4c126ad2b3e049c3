namespace PieFall.Engine.UI.Events;

/// <summary>Told when the pointer leaves the element and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
