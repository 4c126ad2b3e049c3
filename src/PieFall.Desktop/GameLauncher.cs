using Microsoft.Extensions.Logging;

namespace PieFall.Desktop;

/// <summary>
/// Starts the game in a window: opens the data folder, the log and the preference store, builds the
/// runtime with the game's scenes and runs the desktop host on the start scene.
/// </summary>
/// <remarks>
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

        // Read while the log and the window are being set up: neither waits for the other.
        var tables = Task.Run(() => GameTables.LoadAll(tablesDir));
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
            if (!TablesAreSound(tables.GetAwaiter().GetResult(), tablesDir, log, error)) return GameCommandLine.Failure;
            var store = FilePreferenceStore.Open(dataDir, logging.CreateLogger("PieFall.Storage"));
            var runtime = new GameRuntime(logging.CreateLogger("PieFall"));
            runtime.Log.Enabled = options.Debug;
            runtime.Log.MinimumLevelWhenDisabled = LogLevel.Error;
            runtime.Prefs = store;
            runtime.DataFolder = dataDir;
            GameContext.Use(runtime);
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

    /// <summary>
    /// Reads and checks the game's tables before anything is shown: on any problem the first one goes to
    /// the error stream and the log (file, line, column and message), and the game does not start.
    /// </summary>
    private static bool TablesAreSound(TableLoadResult result, string tablesDir, ILogger log, TextWriter error)
    {
        if (result.IsValid)
        {
            log.LogInformation("{Tables} tables, {Rows} rows read from {Dir}", result.TableCount, result.RowCount, tablesDir);
            return true;
        }
        var first = result.Problems[0];
        string more = result.Problems.Count > 1 ? $" ({result.Problems.Count - 1} more; 'piefall check-data' lists them all)" : "";
        log.LogCritical("The game tables are faulty: {Problem}{More}", first.ToString(), more);
        error.WriteLine($"piefall: the game tables are faulty: {first}{more}");
        return false;
    }
}
