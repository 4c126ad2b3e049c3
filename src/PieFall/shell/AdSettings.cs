namespace PieFall;

/// <summary>
/// The build switches of the platform components, read from the "ads" object of settings.json:
/// whether the HYKB component and the TapTap sign-in with age compliance are started.
/// </summary>
public sealed class AdSettings
{
    public bool HYKB { get; init; }
    public bool TapTap { get; init; }
}
