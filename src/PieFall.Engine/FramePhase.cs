namespace PieFall.Engine;

/// <summary>Points of the frame where engine systems run, in frame order.</summary>
public enum FramePhase
{
    /// <summary>Before anything else: queued input is handed to the scene.</summary>
    Input,
    /// <summary>Fixed-step simulation and its contact callbacks, before the updates.</summary>
    Physics,
    /// <summary>After updates, delayed calls and coroutines: tweens advance.</summary>
    Animation,
    /// <summary>After destruction and scene loads: buffered work is written out.</summary>
    EndOfFrame,
}
