using Microsoft.Extensions.Logging;
using PieFall.Engine.Scenes;

namespace PieFall.Engine.UI.Events;

/// <summary>
/// Finds and calls the handlers of a UI event on an object: every enabled component of the object
/// that implements the handler interface, in component order. A handler that throws is logged and
/// the others still run. Calls take a static callback so that dispatching allocates nothing.
/// </summary>
internal static class UIDispatch
{
    /// <summary>Whether <paramref name="go"/> has a live, enabled handler of type <typeparamref name="T"/>.</summary>
    public static bool Has<T>(GameObject go) where T : class
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T && IsLive(list[i])) return true;
        return false;
    }

    /// <summary>The nearest object from <paramref name="go"/> up its parents with a handler of type <typeparamref name="T"/>.</summary>
    public static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
            if (!t.GameObject.IsDestroyed && Has<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    /// <summary>Calls every handler of type <typeparamref name="T"/> on <paramref name="go"/>; true if there was one.</summary>
    public static bool Execute<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call, ILogger log) where T : class
    {
        if (go == null || go.IsDestroyed || !go.ActiveInHierarchy) return false;
        bool any = false;
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is not T handler || !IsLive(c)) continue;
            any = true;
            try { call(handler, data); }
            catch (Exception ex) { log.LogError(ex, "{Type} on '{Name}' failed handling a UI event", c.GetType().Name, go.Name); }
        }
        return any;
    }

    /// <summary>Runs the event on the nearest handler up the parents; returns the object that handled it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call, ILogger log) where T : class
    {
        var target = FindHandler<T>(go);
        if (target != null) Execute(target, data, call, log);
        return target;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
