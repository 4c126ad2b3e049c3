namespace PieFall.Engine.UI.Events;

/// <summary>Told when the element becomes the selected one (a press on it).</summary>
public interface ISelectHandler
{
    void OnSelect(PointerEventData eventData);
}
