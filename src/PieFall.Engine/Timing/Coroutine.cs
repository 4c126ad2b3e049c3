using System.Collections;

namespace PieFall.Engine.Timing;

/// <summary>
/// A running asynchronous step sequence; stops when asked, or when its owner goes away. It may yield
/// null (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForEndOfFrame"/>,
/// <see cref="WaitUntil"/>, a <see cref="Task"/> (resumed on the main thread once finished), another
/// <see cref="Coroutine"/>, or a nested <see cref="IEnumerator"/>.
/// </summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal double ResumeAt;
    internal long ResumeFrame;
    internal object? Waiting;
    internal bool AtEndOfFrame;

    internal Coroutine(object? owner, IEnumerator routine)
    {
        Owner = owner;
        Frames.Push(routine);
    }

    public object? Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    /// <summary>The exception that ended the coroutine, if one did.</summary>
    public Exception? Error { get; internal set; }

    public void Stop() => IsRunning = false;
}
