namespace PieFall.Engine.Rendering.FrameCache;

/// <summary>
/// One frame's course (<see cref="FramePlanner"/>): what is drawn, into the back buffer (which holds the last frame)
/// or into the kept framebuffer, whether the kept framebuffer first takes the last frame from the back buffer, and
/// how the frame is shown.
/// </summary>
internal readonly record struct FramePlan(FrameWork Work, bool IntoBackBuffer, bool TakeFromBackBuffer, FramePresent Present);
