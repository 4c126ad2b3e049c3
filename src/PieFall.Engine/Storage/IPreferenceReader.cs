namespace PieFall.Engine.Storage;

/// <summary>
/// Reading side of a preference store: what a check of stored values needs. Getters return their
/// default when the key is missing or holds a value of another type.
/// </summary>
public interface IPreferenceReader
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    /// <summary>True when the key holds a value of any type.</summary>
    bool HasKey(string key);
}
