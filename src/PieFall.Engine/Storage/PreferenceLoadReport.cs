namespace PieFall.Engine.Storage;

/// <summary>What happened when a <see cref="FilePreferenceStore"/> was opened.</summary>
/// <param name="Source">The file the contents came from.</param>
/// <param name="SetAsidePaths">Damaged files that were renamed aside (and are left alone from then on).</param>
/// <param name="Summary">The line that was logged about the load.</param>
/// <param name="Problems">Why each set-aside file was rejected, in the order of <paramref name="SetAsidePaths"/>.</param>
public sealed record PreferenceLoadReport(
    PreferenceLoadSource Source,
    IReadOnlyList<string> SetAsidePaths,
    string Summary,
    IReadOnlyList<string>? Problems = null)
{
    /// <summary>True when the preference file could not be used as it stood: the player may have lost recent changes.</summary>
    public bool Recovered => Source == PreferenceLoadSource.Backup || SetAsidePaths.Count > 0;

    /// <summary>The reason the first file was rejected, or null when none was.</summary>
    public string? FirstProblem => Problems is { Count: > 0 } ? Problems[0] : null;
}
