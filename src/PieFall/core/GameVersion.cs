using System.Reflection;

namespace PieFall.Core;

/// <summary>The build's version, as the project's one version number sets it.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
