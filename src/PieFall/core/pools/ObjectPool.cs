namespace PieFall.Core;

/// <summary>
/// Idle plain objects by type, for the life of the process. <see cref="Take{T}"/> hands back the most
/// recently returned instance first, or a new one.
/// </summary>
public static class ObjectPool
{
    private static readonly Dictionary<Type, List<object>> m_poolDictionary = new();

    public static T Take<T>() where T : class, new()
    {
        if (m_poolDictionary.TryGetValue(typeof(T), out var list) && list.Count > 0)
        {
            var last = list[^1];
            list.RemoveAt(list.Count - 1);
            return (T)last;
        }
        return new T();
    }

    public static void Return<T>(T? obj) where T : class
    {
        if (obj == null) return;
        if (!m_poolDictionary.TryGetValue(typeof(T), out var list))
        {
            list = new List<object>();
            m_poolDictionary[typeof(T)] = list;
        }
        list.Add(obj);
    }

    public static void ReleaseAll<T>() where T : class
    {
        if (m_poolDictionary.TryGetValue(typeof(T), out var list)) list.Clear();
    }

    /// <summary>An empty list of 32-bit integers.</summary>
    public static List<int> TakeListInt()
    {
        var list = Take<List<int>>();
        list.Clear();
        return list;
    }

    /// <summary>An empty list of 64-bit integers.</summary>
    public static List<long> TakeListLong()
    {
        var list = Take<List<long>>();
        list.Clear();
        return list;
    }

    public static object? CreateInstance(Type t) => Activator.CreateInstance(t);
}
