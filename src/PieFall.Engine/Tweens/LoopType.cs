namespace PieFall.Engine.Tweens;

/// <summary>How a looping tween of the <see cref="TweenManager"/> begins its next round.</summary>
public enum LoopType
{
    /// <summary>Each round starts again from the start value.</summary>
    Restart,
    /// <summary>Rounds alternate: start → end, then end → start (ping-pong).</summary>
    Yoyo,
    /// <summary>Each round continues from where the last one ended, by the same distance.</summary>
    Incremental,
}
