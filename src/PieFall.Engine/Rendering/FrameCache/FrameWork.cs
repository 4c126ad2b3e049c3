namespace PieFall.Engine.Rendering.FrameCache;

/// <summary>What a frame draws into the kept frame (<see cref="FramePlanner"/>).</summary>
internal enum FrameWork
{
    /// <summary>The whole frame, its still start copied from the still layer (much changes, frame after frame).</summary>
    WholeThroughLayer,

    /// <summary>The whole frame drawn anew (no kept frame, or this frame changed much).</summary>
    Whole,

    /// <summary>Only the damaged boxes.</summary>
    Boxes,

    /// <summary>Nothing: nothing changed.</summary>
    Nothing,
}
