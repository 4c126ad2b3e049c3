namespace PieFall.Engine.UI.Layout;

public enum FitMode
{
    /// <summary>The axis keeps the size the element was given.</summary>
    Unconstrained,

    /// <summary>The axis takes the preferred size of the element's text or layout group.</summary>
    PreferredSize,
}
