namespace PieFall.Engine.UI.Events;

/// <summary>Told when another element, or nothing, becomes the selected one.</summary>
public interface IDeselectHandler
{
    void OnDeselect(PointerEventData eventData);
}
