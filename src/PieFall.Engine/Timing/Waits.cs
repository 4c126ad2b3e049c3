using System.Collections;

namespace PieFall.Engine.Timing;

/// <summary>Yield <c>new WaitForSeconds(s)</c> in a coroutine to resume after s game seconds.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Yield <see cref="Instance"/> to resume after this frame's updates and destruction pass.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
    private WaitForEndOfFrame() { }
}

/// <summary>Yield a condition to resume on the first frame it holds.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}
