namespace PieFall.Engine.UI.Events;

/// <summary>Told when a press that began on the element is released over it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
