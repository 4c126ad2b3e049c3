using PieFall.Engine.Scenes;

namespace PieFall.Engine.UI.Events;

/// <summary>
/// A list of listeners without arguments (a button's click, a widget's change). Listeners run in the
/// order they were added; one added or removed while the event runs takes effect from the next raise.
/// </summary>
public sealed class UIEvent
{
    private Action? _listeners;

    public int ListenerCount => _listeners?.GetInvocationList().Length ?? 0;

    public void AddListener(Action listener) => _listeners += listener ?? throw new ArgumentNullException(nameof(listener));

    public void RemoveListener(Action listener) => _listeners -= listener;

    public void RemoveAllListeners() => _listeners = null;

    public void Invoke() => _listeners?.Invoke();

    /// <summary>A copy for a copied template: listeners on objects of the template call the copies.</summary>
    internal UIEvent CopyFor(CopyMap map) => new() { _listeners = DelegateRemap.Remap(_listeners, map) };
}
