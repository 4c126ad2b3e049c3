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

    private static void Call(Action listener)
    {
        try { listener(); }
        catch (Exception ex) { GameLog.Error($"A listener of an event failed: {ex}"); }
    }
}
