using PieFall.Core.Languages;
using PieFall.Shell;
using PieFall.Shell.Account;

namespace PieFall.Scenes;

/// <summary>
/// What the main scene's shell is built from beyond the settings: the network check, the device's
/// language, the platform's channel answer and the TapTap service. Tests choose these; the game
/// takes the machine's own.
/// </summary>
public sealed class ShellSceneOptions
{
    /// <summary>The settings; the running game's when not given.</summary>
    public GameSettings? Settings { get; init; }

    public INetworkReachability? Network { get; init; }

    public Func<SystemLanguage>? SystemLanguage { get; init; }

    /// <summary>The platform layer's channel answer; none on the desktop.</summary>
    public Func<string>? PlatformChannel { get; init; }

    /// <summary>The TapTap service; the desktop stand-in (account in the data folder) when not given.</summary>
    public ITapTapSdk? TapSdk { get; init; }
}
