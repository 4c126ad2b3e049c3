namespace PieFall.Engine.Scenes;

/// <summary>Maps the objects and components of a copied template to their copies.</summary>
public sealed class CopyMap
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object source, object copy) => _map[source] = copy;

    /// <summary>The copy of <paramref name="source"/> if it is part of the copied tree, else <paramref name="source"/>.</summary>
    public T Resolve<T>(T source) where T : class =>
        source != null && _map.TryGetValue(source, out var copy) ? (T)copy : source!;
}
