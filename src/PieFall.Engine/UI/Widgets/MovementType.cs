namespace PieFall.Engine.UI.Widgets;

/// <summary>How far a scroll view's content may move.</summary>
public enum MovementType
{
    /// <summary>Anywhere.</summary>
    Unrestricted,

    /// <summary>Never past its edges: the content always covers the viewport where it can.</summary>
    Clamped,
}
