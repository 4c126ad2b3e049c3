using PieFall.Core.Events;
using PieFall.Engine.Scenes;
using PieFall.Engine.Timing;
using PieFall.Engine.UI.Events;

namespace PieFall.UI.Framework.Widgets;

/// <summary>
/// A hold button: <see cref="OnDownEvent"/> on press, <see cref="m_voidEvent"/> once every frame
/// while held (from the frame of the press, after the per-frame updates), and
/// <see cref="m_ExitEvent"/> when the press ends by release or by the pointer leaving the element.
/// A press released within its own frame still counts as held for that frame; the pointer passing
/// over the element without a press raises nothing.
/// </summary>
public sealed class ButtonPress : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public VoidEvent m_voidEvent = new();
    public VoidEvent m_ExitEvent = new();
    public VoidEvent OnDownEvent = new();
    private bool isDown;
    private bool isPress;
    // Set by a press until the late update has served it, so a press and release in one frame holds once.
    private bool pressUnserved;

    public bool IsDown
    {
        get => isDown;
        set => isDown = value;
    }

    public bool IsPress
    {
        get => isPress;
        set => isPress = value;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        isDown = true;
        isPress = true;
        pressUnserved = true;
        StartCoroutine(ClearDownAtEndOfFrame());
        OnDownEvent.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData) => EndPress();

    public void OnPointerExit(PointerEventData eventData) => EndPress();

    private void EndPress()
    {
        if (!isPress) return;
        isPress = false;
        m_ExitEvent.Invoke();
    }

    protected override void LateUpdate()
    {
        if (!isPress && !pressUnserved) return;
        pressUnserved = false;
        m_voidEvent.Invoke();
    }

    private System.Collections.IEnumerator ClearDownAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        isDown = false;
    }

    protected override void OnCopied(Component source, CopyMap map)
    {
        m_voidEvent = m_voidEvent.CopyFor(map);
        m_ExitEvent = m_ExitEvent.CopyFor(map);
        OnDownEvent = OnDownEvent.CopyFor(map);
        isDown = false;
        isPress = false;
        pressUnserved = false;
    }
}
