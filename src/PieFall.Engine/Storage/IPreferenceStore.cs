namespace PieFall.Engine.Storage;

/// <summary>
/// Key-value store of the player's preferences: string keys mapping to a 32-bit integer, a 32-bit float
/// or a string. Each key holds one value of one type; setting it with another type replaces both.
/// Getters return their default when the key is missing or holds a value of another type (no conversion).
/// </summary>
/// <remarks>
/// Changes are visible to the getters at once. Writing them out is coalesced: the host calls
/// <see cref="EndFrame"/> once per frame, which persists everything changed during that frame in one write;
/// <see cref="Save"/> persists at once and is what the host calls before quitting.
/// </remarks>
public interface IPreferenceStore : IPreferenceReader
{
    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    /// <summary>Stores a string; a null value is stored as the empty string.</summary>
    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Persists pending changes now (nothing is written when nothing changed).</summary>
    void Save();

    /// <summary>End-of-frame hook of the host: persists the changes made during the frame, if any.</summary>
    void EndFrame();
}
