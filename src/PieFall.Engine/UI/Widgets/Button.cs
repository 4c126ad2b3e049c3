using PieFall.Engine.Scenes;
using PieFall.Engine.UI.Events;

namespace PieFall.Engine.UI.Widgets;

/// <summary>
/// Raises <see cref="OnClick"/> when a press that began on it is released over it while it is
/// interactable. A press that leaves it before the release, or turns into a drag of a list around
/// it, does not click.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; private set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Clicks the button from code, with the same checks as a real click.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    protected internal override void OnCopied(Component source, CopyMap map)
    {
        base.OnCopied(source, map);
        OnClick = OnClick.CopyFor(map);
    }
}
