namespace PieFall.UI.Screens;

/// <summary>What the first-run guide's hand shows.</summary>
public enum GuideGesture
{
    None = 0,
    Tap = 1,
    Drag = 2,
}
