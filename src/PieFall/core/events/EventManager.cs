using PieFall.Core;

namespace PieFall.KvEvent;

/// <summary>
/// The event bus: event names mapped to chains of handlers, so parts of the game that must not know
/// each other can notify one another by name. A push calls the chain synchronously, in
/// registration order; a handler that registers or unregisters during a push changes the chain only
/// for later pushes.
/// </summary>
public sealed class EventManager : Singleton<EventManager>
{
    /// <summary>
    /// A handler of a pushed event. Two handlers are equal when they have the same receiver and
    /// method, so a handler made anew for the same receiver and method removes an earlier registration.
    /// </summary>
    public delegate void EventHandler(object? sender, Event e);

    private readonly Dictionary<string, EventHandler?> m_dicHandlerDic = new(StringComparer.Ordinal);

    /// <summary>Names that have (or had) a chain; a name stays after its last handler has gone.</summary>
    public IReadOnlyCollection<string> EventNames => m_dicHandlerDic.Keys;

    public bool Init() => true;

    /// <summary>Appends <paramref name="handler"/> to the chain of <paramref name="type"/>; registering twice means being called twice.</summary>
    public void Register(string type, EventHandler handler)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (handler == null) return;
        m_dicHandlerDic[type] = m_dicHandlerDic.TryGetValue(type, out var chain) ? chain + handler : handler;
    }

    /// <summary>Removes the last registration of an equal handler from the chain of <paramref name="type"/>.</summary>
    public void UnRegister(string type, EventHandler handler)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (handler == null || !m_dicHandlerDic.TryGetValue(type, out var chain)) return;
        m_dicHandlerDic[type] = chain - handler;
    }

    /// <summary>Calls every handler of <paramref name="type"/> with (<paramref name="obj"/>, the event) before returning.</summary>
    public void PushEvent(string type, object? obj = null, params object?[]? args)
    {
        ArgumentNullException.ThrowIfNull(type);
        var e = new Event(type, obj, new MEventArgs(args));
        if (!m_dicHandlerDic.TryGetValue(type, out var chain) || chain == null) return;
        // The chain is immutable: changes made by the handlers go into a new chain for later pushes.
        foreach (var handler in chain.GetInvocationList())
        {
            try
            {
                ((EventHandler)handler)(obj, e);
            }
            catch (Exception ex)
            {
                GameLog.Error($"A handler of the event \"{type}\" failed: {ex}");
            }
        }
    }

    public void Release() => m_dicHandlerDic.Clear();
}
