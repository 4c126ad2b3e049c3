/*
 * Answers typed lookups straight from a dictionary of parsed entries, so a check can judge a
 * file's contents through the same reader interface as a live store.
 */
namespace PieFall.Engine.Storage;

/// <summary>The entries read from one preference file, offered to a <see cref="PreferenceCheck"/> before they are used.</summary>
internal sealed class PreferenceSnapshot : IPreferenceReader
{
    private readonly IReadOnlyDictionary<string, PreferenceValue> _entries;

    /// <summary>
    /// Keeps the caller's dictionary without copying it, so later changes to that dictionary show
    /// through here.
    /// </summary>
    public PreferenceSnapshot(IReadOnlyDictionary<string, PreferenceValue> entries) => _entries = entries;

    /// <summary>
    /// No conversion between kinds: a key holding the float 3 gives defaultValue here, just as a
    /// missing key does.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.String : defaultValue;

    /// <summary>
    /// Ignores the kind, which lets PreferenceTypes tell a wrongly typed key from a missing one.
    /// </summary>
    public bool HasKey(string key) => _entries.ContainsKey(key);
}
