namespace PieFall.Engine.UI.Events;

/// <summary>Told at the press, before the pointer has moved far enough for a drag.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
