namespace PieFall.Engine.UI.Texts;

public enum HorizontalOverflow
{
    /// <summary>Lines break to stay inside the rectangle's width.</summary>
    Wrap,

    /// <summary>Lines break only at newlines and may run past the rectangle.</summary>
    Overflow,
}
