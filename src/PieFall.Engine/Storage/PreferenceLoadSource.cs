namespace PieFall.Engine.Storage;

/// <summary>Which file a <see cref="FilePreferenceStore"/> took its contents from when it was opened.</summary>
public enum PreferenceLoadSource
{
    /// <summary>No readable file: the store started empty.</summary>
    None,

    /// <summary>The preference file itself.</summary>
    Primary,

    /// <summary>The backup, because the preference file was missing or damaged.</summary>
    Backup,
}
