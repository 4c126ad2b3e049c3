namespace PieFall.Engine.UI.Widgets;

/// <summary>The way a slider's value grows across its rectangle.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
