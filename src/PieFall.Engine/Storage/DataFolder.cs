namespace PieFall.Engine.Storage;

/// <summary>Finds the per-user folder where the game keeps its preferences, logs and other files.</summary>
public static class DataFolder
{
    /// <summary>Name of the game's folder inside the system's data folder.</summary>
    public const string AppFolderName = "PieFall";

    /// <summary>
    /// The folder given by <paramref name="overrideDir"/> (the <c>--data-dir</c> option) if set, otherwise
    /// <c>$XDG_DATA_HOME/PieFall</c> (or <c>~/.local/share/PieFall</c>) on Linux, <c>%APPDATA%\PieFall</c>
    /// on Windows, <c>~/Library/Application Support/PieFall</c> on macOS. The folder is created if missing.
    /// </summary>
    public static string Resolve(string? overrideDir)
    {
        var platform = OperatingSystem.IsWindows() ? DataFolderPlatform.Windows
            : OperatingSystem.IsMacOS() ? DataFolderPlatform.MacOS
            : DataFolderPlatform.Linux;
        string path = ResolvePath(
            overrideDir,
            platform,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// Proves that files can be made in <paramref name="folder"/>: writes a small file, syncs it to the
    /// disk and removes it. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// with the system's reason (read-only, no space, permission) when that fails.
    /// </summary>
    public static void CheckWritable(string folder)
    {
        // Named after the process, so that two copies starting together never touch each other's probe.
        string probe = Path.Combine(folder, ".write-check-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            DurableFile.WriteAndSync(probe, "PieFall"u8);
        }
        finally
        {
            try
            {
                File.Delete(probe);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The write itself already failed, or the folder forbids removing; the first error is the one to report.
            }
        }
    }

    internal static string ResolvePath(
        string? overrideDir,
        DataFolderPlatform platform,
        Func<string, string?> environment,
        string home,
        string appData)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        switch (platform)
        {
            case DataFolderPlatform.Windows:
                return Path.Combine(Required(appData, "the application data folder (%APPDATA%)"), AppFolderName);
            case DataFolderPlatform.MacOS:
                return Path.Combine(Required(home, "the home folder"), "Library", "Application Support", AppFolderName);
            default:
                // A relative XDG_DATA_HOME is invalid and is ignored, as the base directory rules say.
                string? xdg = environment("XDG_DATA_HOME");
                return xdg != null && Path.IsPathFullyQualified(xdg)
                    ? Path.Combine(xdg, AppFolderName)
                    : Path.Combine(Required(home, "the home folder ($HOME)"), ".local", "share", AppFolderName);
        }
    }

    private static string Required(string folder, string what) =>
        string.IsNullOrEmpty(folder)
            ? throw new InvalidOperationException($"Cannot find {what} for the game's data; pass --data-dir.")
            : folder;
}
