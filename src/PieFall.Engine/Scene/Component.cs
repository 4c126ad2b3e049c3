namespace PieFall.Engine.Scenes;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="GameObject"/>. Copying a template copies
/// every component field by field; fields that point at objects or components inside the copied
/// tree are redirected to their copies (see <see cref="OnCopied"/> for state that needs more).
/// </summary>
public abstract class Component
{
    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public GameRuntime Runtime => GameObject.Runtime;
    public string Name => GameObject.Name;

    /// <summary>True once the component (or its object) has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyRequested { get; set; }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>
    /// Called on the copy after all fields have been copied and references remapped; override to give
    /// the copy its own lists or engine resources instead of sharing the template's.
    /// </summary>
    protected internal virtual void OnCopied(Component source, CopyMap map) { }

    internal Component ShallowCopy() => (Component)MemberwiseClone();
}
