namespace PieFall;

/// <summary>
/// An event without arguments. Its listeners are bound by the scene builder (or by code); raising it
/// calls them in the order they were added. A listener that fails is logged and the others still run.
/// </summary>
public sealed class VoidEvent
{
    private Action? _listeners;

    public int ListenerCount => _listeners?.GetInvocationList().Length ?? 0;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners += listener;
    }

    public void RemoveListener(Action listener) => _listeners -= listener;

    public void RemoveAllListeners() => _listeners = null;

    public void Invoke()
    {
        var chain = _listeners;
        if (chain == null) return;
        if (chain.HasSingleTarget)
        {
            Call(chain);
            return;
        }
        foreach (var listener in chain.GetInvocationList()) Call((Action)listener);
    }

    /// <summary>A copy for a copied template: listeners on objects of the template call the copies.</summary>
    public VoidEvent CopyFor(CopyMap map)
    {
        var copy = new VoidEvent();
        if (_listeners == null) return copy;
        foreach (var part in _listeners.GetInvocationList())
        {
            var target = part.Target;
            var mapped = target == null ? null : map.Resolve(target);
            copy._listeners += ReferenceEquals(mapped, target)
                ? (Action)part
                : (Action)Delegate.CreateDelegate(typeof(Action), mapped, part.Method);
        }
        return copy;
    }

    private static void Call(Action listener)
    {
        try { listener(); }
        catch (Exception ex) { GameLog.Error($"A listener of an event failed: {ex}"); }
    }
}
