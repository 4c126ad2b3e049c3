namespace PieFall.Core.Pools;

/// <summary>
/// A growable array list that exposes its buffer: <see cref="Clear"/> keeps the storage,
/// <see cref="ToArray"/> trims and hands back the buffer itself, and the indexer reaches every slot
/// of the buffer, not only those in use.
/// </summary>
public sealed class QuickList<T>
{
    private const int MinGrowth = 32;

    public T[]? buffer;
    public int size;

    public QuickList() : this(8) { }

    public QuickList(int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(size);
        buffer = new T[size];
    }

    public int Count => size;

    public T this[int i]
    {
        get => buffer![i];
        set => buffer![i] = value;
    }

    public void Add(T item)
    {
        if (buffer == null || size == buffer.Length) AllocateMore();
        buffer![size++] = item;
    }

    /// <summary>Grows to 32 slots, or twice the current length when that is more.</summary>
    public void AllocateMore()
    {
        int length = buffer == null ? MinGrowth : Math.Max(buffer.Length * 2, MinGrowth);
        var bigger = new T[length];
        if (buffer != null && size > 0) Array.Copy(buffer, bigger, size);
        buffer = bigger;
    }

    public void Clear() => size = 0;

    public void Release()
    {
        buffer = null;
        size = 0;
    }

    public void Remove(T item)
    {
        if (buffer == null) return;
        var comparer = EqualityComparer<T>.Default;
        for (int i = 0; i < size; i++)
        {
            if (!comparer.Equals(buffer[i], item)) continue;
            RemoveAt(i);
            return;
        }
    }

    public void RemoveAt(int index)
    {
        if (buffer == null || index < 0 || index >= size) return;
        size--;
        Array.Copy(buffer, index + 1, buffer, index, size - index);
        buffer[size] = default!;
    }

    public void Trim()
    {
        if (size == 0)
        {
            buffer = null;
            return;
        }
        if (buffer != null && size < buffer.Length)
        {
            var exact = new T[size];
            Array.Copy(buffer, exact, size);
            buffer = exact;
        }
    }

    /// <summary>Trims, then returns the buffer itself (no copy); none when the list is empty.</summary>
    public T[]? ToArray()
    {
        Trim();
        return buffer;
    }
}
