namespace PieFall.Engine.Scenes;

/// <summary>
/// A set of root objects. A scene loaded in the background is held inactive (its objects are not
/// awake) until it is activated.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, bool activated)
    {
        Name = name;
        IsActivated = activated;
    }

    public string Name { get; }
    public bool IsActivated { get; private set; }
    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    internal void Activate()
    {
        if (IsActivated) return;
        IsActivated = true;
        foreach (var root in _roots.ToArray()) root.HierarchyActivityChanged(false);
    }
}
