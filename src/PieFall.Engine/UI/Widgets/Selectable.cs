using PieFall.Engine.Scenes;
using PieFall.Engine.UI.Events;

namespace PieFall.Engine.UI.Widgets;

/// <summary>
/// A widget the player presses: it tracks hover and press, and tints its <see cref="TargetGraphic"/>
/// by state (normal, highlighted, pressed, disabled) unless <see cref="UseTint"/> is off. It reacts
/// only while <see cref="Interactable"/> and no canvas group above forbids it.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private Graphic? _target;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) IsPressed = false;
            UpdateTint();
        }
    }

    /// <summary>The graphic that shows the state; by default the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _target ??= GameObject?.GetComponent<Graphic>();
        set
        {
            if (_target != null && _target != value) _target.StateTint = Color.White;
            _target = value;
            UpdateTint();
        }
    }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool UseTint { get; set; } = true;

    protected bool IsPointerInside { get; private set; }
    protected bool IsPressed { get; private set; }

    /// <summary>Interactable, and allowed by every canvas group above.</summary>
    public bool IsInteractable() => _interactable && (GameObject == null || CanvasGroup.AllowsInteraction(Transform));

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        UpdateTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        UpdateTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        UpdateTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        UpdateTint();
    }

    protected internal override void OnEnable() => UpdateTint();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsPointerInside = false;
        if (_target != null) _target.StateTint = Color.White;
    }

    protected internal override void OnCopied(Component source, CopyMap map)
    {
        base.OnCopied(source, map);
        IsPressed = false;
        IsPointerInside = false;
    }

    protected void UpdateTint()
    {
        var target = TargetGraphic;
        if (target == null) return;
        if (!UseTint) { target.StateTint = Color.White; return; }
        var c = Colors;
        target.StateTint = !IsInteractable() ? c.Disabled
            : IsPressed ? c.Pressed
            : IsPointerInside ? c.Highlighted
            : c.Normal;
    }
}
