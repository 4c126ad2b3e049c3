namespace PieFall.Shell;

/// <summary>The ranges that numeric settings share, and the wording of a range in a settings warning.</summary>
public static class SettingRanges
{
    /// <summary>How a range reads in a warning: {1} and {2} are its ends.</summary>
    public const string Between = "a number from {1} to {2}";

    /// <summary>Shortest and longest wait for a web answer taken from the settings.</summary>
    public const double MinTimeoutSeconds = 0.5;
    public const double MaxTimeoutSeconds = 120;
}
