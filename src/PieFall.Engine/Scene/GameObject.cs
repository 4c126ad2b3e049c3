/*
 * Keeps one node of the scene tree, with its components and a cached flag for whether it is active
 * in the hierarchy. That flag is written only in HierarchyActivityChanged, which then has
 * Lifecycle run the hooks and walks down to the children. Adding a component tells Lifecycle at
 * once, whereas the copy methods only set state and run no hooks. Component searches skip
 * destroyed components, but still find those merely marked for destruction.
 */
namespace PieFall.Engine.Scenes;

/// <summary>
/// A named node of the scene tree: active flag, physics layer, transform, children and components.
/// Created through <see cref="GameRuntime.CreateObject"/>; destroyed at the end of a frame with
/// <see cref="GameRuntime.Destroy(GameObject)"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal GameObject(GameRuntime runtime, string name, Transform transform)
    {
        Runtime = runtime;
        Name = name;
        Transform = transform;
        transform.GameObject = this;
    }

    public GameRuntime Runtime { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public Scene? Scene { get; private set; }

    /// <summary>Index of the physics layer (see the runtime's layer table); 0 is "Default".</summary>
    public int Layer { get; set; }

    public string Tag { get; set; } = "";

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, with every parent active, in a scene that has been activated.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; internal set; }
    internal bool DestroyRequested { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Under an inactive parent only the object's own flag changes: the recomputed hierarchy
        // flag stays false, so no hooks run.
        bool was = _activeInHierarchy;
        _activeSelf = value;
        HierarchyActivityChanged(was);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        // On an active object Awake runs in here, and OnEnable too if the component is enabled, so
        // values the caller sets on the result come after both.
        Attach(c);
        return c;
    }

    /// <summary>Attaches a component built by the caller (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject != null) throw new InvalidOperationException("The component already belongs to an object.");
        Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its entire subtree, since nothing below it can be
        // active.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.ChildList)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The walk starts at the object itself and ignores whether the objects are active.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public override string ToString() => Name;

    private void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' has been destroyed.");
        c.GameObject = this;
        _components.Add(c);
        // Comes last because Awake may run inside this call and must already find its object and
        // its sibling components.
        Runtime.Lifecycle.ComponentAdded(c);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>
    /// Lifecycle is not told, so a copied behaviour wakes only when HierarchyActivityChanged later
    /// turns this object active.
    /// </summary>
    internal void AddCopiedComponent(Component c)
    {
        c.GameObject = this;
        _components.Add(c);
    }

    internal void SetActiveSelfForCopy(bool value) => _activeSelf = value;

    internal void MoveToScene(Scene? scene)
    {
        // Stopping here also skips the children, which relies on a subtree sharing its parent's
        // scene.
        if (Scene == scene) return;
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.MoveToScene(scene);
    }

    internal void PlaceInScene(Scene scene)
    {
        MoveToScene(scene);
        scene.AddRoot(this);
    }

    /// <summary>Recomputes the hierarchy flag for this subtree and runs enable/disable hooks where it flipped.</summary>
    internal void HierarchyActivityChanged(bool wasActive)
    {
        // A parent decides if there is one; the scene's state counts only for a root, and a root
        // without a scene is inactive. For example, an object with its own flag on under an
        // inactive parent gives true && false, so false.
        bool now = _activeSelf && !IsDestroyed && (Transform.Parent?.GameObject.ActiveInHierarchy ?? Scene?.IsActivated ?? false);
        if (now == wasActive && now == _activeInHierarchy) return;
        // Set before the hooks run, because Lifecycle checks it before activating each behaviour
        // and hooks may read it.
        _activeInHierarchy = now;
        if (now != wasActive)
        {
            if (now) Runtime.Lifecycle.ObjectActivated(this);
            else Runtime.Lifecycle.ObjectDeactivated(this);
        }
        foreach (var child in Transform.ChildList)
        {
            var go = child.GameObject;
            // Each child passes its own current flag and reads this object's flag afresh, so the
            // parent's hooks come before the child's.
            go.HierarchyActivityChanged(go._activeInHierarchy);
        }
    }
}
