namespace PieFall.Engine.Tweens;

/// <summary>How a <see cref="TweenComponent"/> plays.</summary>
public enum LoopStyle
{
    /// <summary>Plays to the end once, raises Finished and disables itself.</summary>
    Once,
    /// <summary>Starts over from the beginning each time it reaches the end.</summary>
    Loop,
    /// <summary>Goes back and forth between the start and end values.</summary>
    PingPong,
}
