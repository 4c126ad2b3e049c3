namespace PieFall.Engine;

/// <summary>What happened when a <see cref="FilePreferenceStore"/> was opened.</summary>
/// <param name="Source">The file the contents came from.</param>
/// <param name="SetAsidePaths">Damaged files that were renamed aside (and are left alone from then on).</param>
/// <param name="Summary">The line that was logged about the load.</param>
public sealed record PreferenceLoadReport(
    PreferenceLoadSource Source,
    IReadOnlyList<string> SetAsidePaths,
    string Summary)
{
    /// <summary>True when the preference file could not be used as it stood: the player may have lost recent changes.</summary>
    public bool Recovered => Source == PreferenceLoadSource.Backup || SetAsidePaths.Count > 0;
}
