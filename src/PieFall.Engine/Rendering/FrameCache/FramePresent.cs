namespace PieFall.Engine.Rendering.FrameCache;

/// <summary>How a frame reaches the window (<see cref="FramePlanner"/>).</summary>
internal enum FramePresent
{
    /// <summary>Not at all: the window shows it already.</summary>
    None,

    /// <summary>The repainted boxes of the back buffer are shown, with no swap.</summary>
    Boxes,

    /// <summary>The kept frame is copied into the back buffer, which is shown whole with no swap.</summary>
    WholeWithoutSwap,

    /// <summary>The kept frame is copied into the back buffer, which is swapped (and is undefined after).</summary>
    Swap,
}
