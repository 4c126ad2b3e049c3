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
/// Start-up runs side by side: the tables, the fonts, the runtime, the settings and the
/// store are read on other threads while the main thread makes the window and its graphics device. The
/// window stays hidden until the tables are checked and the store is open; a refusal (faulty tables, a
/// store that cannot be used, an unknown scene) ends the game before the window is ever shown.
/// Logging (<see cref="GameLogging"/>): the log file (data folder/logs) receives information and above, the
/// console (the error stream) warnings and errors. The engine's own log (<see cref="GameRuntime.Log"/>) is on with <c>--debug</c>, which also lowers
/// both sinks to debug; without it only the engine's errors still go out, so a player's log file keeps
/// a record of failures.
/// </remarks>
public static class GameLauncher
{
    public const string LogFolderName = "logs";

    public static int Run(LaunchOptions options, TextWriter error) => Run(options, error, GameTables.DefaultDataDir);

    /// <summary>
    /// As <see cref="Run(LaunchOptions, TextWriter)"/>, with the tables read from <paramref name="tablesDir"/>, and
    /// <paramref name="window"/> in place of the desktop window when given (tests of what the start-up refuses).
    /// </summary>
    internal static int Run(LaunchOptions options, TextWriter error, string tablesDir, WindowRunner? window = null)
    {
        if (ClaimDataFolder(options, error, out string dataDir, out int refused) is not { } folderLock) return refused;
        using var claim = new DataFolderClaim(folderLock, dataDir);
        var reads = StartReading(tablesDir);
        using var logging = new GameLogging(Path.Combine(dataDir, LogFolderName), options.Debug, Console.Error);
        var log = logging.CreateLogger("PieFall.Desktop");
        var start = StartOpening(reads, tablesDir, dataDir, options, logging, log, error);
        return RunWindow(window ?? RunDesktopWindow, start, claim, options, logging, log, error);
    }

    /// <summary>
    /// Resolves the data folder, refuses one that cannot take a file (everything played would be lost) and
    /// takes its lock; null and the exit code when the game must not start, with the reason on the error stream.
    /// </summary>
    private static DataFolderLock? ClaimDataFolder(LaunchOptions options, TextWriter error, out string dataDir, out int refusal)
    {
        refusal = GameCommandLine.UsageError;
        try
        {
            dataDir = DataFolder.Resolve(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            dataDir = "";
            error.WriteLine($"piefall: cannot use the data folder{(options.DataDir != null ? " '" + options.DataDir + "'" : "")}: {e.Message}");
            return null;
        }

        try
        {
            DataFolder.CheckWritable(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"piefall: cannot write to the data folder '{dataDir}': {e.Message}");
            return null;
        }

        DataFolderLock? taken;
        try
        {
            taken = DataFolderLock.TryAcquire(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"piefall: cannot write to the data folder '{dataDir}': {e.Message}");
            return null;
        }
        if (taken == null)
        {
            error.WriteLine($"piefall: another copy of PieFall is already running on the data folder '{dataDir}'; close it first, or start this one with another --data-dir.");
            refusal = GameCommandLine.AlreadyRunning;
        }
        return taken;
    }

    /// <summary>Starts reading what needs no log: the tables and the fonts, while the log is set up.</summary>
    private static StartupReads StartReading(string tablesDir)
    {
        var tableRead = Task.Run(() => GameTables.LoadAll(tablesDir, GameTextKeys.All));
        var fonts = Task.Run(() =>
        {
            var library = new AssetStore().LoadFonts();
            library.WarmRasterizer();
            return library;
        });
        return new StartupReads(tableRead, fonts);
    }

    /// <summary>
    /// Starts, on other threads, the runtime, the log's first line, the settings, the remembered window size
    /// and the opening of the game (the tables checked, the store opened), and logs an unhandled error.
    /// </summary>
    private static StartupWork StartOpening(StartupReads reads, string tablesDir, string dataDir, LaunchOptions options,
        GameLogging logging, ILogger log, TextWriter error)
    {
        var made = Task.Run(() => MakeRuntime(logging, options.Debug, dataDir));
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            log.LogCritical(e.ExceptionObject as Exception, "Unhandled error; the game stops");

        // The first line of the log (its formatting takes a while the first time, so not on the main thread);
        // every other line of the start-up waits for it.
        var started = Task.Run(() => log.LogInformation("PieFall {Version} starting; data folder {DataDir}", GameVersion.Text, dataDir));
        var settings = started.ContinueWith(_ => GameSettings.Load(AppContext.BaseDirectory, dataDir, log), TaskScheduler.Default);
        // The window's size is read from the saved game as it stands, before the store opens (which may set
        // a damaged file aside); the window is made while the tables are checked and the store opened, and
        // stays hidden until both are done. Faulty tables stop the game before anything of it is stored or shown.
        var remembered = Task.Run(() => FilePreferenceStore.Peek(dataDir));
        var opening = Task.Run(() =>
        {
            var read = reads.Tables.GetAwaiter().GetResult();
            remembered.Wait();
            started.Wait();
            return Open(read, tablesDir, dataDir, logging, log, error);
        });
        return new StartupWork(reads, made, settings, remembered, opening);
    }

    /// <summary>
    /// Makes the window while the start-up finishes, hands the opened game to the runtime just before the
    /// window shows, and runs it until it ends; the exit code, with a refusal or a failure reported.
    /// </summary>
    private static int RunWindow(WindowRunner window, StartupWork start, DataFolderClaim claim, LaunchOptions options, GameLogging logging, ILogger log, TextWriter error)
    {
        try
        {
            int refusal = GameCommandLine.Success;
            FilePreferenceStore? store = null;
            var hostOptions = new DesktopHostOptions
            {
                WindowSize = options.WindowSize,
                Fullscreen = options.Fullscreen,
                Log = log,
                Remembered = () => start.Remembered.GetAwaiter().GetResult(),
                FrameCache = !options.NoFrameCache,
                FrameCheckEvery = options.FrameCheckEvery,
                CheckFolder = claim.Folder,
            };
            lock (OneWindow)
            {
                bool ran = window(() => start.Runtime.GetAwaiter().GetResult(), hostOptions, runtime =>
                {
                    var opened = start.Opening.GetAwaiter().GetResult();
                    if (opened.Store == null)
                    {
                        refusal = opened.ExitCode;
                        return null;
                    }
                    store = opened.Store;
                    store.FolderMadeAgain += () => claim.Renew(log);
                    return Begin(runtime, opened, start.Settings.GetAwaiter().GetResult(), options, error, start.Reads.Fonts, ref refusal);
                });
                if (!ran) return refusal;
            }
            return Stopped(store!, log, error);
        }
        catch (Exception e)
        {
            // What the start-up refused (and has already reported) comes before whatever the window ran into meanwhile.
            if (Refused(start.Opening) is int code) return code;
            log.LogCritical(e, "The game stopped on an error");
            error.WriteLine($"piefall: the game stopped on an error: {e.Message} (see {logging.CurrentPath})");
            return GameCommandLine.Failure;
        }
    }

    /// <summary>The exit code once the window has closed: the host saved before it stopped; a save that still did not reach the disk is not a clean exit.</summary>
    private static int Stopped(FilePreferenceStore store, ILogger log, TextWriter error)
    {
        if (store.HasPendingChanges)
        {
            log.LogCritical("PieFall stopped without saving the latest progress: {Reason}", store.WriteProblem ?? "not written");
            error.WriteLine($"piefall: the latest progress could not be saved to {store.FilePath}: {store.WriteProblem ?? "not written"}");
            return GameCommandLine.Failure;
        }
        log.LogInformation("PieFall stopped");
        return GameCommandLine.Success;
    }

    private static GameRuntime MakeRuntime(GameLogging logging, bool debug, string dataDir)
    {
        var runtime = new GameRuntime(logging.CreateLogger("PieFall"));
        runtime.Log.Enabled = debug;
        runtime.Log.MinimumLevelWhenDisabled = LogLevel.Error;
        runtime.DataFolder = dataDir;
        return runtime;
    }

    /// <summary>The game's window: the runtime is taken once the window's platform is up, so the two are made side by side.</summary>
    private static bool RunDesktopWindow(Func<GameRuntime> runtime, DesktopHostOptions options, Func<GameRuntime, string?> prepare)
    {
        using var host = new DesktopHost(runtime, options);
        return host.Run(() => prepare(host.Runtime));
    }

    // MonoGame drives one window per process.
    private static readonly Lock OneWindow = new();

    /// <summary>
    /// Checks the tables and opens the saved game (off the main thread, while the window is made); a refusal
    /// is reported here and comes back as its exit code, with no store.
    /// </summary>
    private static GameOpening Open(TableLoadResult tableRead, string tablesDir, string dataDir, GameLogging logging, ILogger log, TextWriter error)
    {
        var tables = CheckedTables(tableRead, tablesDir, log, error);
        if (tables == null) return new GameOpening(null, null, null, GameCommandLine.Failure);
        FilePreferenceStore store;
        try
        {
            store = OpenStore(dataDir, tables, logging.CreateLogger("PieFall.Storage"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogCritical("The saved game cannot be opened: {Reason}", e.Message);
            error.WriteLine($"piefall: cannot use the saved game in '{dataDir}': {e.Message}");
            return new GameOpening(tables, null, null, GameCommandLine.UsageError);
        }
        RemoveLeftovers(dataDir, log);
        string? recovered = RecoverFromGenerations(store, dataDir, tables, log);
        return new GameOpening(tables, store, recovered, GameCommandLine.Success);
    }

    /// <summary>Hands what was opened to the runtime, just before the window shows; the first scene, or null (with the exit code) to stop.</summary>
    private static string? Begin(GameRuntime runtime, GameOpening opened, GameSettings settings, LaunchOptions options, TextWriter error,
        Task<FontLibrary> fonts, ref int refusal)
    {
        GameScenes.RegisterAll(runtime, opened.Tables!);
        string firstScene = options.Scene ?? GameScenes.Start;
        if (!runtime.Scenes.IsRegistered(firstScene))
        {
            error.WriteLine($"piefall: there is no scene named '{firstScene}'.");
            refusal = GameCommandLine.UsageError;
            return null;
        }
        // The game's shared state is set only for a game that starts.
        runtime.Prefs = opened.Store!;
        if (options.Language is { } language) runtime.Prefs.SetString(Localization.KeySystemLanguage, language.ToString());
        GameContext.Use(runtime);
        if (opened.Recovered != null) PrefsNotice.GenerationUsed = opened.Recovered;
        GameSettings.Current = settings;
        if (!settings.FrameCache) runtime.Rendering.CacheStillPart = false;
        runtime.UseFonts(fonts.GetAwaiter().GetResult());
        return firstScene;
    }

    /// <summary>The exit code of the start-up's refusal once it has finished, or null when it opened the game (or broke).</summary>
    private static int? Refused(Task<GameOpening> opening)
    {
        try
        {
            var opened = opening.GetAwaiter().GetResult();
            return opened.Store == null ? opened.ExitCode : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>The saved game of <paramref name="dataDir"/>, its progress checked against the tables as it opens.</summary>
    internal static FilePreferenceStore OpenStore(string dataDir, GameTables tables, ILogger log) =>
        FilePreferenceStore.Open(dataDir, log, check: StoredProgress.Check(tables));

    /// <summary>
    /// Removes what writes cut short by a crash or a full disk left in the data folder (the store's own
    /// temporary files go as it opens). This copy holds the folder, so none of them is still being written.
    /// </summary>
    internal static void RemoveLeftovers(string dataDir, ILogger log)
    {
        try
        {
            new PreferenceGenerations(dataDir).RemoveLeftovers();
            SaveTransfer.RemoveLeftovers(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogWarning("Leftover temporary files could not be removed: {Reason}", e.Message);
        }
    }

    /// <summary>A store that could use neither its file nor its backup is filled from the newest usable backup generation.</summary>
    internal static string? RecoverFromGenerations(FilePreferenceStore store, string dataDir, GameTables tables, ILogger log)
    {
        var check = StoredProgress.Check(tables);
        var skipped = new List<string>();
        string? path;
        try
        {
            path = new PreferenceGenerations(dataDir).RecoverInto(store, store.LoadReport, t => check(t), skipped);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A backups folder that cannot be listed holds nothing to recover from; the game starts as the store opened.
            log.LogWarning("The backup generations cannot be read: {Reason}", e.Message);
            path = null;
        }
        foreach (string s in skipped) log.LogWarning("Backup generation not usable: {Problem}", s);
        if (path != null) log.LogWarning("The saved game was recovered from the backup generation {Path}", path);
        return path;
    }

    /// <summary>
    /// Reads and checks the game's tables before anything is shown: on any problem the first one goes to
    /// the error stream and the log (file, line, column and message), and the game does not start.
    /// </summary>
    private static GameTables? CheckedTables(TableLoadResult result, string tablesDir, ILogger log, TextWriter error)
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
