using PieFall.Engine.Scenes;

namespace PieFall.Core.Pools;

/// <summary>A named set of scene-object pools, each keeping its idle objects under this group's root.</summary>
public sealed class SceneObjectPoolGroup
{
    public readonly string m_name;
    public readonly GameObject m_root;
    private readonly Dictionary<string, SceneObjectPool> m_poolDic = new(StringComparer.Ordinal);

    public SceneObjectPoolGroup(string name, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        m_name = name;
        m_root = parent.GameObject.Runtime.CreateObject(name, parent);
        m_root.Transform.LocalPosition = Vector2.Zero;
    }

    public int PoolCount => m_poolDic.Count;

    /// <summary>The pool called <paramref name="name"/>, made on first use; none for an empty name.</summary>
    public SceneObjectPool? GetPool(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (!m_poolDic.TryGetValue(name, out var pool) || pool == null)
        {
            pool = new SceneObjectPool(name, this);
            m_poolDic[name] = pool;
        }
        return pool;
    }

    public void ReleasePool(SceneObjectPool? pool) => pool?.Release();

    /// <summary>Releases the pool called <paramref name="resource"/> and forgets it.</summary>
    public void ReleasePool(string? resource)
    {
        if (resource == null || !m_poolDic.Remove(resource, out var pool)) return;
        pool.Release();
    }

    public void ReleaseAll()
    {
        foreach (var pool in m_poolDic.Values) pool.Release();
        m_poolDic.Clear();
    }

    public void Destroy()
    {
        ReleaseAll();
        if (!m_root.IsDestroyed) m_root.Runtime.Destroy(m_root);
    }
}
