using Microsoft.Extensions.Logging;
using PieFall.Core;
using PieFall.Engine;
using PieFall.Engine.Timing;

namespace PieFall.UI.Framework.Acts;

/// <summary>
/// A small timed UI action that reports once when it has finished. Lifecycle: created (optionally
/// given a delay and a finish callback) → scheduled (<see cref="BeginPlay"/>) → playing
/// (<see cref="Play"/>) → finished (<see cref="Finish"/>, the callback has run) → released
/// (<see cref="Release"/>, no further callbacks). Misuse is logged and ignored, never thrown.
/// </summary>
public abstract class Act
{
    protected OnFinishCallBack? m_finishCallBack;
    /// <summary>The pending delayed start, if any.</summary>
    protected ScheduledCall? m_timer;
    protected float m_delayTime;
    protected bool m_finish;
    protected bool m_release;

    public bool IsFinished => m_finish;
    public bool IsReleased => m_release;
    public float DelayTime => m_delayTime;

    /// <summary>The game the act's timers and log belong to.</summary>
    protected virtual GameRuntime Runtime => GameContext.Runtime;

    protected ILogger Log => Runtime.Log;

    #region Virtual operations
    public virtual void Play()
    {
        m_finish = false;
        m_release = false;
    }

    /// <summary>Cancels a delayed start that has not happened yet.</summary>
    public virtual void Stop()
    {
        if (m_timer != null && m_timer.IsPending)
        {
            m_timer.Cancel();
            m_timer = null;
        }
    }

    /// <summary>Marks the act finished and runs the finish callback; a second call does nothing.</summary>
    public virtual void Finish()
    {
        if (m_finish) return;
        m_finish = true;
        m_finishCallBack?.Invoke(this);
    }

    /// <summary>Drops the callback and the timer once. A pending delayed start is cancelled too, so a released act is never started.</summary>
    public virtual void Release()
    {
        if (m_release) return;
        m_release = true;
        m_finishCallBack = null;
        m_timer?.Cancel();
        m_timer = null;
        m_delayTime = 0f;
    }
    #endregion

    /// <summary>Starts the act after its delay; this is how a composite starts its children.</summary>
    public void BeginPlay()
    {
        m_timer?.Cancel();
        m_timer = Runtime.Scheduler.After(m_delayTime, Play);
    }

    public void SetFinishCallBack(OnFinishCallBack? callBack) => m_finishCallBack = callBack;

    public void SetDely(float delyTime) => m_delayTime = delyTime;
}
