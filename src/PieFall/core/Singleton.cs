using PieFall.Engine;

namespace PieFall;

/// <summary>
/// Base of every manager: one instance per type, found in the loaded scene or created bare on first
/// use, and then returned without further checks for the rest of the run.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static T? mInstance;

    static Singleton() => GameContext.RegisterReset(() => mInstance = null);

    public static T Instance
    {
        get
        {
            if (mInstance != null) return mInstance;
            var runtime = GameContext.Runtime;
            mInstance = runtime.FindObjectOfType<T>();
            if (mInstance == null)
            {
                var go = runtime.CreateObject("Singleton of " + typeof(T).FullName);
                mInstance = go.AddComponent<T>();
            }
            return mInstance;
        }
        set => mInstance = value;
    }

    /// <summary>Whether an instance is stored, without finding or creating one.</summary>
    public static bool HasInstance => mInstance != null;
}
