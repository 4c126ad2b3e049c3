using PieFall.Engine.Timing;

namespace PieFall.Engine.Scenes;

/// <summary>
/// A component with a lifecycle. Order of calls:
/// Awake (once, when its object is first active) → OnEnable (each time it becomes active and
/// enabled) → Start (once, before its first Update) → Update → LateUpdate (every frame while active
/// and enabled) → OnDisable (each time it stops being active and enabled) → OnDestroy (once, at the
/// end of the frame it was destroyed in, if Awake ran).
/// Application events reach every live behaviour: OnApplicationPause, OnApplicationFocus,
/// OnApplicationQuit.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool InUpdateList;
    internal bool InListPhysically;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject != null && !IsDestroyed) Runtime.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject != null && GameObject.ActiveInHierarchy;

    #region Lifecycle hooks
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }
    #endregion

    #region Scheduling helpers
    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> game seconds, known by <paramref name="name"/>.</summary>
    public ScheduledCall Invoke(string name, float delay, Action action) => Runtime.Scheduler.Invoke(this, name, delay, action);

    public ScheduledCall InvokeRepeating(string name, float delay, float interval, Action action) =>
        Runtime.Scheduler.InvokeRepeating(this, name, delay, interval, action);

    public bool IsInvoking(string name) => Runtime.Scheduler.IsInvoking(this, name);

    public void CancelInvoke(string name) => Runtime.Scheduler.Cancel(this, name);

    public void CancelInvoke() => Runtime.Scheduler.CancelAll(this);

    public Coroutine StartCoroutine(System.Collections.IEnumerator routine) => Runtime.Coroutines.Start(this, routine);

    public void StopAllCoroutines() => Runtime.Coroutines.StopAll(this);
    #endregion
}
