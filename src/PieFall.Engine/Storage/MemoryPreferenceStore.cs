namespace PieFall.Engine.Storage;

/// <summary>
/// A preference store kept in memory, for tests. It tracks what it has "written" like the file store,
/// so a test can see what a restart of the game would find.
/// </summary>
public sealed class MemoryPreferenceStore : PreferenceStore
{
    private Dictionary<string, PreferenceValue> _written;

    public MemoryPreferenceStore()
        : this(new Dictionary<string, PreferenceValue>(StringComparer.Ordinal))
    {
    }

    private MemoryPreferenceStore(Dictionary<string, PreferenceValue> written)
        : base(new Dictionary<string, PreferenceValue>(written, StringComparer.Ordinal))
    {
        _written = written;
    }

    /// <summary>A new store holding only what this one has written: what the game would load after a restart.</summary>
    public MemoryPreferenceStore CopyAsSaved() =>
        new(new Dictionary<string, PreferenceValue>(_written, StringComparer.Ordinal));

    private protected override string? TryWrite(IReadOnlyDictionary<string, PreferenceValue> entries)
    {
        _written = new Dictionary<string, PreferenceValue>(entries, StringComparer.Ordinal);
        return null;
    }
}
