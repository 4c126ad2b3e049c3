namespace PieFall.Engine.Storage;

/// <summary>
/// Whether a key holds a value of another type than its reader expects. The getters give their default
/// for such a key as for a missing one; a check of stored values tells the two apart with these.
/// </summary>
public static class PreferenceTypes
{
    /// <summary>True when <paramref name="key"/> is set to something other than a whole number.</summary>
    public static bool HoldsOtherThanInt(this IPreferenceReader prefs, string key) =>
        prefs.HasKey(key) && prefs.GetInt(key, 0) == 0 && prefs.GetInt(key, 1) == 1;

    /// <summary>True when <paramref name="key"/> is set to something other than a float.</summary>
    public static bool HoldsOtherThanFloat(this IPreferenceReader prefs, string key) =>
        prefs.HasKey(key) && prefs.GetFloat(key, 0f) == 0f && prefs.GetFloat(key, 1f) == 1f;

    /// <summary>True when <paramref name="key"/> is set to something other than a string.</summary>
    public static bool HoldsOtherThanString(this IPreferenceReader prefs, string key) =>
        prefs.HasKey(key) && prefs.GetString(key, "0") == "0" && prefs.GetString(key, "1") == "1";
}
