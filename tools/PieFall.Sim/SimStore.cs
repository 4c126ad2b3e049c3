using PieFall.Engine.Storage;

namespace PieFall.Sim;

/// <summary>
/// The run's preference store: the file store of the data folder, written only when the run ends
/// (<see cref="Save"/>) rather than after every frame that changed it, because a durable write per
/// purchase would cost more than the frames themselves. What the game reads is always current.
/// </summary>
public sealed class SimStore : IPreferenceStore, IPreferenceStoreStatus
{
    private readonly IPreferenceStore _inner;

    public SimStore(IPreferenceStore inner) => _inner = inner;

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => _inner.SetInt(key, value);
    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) => _inner.SetFloat(key, value);
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public void SetString(string key, string value) => _inner.SetString(key, value);
    public bool HasKey(string key) => _inner.HasKey(key);
    public void DeleteKey(string key) => _inner.DeleteKey(key);
    public void DeleteAll() => _inner.DeleteAll();
    public void Save() => _inner.Save();

    public PreferenceLoadReport? LoadReport => (_inner as IPreferenceStoreStatus)?.LoadReport;
    public string? WriteProblem => (_inner as IPreferenceStoreStatus)?.WriteProblem;
    public int WriteFailureCount => (_inner as IPreferenceStoreStatus)?.WriteFailureCount ?? 0;

    /// <summary>Nothing is written at the end of a frame; the changes wait for <see cref="Save"/>.</summary>
    public void EndFrame() { }
}
