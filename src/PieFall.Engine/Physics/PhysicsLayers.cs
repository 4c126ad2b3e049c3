using PieFall.Engine.Scenes;

namespace PieFall.Engine.Physics;

/// <summary>
/// The named physics layers and which pairs of them collide. A <see cref="GameObject.Layer"/> is an
/// index into this table; index 0 is "Default". Every pair collides until <see cref="SetCollision(int, int, bool)"/>
/// says otherwise; the matrix is symmetric and applies to solid contacts and trigger overlaps alike.
/// </summary>
public sealed class PhysicsLayers
{
    public const int MaxLayers = 32;

    /// <summary>A query mask that accepts every layer.</summary>
    public const int AllLayers = ~0;

    public const string DefaultName = "Default";

    private readonly string?[] _names = new string?[MaxLayers];
    private readonly int[] _masks = new int[MaxLayers];

    internal PhysicsLayers()
    {
        Array.Fill(_masks, AllLayers);
        _names[0] = DefaultName;
        Count = 1;
    }

    /// <summary>Number of defined layers (they take the indexes 0 to Count − 1).</summary>
    public int Count { get; private set; }

    /// <summary>Grows on every change of the matrix, so that colliders know to refresh their filters.</summary>
    internal int Version { get; private set; }

    /// <summary>Returns the index of <paramref name="name"/>, defining it as the next free layer if it is new.</summary>
    public int Define(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A physics layer needs a name.", nameof(name));
        if (TryGetIndex(name, out int existing)) return existing;
        if (Count == MaxLayers) throw new InvalidOperationException($"Cannot define physics layer \"{name}\": all {MaxLayers} layers are in use.");
        _names[Count] = name;
        return Count++;
    }

    /// <summary>The index of a defined layer; an unknown name is an error.</summary>
    public int IndexOf(string name)
    {
        if (TryGetIndex(name, out int index)) return index;
        throw new ArgumentException($"Unknown physics layer \"{name}\".", nameof(name));
    }

    public bool TryGetIndex(string name, out int index)
    {
        for (int i = 0; i < Count; i++)
            if (_names[i] == name) { index = i; return true; }
        index = -1;
        return false;
    }

    /// <summary>The name of a layer, or an empty string for an index no name was given to.</summary>
    public string NameOf(int layer)
    {
        Check(layer);
        return _names[layer] ?? "";
    }

    public void SetCollision(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (Collides(a, b) == collide) return;
        if (collide)
        {
            _masks[a] |= 1 << b;
            _masks[b] |= 1 << a;
        }
        else
        {
            _masks[a] &= ~(1 << b);
            _masks[b] &= ~(1 << a);
        }
        Version++;
    }

    public void SetCollision(string a, string b, bool collide) => SetCollision(IndexOf(a), IndexOf(b), collide);

    public bool Collides(int a, int b)
    {
        Check(a);
        Check(b);
        return (_masks[a] & (1 << b)) != 0;
    }

    public bool Collides(string a, string b) => Collides(IndexOf(a), IndexOf(b));

    /// <summary>Bit mask of the layers that <paramref name="layer"/> collides with.</summary>
    public int CollisionMaskOf(int layer)
    {
        Check(layer);
        return _masks[layer];
    }

    /// <summary>A query mask holding the named layers.</summary>
    public int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names) mask |= 1 << IndexOf(n);
        return mask;
    }

    internal static bool InRange(int layer) => (uint)layer < MaxLayers;

    private static void Check(int layer)
    {
        if (!InRange(layer)) throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Physics layers are numbered 0 to {MaxLayers - 1}.");
    }
}
