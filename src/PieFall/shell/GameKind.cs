namespace PieFall.Shell;

/// <summary>The studio's products; a build names its own in the settings.</summary>
public enum GameKind
{
    None = 0,
    PieFall = 1,
}
