using System.Reflection;

namespace PieFall.WindowTests;

/// <summary>
/// A window test of the Linux player package (<c>build/package.sh linux-x64</c>, or the archive named by
/// PIEFALL_PACKAGE). Skipped with the reason where there is no package or no display, except in CI,
/// which builds the package first: there it runs and fails instead.
/// </summary>
public sealed class PackageFactAttribute : FactAttribute
{
    public PackageFactAttribute()
    {
        if (Tools.InCi) return;
        if (new WindowFactAttribute().Skip is { } reason) Skip = reason;
        else if (!File.Exists(Archive)) Skip = $"Package test skipped: {Archive} is not built (build/package.sh linux-x64).";
    }

    /// <summary>The archive under test: PIEFALL_PACKAGE, else the current version's in dist/ of the repository.</summary>
    public static string Archive
    {
        get
        {
            string? named = Environment.GetEnvironmentVariable("PIEFALL_PACKAGE");
            if (!string.IsNullOrEmpty(named)) return Path.GetFullPath(named);
            string version = typeof(PackageFactAttribute).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "PieFall.slnx")))
                    return Path.Combine(dir.FullName, "dist", $"PieFall-{version}-linux-x64.tar.gz");
            throw new FileNotFoundException($"Cannot find the repository (PieFall.slnx) above {AppContext.BaseDirectory}.");
        }
    }
}
