namespace PieFall.Engine.Storage;

/// <summary>
/// A frozen copy of a whole preference table: what an export carries, what an import puts in place
/// and what a backup generation holds. Getters behave as the store's do.
/// </summary>
public sealed class PreferenceTable : IPreferenceReader
{
    internal PreferenceTable(IReadOnlyDictionary<string, PreferenceValue> entries) =>
        Entries = new Dictionary<string, PreferenceValue>(entries, StringComparer.Ordinal);

    internal IReadOnlyDictionary<string, PreferenceValue> Entries { get; }

    public int Count => Entries.Count;

    public IEnumerable<string> Keys => Entries.Keys;

    public int GetInt(string key, int defaultValue = 0) =>
        Entries.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Entries.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Entries.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.String : defaultValue;

    public bool HasKey(string key) => Entries.ContainsKey(key);

    /// <summary>True when both tables hold the same keys with the same types and values.</summary>
    public bool SameAs(PreferenceTable other)
    {
        if (other.Count != Count) return false;
        foreach (var (key, value) in Entries)
            if (!other.Entries.TryGetValue(key, out var theirs) || !theirs.Equals(value)) return false;
        return true;
    }

    /// <summary>The table in the preference file's format.</summary>
    public byte[] ToFileBytes() => PreferenceFileFormat.Serialize(Entries);

    /// <summary>Reads bytes in the preference file's format; null with <paramref name="problem"/> when they do not read.</summary>
    public static PreferenceTable? FromFileBytes(ReadOnlyMemory<byte> bytes, out string problem) =>
        PreferenceFileFormat.TryParse(bytes, out var entries, out problem) ? new PreferenceTable(entries) : null;
}
