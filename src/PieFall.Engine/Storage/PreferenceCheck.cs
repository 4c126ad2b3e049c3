namespace PieFall.Engine.Storage;

/// <summary>
/// The game's own check of a preference file that has been read: null when its values are sound,
/// otherwise a short reason. A file that fails the check is treated as damaged: set aside untouched,
/// and the backup (checked the same way) is used instead.
/// </summary>
public delegate string? PreferenceCheck(IPreferenceReader contents);
