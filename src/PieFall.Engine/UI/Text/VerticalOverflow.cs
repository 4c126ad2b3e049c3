namespace PieFall.Engine.UI.Texts;

public enum VerticalOverflow
{
    /// <summary>Lines below the rectangle's height are still drawn.</summary>
    Overflow,

    /// <summary>Lines that do not fit entirely are dropped.</summary>
    Truncate,
}
