using Microsoft.Extensions.Logging;
using PieFall.Engine.Scenes;
using PieFall.Engine.Timing;

namespace PieFall.Engine.Tweens;

/// <summary>
/// Runs the tweens of one game on its clock: they advance in the animation phase of each frame, so
/// they stand still while the game is paused. A tween starts at once (its first step is the next
/// frame), eases with <see cref="Ease.OutQuad"/> unless told otherwise and reads its start value
/// when it begins. Guarantees: a tween that has finished or was killed is never called back again;
/// its completion callback runs at most once; a tween whose target is destroyed ends silently, with
/// no callback and no further write. A tween started while tweens run (by a completion callback)
/// joins the list after the step; ended tweens leave it at the end of a step and are pooled, so
/// starting and stepping tweens allocate nothing once warmed up.
/// </summary>
public sealed class TweenManager
{
    private readonly GameClock _clock;
    private readonly ILogger _log;
    private readonly List<TweenState> _active = new();
    private readonly List<TweenState> _added = new();
    private readonly Stack<TweenState> _pool = new();
    private bool _stepping;

    internal TweenManager(GameClock clock, ILogger log)
    {
        _clock = clock;
        _log = log;
    }

    /// <summary>Tweens not yet ended (some may have a destroyed target until the next step).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var s in _active) if (s.Alive) n++;
            foreach (var s in _added) if (s.Alive) n++;
            return n;
        }
    }

    #region Starting tweens
    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public Tween Move(Transform transform, Vector2 to, float duration) =>
        Start(TweenKind.Position, transform, Pack(to), duration);

    public Tween MoveLocal(Transform transform, Vector2 to, float duration) =>
        Start(TweenKind.LocalPosition, transform, Pack(to), duration);

    /// <summary>Moves the world x only; y stays free for others to change.</summary>
    public Tween MoveX(Transform transform, float x, float duration) =>
        Start(TweenKind.PositionX, transform, new Vector4(x, 0f, 0f, 0f), duration);

    /// <summary>Moves the world y only; x stays free for others to change.</summary>
    public Tween MoveY(Transform transform, float y, float duration) =>
        Start(TweenKind.PositionY, transform, new Vector4(0f, y, 0f, 0f), duration);

    public Tween MoveLocalX(Transform transform, float x, float duration) =>
        Start(TweenKind.LocalPositionX, transform, new Vector4(x, 0f, 0f, 0f), duration);

    public Tween MoveLocalY(Transform transform, float y, float duration) =>
        Start(TweenKind.LocalPositionY, transform, new Vector4(0f, y, 0f, 0f), duration);

    /// <summary>Changes the local scale to <paramref name="to"/>.</summary>
    public Tween Scale(Transform transform, Vector2 to, float duration) =>
        Start(TweenKind.Scale, transform, Pack(to), duration);

    /// <summary>Changes the local scale to (<paramref name="to"/>, <paramref name="to"/>).</summary>
    public Tween Scale(Transform transform, float to, float duration) =>
        Start(TweenKind.Scale, transform, new Vector4(to, to, 0f, 0f), duration);

    /// <summary>Turns the world z rotation to <paramref name="toDegrees"/>, the plain way (not the shortest).</summary>
    public Tween Rotate(Transform transform, float toDegrees, float duration) =>
        Start(TweenKind.Rotation, transform, new Vector4(toDegrees, 0f, 0f, 0f), duration);

    /// <summary>Fades the colour of <paramref name="target"/> to <paramref name="to"/> (all four channels).</summary>
    public Tween Color(IColorTarget target, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var s = Rent(TweenKind.Color, target, duration);
        s.ColorTarget = target;
        s.To = to.ToVector4();
        return Add(s);
    }

    /// <summary>
    /// Tweens a number from <paramref name="from"/> to <paramref name="to"/> and hands each value to
    /// <paramref name="setter"/>. With a <paramref name="target"/> (a component, object or transform)
    /// the tween ends silently when that is destroyed and <see cref="Kill(object, bool)"/> finds it.
    /// </summary>
    public Tween Float(float from, float to, float duration, Action<float> setter, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var s = Rent(TweenKind.Float, target, duration);
        s.Setter = setter;
        s.From = new Vector4(from, 0f, 0f, 0f);
        s.To = new Vector4(to, 0f, 0f, 0f);
        return Add(s);
    }
    #endregion

    #region Ending tweens
    /// <summary>
    /// Ends every tween of <paramref name="target"/> (the transform, colour target or value-tween
    /// target it was made with; an object also covers its transform and components). With
    /// <paramref name="complete"/> each jumps to its end and runs its completion callback.
    /// Returns how many were ended.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int ended = KillIn(_active, target, complete);
        return ended + KillIn(_added, target, complete);
    }

    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var s in _active) if (s.Alive && !s.TargetDestroyed && Matches(s, target)) return true;
        foreach (var s in _added) if (s.Alive && !s.TargetDestroyed && Matches(s, target)) return true;
        return false;
    }

    internal void End(TweenState s, bool complete)
    {
        if (!s.Alive) return;
        if (!complete || s.TargetDestroyed) { Retire(s); return; }
        try
        {
            s.WriteEnd();
        }
        catch (Exception ex)
        {
            _log.LogError(ex, "A tween failed to write its end value");
            Retire(s);
            return;
        }
        Finish(s);
    }

    private int KillIn(List<TweenState> list, object target, bool complete)
    {
        int ended = 0;
        int n = list.Count; // tweens started by completion callbacks are not ours to end
        for (int i = 0; i < n; i++)
        {
            var s = list[i];
            if (!s.Alive || !Matches(s, target)) continue;
            End(s, complete);
            ended++;
        }
        return ended;
    }

    private static bool Matches(TweenState s, object target) =>
        ReferenceEquals(s.Target, target)
        || (target is GameObject go && (s.LinkObject == go || s.LinkComponent?.GameObject == go));
    #endregion

    /// <summary>Advances every running tween by <paramref name="dt"/> game seconds.</summary>
    internal void Step(float dt)
    {
        long frame = _clock.FrameCount;
        _stepping = true;
        try
        {
            for (int i = 0; i < _active.Count; i++)
            {
                var s = _active[i];
                if (!s.Alive || s.Paused || s.CreatedFrame == frame) continue;
                if (s.TargetDestroyed) { Retire(s); continue; }
                bool done;
                try
                {
                    done = s.Advance(dt);
                }
                catch (Exception ex)
                {
                    _log.LogError(ex, "A tween failed and was stopped");
                    Retire(s);
                    continue;
                }
                if (done) End(s, complete: true);
            }
        }
        finally
        {
            _stepping = false;
            Compact();
        }
    }

    private Tween Start(TweenKind kind, Transform transform, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var s = Rent(kind, transform, duration);
        s.Transform = transform;
        s.To = to;
        return Add(s);
    }

    private TweenState Rent(TweenKind kind, object? target, float duration)
    {
        var s = _pool.Count > 0 ? _pool.Pop() : new TweenState();
        s.Init(this, kind, target, duration, _clock.FrameCount);
        return s;
    }

    private Tween Add(TweenState s)
    {
        (_stepping ? _added : _active).Add(s);
        return new Tween(s);
    }

    /// <summary>Ends without callback; the id changes so handles held elsewhere go stale.</summary>
    private static void Retire(TweenState s)
    {
        s.Alive = false;
        s.Id++;
        s.Clear();
    }

    private void Finish(TweenState s)
    {
        var callback = s.Completed;
        Retire(s);
        if (callback == null) return;
        try { callback(); }
        catch (Exception ex) { _log.LogError(ex, "A tween completion callback failed"); }
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var s = _active[i];
            if (s.Alive) _active[w++] = s;
            else _pool.Push(s);
        }
        _active.RemoveRange(w, _active.Count - w);
        foreach (var s in _added)
        {
            if (s.Alive) _active.Add(s);
            else _pool.Push(s);
        }
        _added.Clear();
    }

    private static Vector4 Pack(Vector2 v) => new(v.X, v.Y, 0f, 0f);
}
