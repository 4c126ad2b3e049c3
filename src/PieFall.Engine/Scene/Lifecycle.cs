/*
 * Drives behaviours through their hooks using flags stored on each behaviour and queues held here.
 * Activate and Deactivate are the two gates: they pair OnEnable with OnDisable, queue a behaviour
 * for Start and list it for the update passes. RunStarts must have handled a behaviour before
 * RunUpdates or RunLateUpdates will call it. Destruction is only queued by RequestDestroy and
 * carried out by FlushDestroys, which runs the last hooks and cancels scheduled calls and
 * coroutines. Switched-off behaviours stay in the update lists until Compact removes them at the
 * start of a pass.
 */
using System.Reflection;
using Microsoft.Extensions.Logging;

namespace PieFall.Engine.Scenes;

/// <summary>
/// Runs the lifecycle hooks of behaviours and keeps the lists of those to start, update and
/// late-update. Lists changed during a pass take effect from the next pass; an exception in one
/// behaviour's hook is logged and does not stop the others.
/// </summary>
internal sealed class Lifecycle
{
    private static readonly Type[] NoArgs = Type.EmptyTypes;
    private readonly Dictionary<Type, (bool update, bool late)> _overrides = new();
    private readonly ILogger _log;
    private readonly List<Behaviour> _toStart = new();
    private readonly List<Behaviour> _startBatch = new();
    private readonly List<Behaviour> _update = new();
    private readonly List<Behaviour> _late = new();
    private readonly List<Component> _toDestroy = new();
    private readonly List<GameObject> _objectsToDestroy = new();
    // One list per nesting level of activation changes (a hook may activate or deactivate other objects), reused.
    private readonly List<List<Behaviour>> _componentLists = new();
    private int _componentListsInUse;
    /// <summary>
    /// Set when a behaviour leaves the update lists logically, so that Compact has work only after
    /// such a change.
    /// </summary>
    private bool _updateDirty;

    public Lifecycle(ILogger log) => _log = log;

    /// <summary>
    /// Still counts behaviours switched off since the last Compact.
    /// </summary>
    public int UpdateCount => _update.Count;

    public void ComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        // On an inactive object nothing happens yet; ObjectActivated picks the behaviour up later.
        if (c.GameObject.ActiveInHierarchy) Activate(b);
    }

    public void EnabledChanged(Behaviour b)
    {
        if (!b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled) Activate(b);
        else Deactivate(b);
    }

    public void ObjectActivated(GameObject go)
    {
        // A copy of the list first: an Awake may add components to its own object.
        var list = TakeComponentList(go);
        try
        {
            foreach (var b in list)
                if (go.ActiveInHierarchy) Activate(b);
        }
        finally { ReturnComponentList(list); }
    }

    public void ObjectDeactivated(GameObject go)
    {
        var list = TakeComponentList(go);
        try
        {
            foreach (var b in list) Deactivate(b);
            // After the OnDisable hooks, so coroutines started in them are stopped as well.
            // Disabling a single behaviour does not come through here and leaves its coroutines
            // alone.
            go.Runtime.Coroutines.StopAll(go);
            foreach (var b in list) go.Runtime.Coroutines.StopAll(b);
        }
        finally { ReturnComponentList(list); }
    }

    private List<Behaviour> TakeComponentList(GameObject go)
    {
        // The lists in use form a stack: an outer activation holds list 0, and if one of its hooks
        // activates another object, that takes list 1. Callers return theirs in a finally block,
        // which keeps the count right.
        if (_componentListsInUse == _componentLists.Count) _componentLists.Add(new List<Behaviour>());
        var list = _componentLists[_componentListsInUse++];
        go.GetComponents(list);
        return list;
    }

    private void ReturnComponentList(List<Behaviour> list)
    {
        // The list must go back empty, because GetComponents appends to it.
        list.Clear();
        _componentListsInUse--;
    }

    private void Activate(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (!b.Awoken)
        {
            // Set before the call, so a nested activation during Awake cannot run Awake twice.
            b.Awoken = true;
            Call(b, static x => x.Awake(), "Awake");
            // Awake may have deactivated the object, in which case OnEnable waits for the next
            // activation.
            if (!b.GameObject.ActiveInHierarchy || b.IsDestroyed) return;
        }
        // A disabled behaviour on an active object has therefore had Awake but not OnEnable.
        if (!b.Enabled || b.EnabledCalled) return;
        b.EnabledCalled = true;
        Call(b, static x => x.OnEnable(), "OnEnable");
        // Switching off and on before RunStarts can queue a behaviour twice; the Started check
        // there drops the second entry.
        if (!b.Started) _toStart.Add(b);
        var (update, late) = Overrides(b.GetType());
        if (update || late)
        {
            b.InUpdateList = true;
            // A behaviour re-enabled before Compact has run still sits in the lists, so only
            // InUpdateList is turned back on; adding it again would update it twice per frame.
            if (!b.InListPhysically)
            {
                b.InListPhysically = true;
                if (update) _update.Add(b);
                if (late) _late.Add(b);
            }
        }
    }

    private void Deactivate(Behaviour b)
    {
        if (!b.EnabledCalled) return;
        // Cleared before the hook, so a nested deactivation does not send OnDisable twice.
        b.EnabledCalled = false;
        Call(b, static x => x.OnDisable(), "OnDisable");
        // The entry itself stays, which keeps indexes steady for a pass that may be running.
        if (b.InUpdateList) { b.InUpdateList = false; _updateDirty = true; }
    }

    public void RunStarts()
    {
        // A Start may activate further behaviours; the loop goes round again so they start in this
        // same call.
        while (_toStart.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_toStart);
            _toStart.Clear();
            foreach (var b in _startBatch)
            {
                // One that is inactive now is dropped from the queue, and Activate queues it again
                // when it is next enabled.
                if (b.Started || !b.IsActiveAndEnabled) continue;
                b.Started = true;
                Call(b, static x => x.Start(), "Start");
            }
        }
        _startBatch.Clear();
    }

    public void RunUpdates()
    {
        Compact();
        int n = _update.Count; // added during the pass wait for the next frame
        for (int i = 0; i < n; i++)
        {
            var b = _update[i];
            if (b.InUpdateList && b.Started && b.IsActiveAndEnabled) CallUpdate(b);
        }
    }

    public void RunLateUpdates()
    {
        Compact();
        int n = _late.Count;
        for (int i = 0; i < n; i++)
        {
            var b = _late[i];
            // A behaviour first enabled during the update pass may already be in this list, but
            // Started holds it back until RunStarts has handled it.
            if (b.InUpdateList && b.Started && b.IsActiveAndEnabled) CallLate(b);
        }
    }

    public void RequestDestroy(GameObject go)
    {
        if (go.DestroyRequested || go.IsDestroyed) return;
        // Nothing else changes yet, so the object keeps receiving its hooks until the flush.
        go.DestroyRequested = true;
        _objectsToDestroy.Add(go);
    }

    public void RequestDestroy(Component c)
    {
        if (c.DestroyRequested || c.IsDestroyed) return;
        c.DestroyRequested = true;
        _toDestroy.Add(c);
    }

    /// <summary>Destroys what was marked during the frame, including what OnDestroy marks.</summary>
    public void FlushDestroys()
    {
        while (_objectsToDestroy.Count > 0 || _toDestroy.Count > 0)
        {
            if (_toDestroy.Count > 0)
            {
                // Copied and cleared first, because OnDestroy may queue more while the batch runs;
                // the outer loop then handles those.
                var comps = _toDestroy.ToArray();
                _toDestroy.Clear();
                foreach (var c in comps) DestroyComponentNow(c);
            }
            if (_objectsToDestroy.Count > 0)
            {
                var objs = _objectsToDestroy.ToArray();
                _objectsToDestroy.Clear();
                foreach (var go in objs) DestroyObjectNow(go);
            }
        }
    }

    public void DestroyObjectNow(GameObject go)
    {
        // Reached when a parent destroyed earlier in the batch has already taken this object with
        // it.
        if (go.IsDestroyed) return;
        bool wasActive = go.ActiveInHierarchy;
        if (go.Transform.Parent != null) go.Transform.DetachFromParentForDestroy();
        else go.Scene?.RemoveRoot(go);
        DestroySubtree(go, wasActive);
    }

    private void DestroySubtree(GameObject go, bool wasActive)
    {
        // Children first, like unwinding the tree.
        var children = go.Transform.Children.ToArray();
        // A child with its own flag off under an active parent gets false here: its behaviours are
        // sent no OnDisable, though OnDestroy still runs if they were awake.
        foreach (var child in children) DestroySubtree(child.GameObject, wasActive && child.GameObject.ActiveSelf);
        var comps = go.Components.ToArray();
        // The object's behaviours are all deactivated before any of them gets OnDestroy.
        if (wasActive) foreach (var c in comps) if (c is Behaviour b) Deactivate(b);
        foreach (var c in comps) FinishComponent(c);
        go.IsDestroyed = true;
        go.Runtime.Scheduler.CancelAll(go);
        go.Runtime.Coroutines.StopAll(go);
        go.Runtime.NotifyDestroyed(go);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b) Deactivate(b);
        FinishComponent(c);
        // Only single destruction removes the component from its object; a destroyed object keeps
        // its list.
        c.GameObject.RemoveComponent(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.Awoken) Call(b, static x => x.OnDestroy(), "OnDestroy");
            if (b.InUpdateList) { b.InUpdateList = false; _updateDirty = true; }
        }
        // Set after OnDestroy, so the hook still sees a live component, and the cancelling below
        // also covers calls scheduled in that hook.
        c.IsDestroyed = true;
        c.GameObject.Runtime.Scheduler.CancelAll(c);
        c.GameObject.Runtime.Coroutines.StopAll(c);
        c.GameObject.Runtime.NotifyDestroyed(c);
    }

    public void Broadcast(Action<Behaviour> hook, IEnumerable<Scene> scenes)
    {
        // Gathered before any hook runs, since a hook may change the scenes or objects being
        // walked.
        var all = new List<Behaviour>();
        foreach (var scene in scenes)
            foreach (var root in scene.RootObjects)
                root.GetComponentsInChildren(all, includeInactive: true);
        foreach (var b in all)
        {
            if (b.IsDestroyed || !b.Awoken) continue;
            try { hook(b); }
            catch (Exception ex) { _log.LogError(ex, "{Type} failed in an application event", b.GetType().Name); }
        }
    }

    private void Compact()
    {
        if (!_updateDirty) return;
        _updateDirty = false;
        // Both lists are compacted together because the single InListPhysically flag covers both.
        RemoveUnlisted(_update);
        RemoveUnlisted(_late);
    }

    private static void RemoveUnlisted(List<Behaviour> list)
    {
        // Kept entries slide down in order: with B switched off, A, B, C becomes A, C, C with w at
        // 2, and the last entry is cut.
        int w = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.InUpdateList) list[w++] = b;
            else b.InListPhysically = false;
        }
        list.RemoveRange(w, list.Count - w);
    }

    private void CallUpdate(Behaviour b)
    {
        try { b.Update(); }
        catch (Exception ex) { _log.LogError(ex, "{Type}.Update failed on '{Name}'", b.GetType().Name, b.GameObject.Name); }
    }

    private void CallLate(Behaviour b)
    {
        try { b.LateUpdate(); }
        catch (Exception ex) { _log.LogError(ex, "{Type}.LateUpdate failed on '{Name}'", b.GetType().Name, b.GameObject.Name); }
    }

    private void Call(Behaviour b, Action<Behaviour> hook, string what)
    {
        try { hook(b); }
        catch (Exception ex) { _log.LogError(ex, "{Type}.{Hook} failed on '{Name}'", b.GetType().Name, what, b.GameObject.Name); }
    }

    private (bool update, bool late) Overrides(Type t)
    {
        if (_overrides.TryGetValue(t, out var r)) return r;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Finds the most derived parameterless method, so an override in any class between this
        // type and Behaviour counts. NonPublic is needed because the hooks are protected internal.
        bool update = t.GetMethod("Update", flags, null, NoArgs, null)?.DeclaringType != typeof(Behaviour);
        bool late = t.GetMethod("LateUpdate", flags, null, NoArgs, null)?.DeclaringType != typeof(Behaviour);
        r = (update, late);
        _overrides[t] = r;
        return r;
    }
}
