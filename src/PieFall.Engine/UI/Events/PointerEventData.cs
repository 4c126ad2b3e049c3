using PieFall.Engine.Scenes;

namespace PieFall.Engine.UI.Events;

/// <summary>
/// The pointer as the UI sees it during one press or hover. One instance per UI system is reused
/// for every event, so handlers read it during the call and keep values, not the object.
/// Positions are virtual-screen pixels (origin top left, y down).
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(UISystem system) => System = system;

    public UISystem System { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous pointer event, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches of a scroll event (positive: away from the player).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object that took the press (its down or click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that was hit when the press began, handler or not.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives drag events of this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The top-most object under the pointer.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The graphic the last hit test found.</summary>
    public Graphic? PointerCurrentRaycast { get; internal set; }

    public bool IsPressed { get; internal set; }
    public bool Dragging { get; internal set; }

    /// <summary>False once the press has turned into a drag of something else, or been cancelled.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Set by a handler that dealt with the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;
}
