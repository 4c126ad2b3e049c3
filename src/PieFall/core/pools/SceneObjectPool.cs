using PieFall.Engine.Scenes;

namespace PieFall.Core.Pools;

/// <summary>
/// Idle scene objects of one kind, handed out oldest first. Idle objects are inactive and kept under
/// the pool's own root; once more than <see cref="Size"/> are idle, returned objects are destroyed.
/// </summary>
public sealed class SceneObjectPool
{
    public readonly string m_name;
    private int m_size = PoolManager.PoolSize;
    public readonly SceneObjectPoolGroup m_poolCtrl;
    private GameObject? m_root;
    private readonly Transform m_rootParent;
    private readonly Queue<GameObject> _idle = new();

    public SceneObjectPool(string name, SceneObjectPoolGroup poolCtrl)
    {
        ArgumentNullException.ThrowIfNull(poolCtrl);
        m_name = name;
        m_poolCtrl = poolCtrl;
        m_rootParent = poolCtrl.m_root.Transform;
    }

    public int Size
    {
        get => m_size;
        set => m_size = value;
    }

    public int IdleCount => _idle.Count;

    /// <summary>The object idle objects wait under, made when first needed.</summary>
    public GameObject Root
    {
        get
        {
            if (m_root == null || m_root.IsDestroyed)
            {
                m_root = m_rootParent.GameObject.Runtime.CreateObject(m_name, m_rootParent);
                m_root.Transform.LocalPosition = Vector2.Zero;
            }
            return m_root;
        }
    }

    /// <summary>The oldest idle object, activated; none when the pool is empty.</summary>
    public GameObject? Get()
    {
        while (_idle.Count > 0)
        {
            var go = _idle.Dequeue();
            if (go.IsDestroyed) continue; // destroyed by someone else while it waited
            go.SetActive(true);
            return go;
        }
        return null;
    }

    public void Recycle(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (_idle.Count > m_size)
        {
            obj.Runtime.Destroy(obj);
            return;
        }
        obj.SetActive(false);
        obj.Transform.SetParent(Root.Transform, worldPositionStays: true);
        _idle.Enqueue(obj);
    }

    public void Release()
    {
        foreach (var go in _idle)
            if (!go.IsDestroyed) go.Runtime.Destroy(go);
        _idle.Clear();
        if (m_root != null && !m_root.IsDestroyed) m_root.Runtime.Destroy(m_root);
        m_root = null;
    }
}
