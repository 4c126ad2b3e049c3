namespace PieFall.AssetGen;

/// <summary>Finds the repository (the folder holding PieFall.slnx) from the working folder or the tool's own folder.</summary>
internal static class RepoLocator
{
    public const string SolutionFile = "PieFall.slnx";

    public static string? FindRoot()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, SolutionFile))) return dir.FullName;
        }
        return null;
    }
}
