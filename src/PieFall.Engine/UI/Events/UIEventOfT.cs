using PieFall.Engine.Scenes;

namespace PieFall.Engine.UI.Events;

/// <summary>A list of listeners taking one value (a slider's new value, an input field's text).</summary>
public sealed class UIEvent<T>
{
    private Action<T>? _listeners;

    public int ListenerCount => _listeners?.GetInvocationList().Length ?? 0;

    public void AddListener(Action<T> listener) => _listeners += listener ?? throw new ArgumentNullException(nameof(listener));

    public void RemoveListener(Action<T> listener) => _listeners -= listener;

    public void RemoveAllListeners() => _listeners = null;

    public void Invoke(T value) => _listeners?.Invoke(value);

    internal UIEvent<T> CopyFor(CopyMap map) => new() { _listeners = DelegateRemap.Remap(_listeners, map) };
}
