namespace PieFall.Engine.UI.Events;

/// <summary>Told once a frame, after input, while the element is the selected one.</summary>
public interface IUpdateSelectedHandler
{
    void OnUpdateSelected(PointerEventData eventData);
}
