using PieFall.Shell.Startup;

namespace PieFall.Shell;

/// <summary>Which start-up controller the first scene runs.</summary>
public enum StartController
{
    /// <summary>A timed logo (<see cref="LogoPanel"/>).</summary>
    Logo,
    /// <summary>A full-screen splash movie (<see cref="SplashVideo"/>).</summary>
    SplashVideo,
    /// <summary>A start video while the main scene loads behind it, then the HYKB version check (<see cref="HYKBManager"/>).</summary>
    HYKB,
}
