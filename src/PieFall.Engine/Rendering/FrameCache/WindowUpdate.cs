namespace PieFall.Engine.Rendering.FrameCache;

/// <summary>What a frame left for the host to do to show it.</summary>
public enum WindowUpdate
{
    /// <summary>The back buffer holds the frame: present it (swap the buffers).</summary>
    Swap,

    /// <summary>The window already shows the frame (nothing changed, or its changed parts were shown): present nothing.</summary>
    Shown,
}
