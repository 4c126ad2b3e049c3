namespace PieFall.Engine.UI.Events;

/// <summary>Told when the pointer comes over the element or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
