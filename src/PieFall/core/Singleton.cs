using PieFall.Engine.Scenes;

namespace PieFall.Core;

/// <summary>
/// Base of every manager: one instance per type, found in the loaded scene or created bare on first
/// use, and then returned without further checks for the rest of the run. The instance is kept per
/// running game (<see cref="GameContext"/>), so a new game starts without managers.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static readonly GameShared<T?> mInstance = new();

    public static T Instance
    {
        get
        {
            if (mInstance.Value is { } stored) return stored;
            var runtime = GameContext.Runtime;
            var found = runtime.FindObjectOfType<T>();
            if (found == null)
            {
                var go = runtime.CreateObject("Singleton of " + typeof(T).FullName);
                found = go.AddComponent<T>();
            }
            mInstance.Value = found;
            return found;
        }
        set => mInstance.Value = value;
    }

    /// <summary>Whether an instance is stored, without finding or creating one.</summary>
    public static bool HasInstance => mInstance.Value != null;
}
