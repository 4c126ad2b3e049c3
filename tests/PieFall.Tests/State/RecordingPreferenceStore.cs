/*
 * Forwards every call to a wrapped memory store, while the three setters first note their key, so
 * a test can assert which keys were written and in what order. Deletes and saves are passed on
 * without a note, so the list shows writes alone.
 */
using PieFall.Engine.Storage;

namespace PieFall.Tests.State;

/// <summary>A store in memory that lists the keys written to it, in order.</summary>
public sealed class RecordingPreferenceStore : IPreferenceStore
{
    public MemoryPreferenceStore Inner { get; }

    public List<string> Written { get; } = new();

    /// <summary>
    /// A store passed in is used as it stands, not copied, so progress already in it is what the
    /// next game loads; null gives an empty store.
    /// </summary>
    public RecordingPreferenceStore(MemoryPreferenceStore? inner = null) => Inner = inner ?? new MemoryPreferenceStore();

    public int GetInt(string key, int defaultValue = 0) => Inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => Inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => Inner.GetString(key, defaultValue);
    public bool HasKey(string key) => Inner.HasKey(key);
    public void DeleteKey(string key) => Inner.DeleteKey(key);
    public void DeleteAll() => Inner.DeleteAll();
    public void Save() => Inner.Save();
    public void EndFrame() => Inner.EndFrame();

    public void SetInt(string key, int value)
    {
        Written.Add(key);
        Inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Written.Add(key);
        Inner.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        Written.Add(key);
        Inner.SetString(key, value);
    }
}
