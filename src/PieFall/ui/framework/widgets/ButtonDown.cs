using Microsoft.Extensions.Logging;
using PieFall.Core.Events;
using PieFall.Engine.Scenes;
using PieFall.Engine.Timing;
using PieFall.Engine.UI.Events;

namespace PieFall.UI.Framework.Widgets;

/// <summary>
/// Reports presses of its element: <see cref="onButtonDown"/> on every press, and
/// <see cref="isButtonDown"/> from a fresh press (one after a release) until the end of that frame.
/// </summary>
public sealed class ButtonDown : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public VoidEvent onButtonDown = new();
    public bool isButtonDown;
    public bool isButtonUp = true;

    public void OnPointerDown(PointerEventData eventData)
    {
        Runtime.Log.LogInformation("OnPointerDown");
        if (isButtonUp)
        {
            isButtonDown = true;
            isButtonUp = false;
            StartCoroutine(ClearAtEndOfFrame());
        }
        onButtonDown.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isButtonDown = false;
        isButtonUp = true;
    }

    private System.Collections.IEnumerator ClearAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        isButtonDown = false;
    }

    protected override void OnCopied(Component source, CopyMap map) => onButtonDown = onButtonDown.CopyFor(map);
}
