using PieFall.Engine.Scenes;

namespace PieFall.Core;

/// <summary>Small shared operations of the game.</summary>
public static partial class Util
{
    /// <summary>
    /// Copies <paramref name="template"/> (usually an inactive template object) under
    /// <paramref name="parent"/>, resets its local position and scale, activates it and returns its
    /// component of type <typeparamref name="T"/>. The caller then places it.
    /// </summary>
    public static T? CreateItem<T>(GameObject template, Transform? parent = null) where T : class
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = template.Runtime.Instantiate(template, parent);
        copy.Transform.LocalPosition = Vector2.Zero;
        copy.Transform.LocalScale = Vector2.One;
        copy.SetActive(true);
        return copy.GetComponent<T>();
    }

    /// <summary>As <see cref="CreateItem{T}(GameObject, Transform?)"/>, from a component of the template.</summary>
    public static T CreateItem<T>(T template, Transform? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = template.Runtime.Instantiate(template, parent);
        var tr = copy.Transform;
        tr.LocalPosition = Vector2.Zero;
        tr.LocalScale = Vector2.One;
        copy.GameObject.SetActive(true);
        return copy;
    }
}
