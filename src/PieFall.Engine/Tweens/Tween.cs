namespace PieFall.Engine.Tweens;

/// <summary>
/// Handle of a tween started by the <see cref="TweenManager"/>. The setters are fluent and meant to be
/// chained right after the tween is made; they take effect before its first step. A handle whose
/// tween has ended (finished, killed, or its target destroyed) does nothing, and the default handle
/// stands for "no tween".
/// </summary>
public readonly struct Tween
{
    private readonly TweenState? _state;
    private readonly int _id;

    internal Tween(TweenState state)
    {
        _state = state;
        _id = state.Id;
    }

    private TweenState? Live => _state != null && _state.Id == _id && _state.Alive ? _state : null;

    /// <summary>Not yet finished or killed, and its target is not destroyed.</summary>
    public bool IsActive => Live is { } s && !s.TargetDestroyed;

    /// <summary>Active and not paused (a tween waiting out its delay counts as playing).</summary>
    public bool IsPlaying => IsActive && !_state!.Paused;

    #region Fluent setters
    /// <summary>The easing curve; <see cref="Ease.OutQuad"/> unless set.</summary>
    public Tween SetEase(Ease ease)
    {
        if (Live is { } s) s.Ease = ease;
        return this;
    }

    /// <summary>Game seconds to wait before the tween reads its start value and begins.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { Started: false } s) s.Delay = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> rounds in all (−1: endless) in the given style.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (Live is { } s)
        {
            s.Loops = count < 0 ? -1 : Math.Max(1, count);
            s.LoopType = type;
        }
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is { Started: false } s) s.Relative = relative;
        return this;
    }

    /// <summary>Called once when the tween reaches its end or is completed; replaces an earlier callback.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Live is { } s) s.Completed = callback;
        return this;
    }
    #endregion

    /// <summary>Ends the tween. With <paramref name="complete"/> it first jumps to the end and runs the completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } s) s.Manager.End(s, complete);
    }

    /// <summary>Jumps to the end and runs the completion callback.</summary>
    public void Complete() => Kill(complete: true);

    public void Pause()
    {
        if (Live is { } s) s.Paused = true;
    }

    public void Play()
    {
        if (Live is { } s) s.Paused = false;
    }
}
