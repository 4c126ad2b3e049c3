using Microsoft.Extensions.Logging;

namespace PieFall.Desktop;

/// <summary>
/// Starts the game in a window: opens the data folder, the log and the preference store, builds the
/// runtime with the game's scenes and runs the desktop host on the start scene.
/// </summary>
/// <remarks>
/// The data folder is refused (exit code 2) when a file cannot be written into it, and one running copy
/// holds it at a time: a second copy on the same folder says so and ends with exit code 3. The stored
/// progress is checked against the tables as the store opens; a store that breaks the rules is set aside
/// and the backup used, and the game tells the player (see <see cref="PrefsNotice"/>).
/// Logging (<see cref="GameLogging"/>): the log file (data folder/logs) receives information and above, the
/// console (the error stream) warnings and errors. The engine's own log (<see cref="GameRuntime.Log"/>) is on with <c>--debug</c>, which also lowers
/// both sinks to debug; without it only the engine's errors still go out, so a player's log file keeps
/// a record of failures.
/// </remarks>
public static class GameLauncher
{
    public const string LogFolderName = "logs";

    public static int Run(LaunchOptions options, TextWriter error) => Run(options, error, GameTables.DefaultDataDir);

    /// <summary>As <see cref="Run(LaunchOptions, TextWriter)"/>, with the tables read from <paramref name="tablesDir"/>.</summary>
    internal static int Run(LaunchOptions options, TextWriter error, string tablesDir)
    {
        string dataDir;
        try
        {
            dataDir = DataFolder.Resolve(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"piefall: cannot use the data folder{(options.DataDir != null ? " '" + options.DataDir + "'" : "")}: {e.Message}");
            return GameCommandLine.UsageError;
        }

        // A folder that cannot take a file would lose everything played: refuse it before anything starts.
        try
        {
            DataFolder.CheckWritable(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"piefall: cannot write to the data folder '{dataDir}': {e.Message}");
            return GameCommandLine.UsageError;
        }

        DataFolderLock? folderLock;
        try
        {
            folderLock = DataFolderLock.TryAcquire(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"piefall: cannot write to the data folder '{dataDir}': {e.Message}");
            return GameCommandLine.UsageError;
        }
        if (folderLock == null)
        {
            error.WriteLine($"piefall: another copy of PieFall is already running on the data folder '{dataDir}'; close it first, or start this one with another --data-dir.");
            return GameCommandLine.AlreadyRunning;
        }
        using var heldLock = folderLock;

        // Read while the log and the window are being set up: neither waits for the other.
        var tableRead = Task.Run(() => GameTables.LoadAll(tablesDir));
        var fonts = Task.Run(() =>
        {
            var library = FontLibrary.Load(new AssetStore());
            library.WarmRasterizer();
            return library;
        });
        using var logging = new GameLogging(Path.Combine(dataDir, LogFolderName), options.Debug, Console.Error);
        var log = logging.CreateLogger("PieFall.Desktop");
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            log.LogCritical(e.ExceptionObject as Exception, "Unhandled error; the game stops");

        log.LogInformation("PieFall starting; data folder {DataDir}", dataDir);
        try
        {
            var settings = Task.Run(() => GameSettings.Load(AppContext.BaseDirectory, dataDir, log));
            // Faulty tables stop the game before anything of it is stored or shown.
            var tables = SoundTables(tableRead.GetAwaiter().GetResult(), tablesDir, log, error);
            if (tables == null) return GameCommandLine.Failure;
            FilePreferenceStore store;
            try
            {
                store = OpenStore(dataDir, tables, logging.CreateLogger("PieFall.Storage"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.LogCritical("The saved game cannot be opened: {Reason}", e.Message);
                error.WriteLine($"piefall: cannot use the saved game in '{dataDir}': {e.Message}");
                return GameCommandLine.UsageError;
            }
            string? recovered = RecoverFromGenerations(store, dataDir, tables, log);
            var runtime = new GameRuntime(logging.CreateLogger("PieFall"));
            runtime.Log.Enabled = options.Debug;
            runtime.Log.MinimumLevelWhenDisabled = LogLevel.Error;
            runtime.Prefs = store;
            runtime.DataFolder = dataDir;
            GameContext.Use(runtime);
            if (recovered != null) PrefsNotice.GenerationUsed = recovered;
            GameSettings.Current = settings.GetAwaiter().GetResult();
            GameScenes.RegisterAll(runtime);
            string firstScene = options.Scene ?? GameScenes.Start;
            if (!runtime.Scenes.IsRegistered(firstScene))
            {
                error.WriteLine($"piefall: there is no scene named '{firstScene}'.");
                return GameCommandLine.UsageError;
            }

            using var host = new DesktopHost(runtime, new DesktopHostOptions
            {
                WindowSize = options.WindowSize,
                Fullscreen = options.Fullscreen,
                Log = log,
            });
            runtime.UseFonts(fonts.GetAwaiter().GetResult());
            host.Run(firstScene);
            // The host saved before it stopped; a save that still did not reach the disk is not a clean exit.
            if (store.HasPendingChanges)
            {
                log.LogCritical("PieFall stopped without saving the latest progress: {Reason}", store.WriteProblem ?? "not written");
                error.WriteLine($"piefall: the latest progress could not be saved to {store.FilePath}: {store.WriteProblem ?? "not written"}");
                return GameCommandLine.Failure;
            }
            log.LogInformation("PieFall stopped");
            return GameCommandLine.Success;
        }
        catch (Exception e)
        {
            log.LogCritical(e, "The game stopped on an error");
            error.WriteLine($"piefall: the game stopped on an error: {e.Message} (see {logging.CurrentPath})");
            return GameCommandLine.Failure;
        }
    }

    /// <summary>The saved game of <paramref name="dataDir"/>, its progress checked against the tables as it opens.</summary>
    internal static FilePreferenceStore OpenStore(string dataDir, GameTables tables, ILogger log) =>
        FilePreferenceStore.Open(dataDir, log, check: StoredProgress.Check(tables));

    /// <summary>A store that could use neither its file nor its backup is filled from the newest usable backup generation.</summary>
    internal static string? RecoverFromGenerations(FilePreferenceStore store, string dataDir, GameTables tables, ILogger log)
    {
        var check = StoredProgress.Check(tables);
        var skipped = new List<string>();
        string? path = new PreferenceGenerations(dataDir).RecoverInto(store, store.LoadReport, t => check(t), skipped);
        foreach (string s in skipped) log.LogWarning("Backup generation not usable: {Problem}", s);
        if (path != null) log.LogWarning("The saved game was recovered from the backup generation {Path}", path);
        return path;
    }

    /// <summary>
    /// Reads and checks the game's tables before anything is shown: on any problem the first one goes to
    /// the error stream and the log (file, line, column and message), and the game does not start.
    /// </summary>
    private static GameTables? SoundTables(TableLoadResult result, string tablesDir, ILogger log, TextWriter error)
    {
        if (result.Tables != null)
        {
            log.LogInformation("{Tables} tables, {Rows} rows read from {Dir}", result.TableCount, result.RowCount, tablesDir);
            return result.Tables;
        }
        var first = result.Problems[0];
        string more = result.Problems.Count > 1 ? $" ({result.Problems.Count - 1} more; 'piefall check-data' lists them all)" : "";
        log.LogCritical("The game tables are faulty: {Problem}{More}", first.ToString(), more);
        error.WriteLine($"piefall: the game tables are faulty: {first}{more}");
        return null;
    }
}
