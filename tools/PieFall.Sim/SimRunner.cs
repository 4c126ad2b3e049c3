using System.Diagnostics;
using System.Text.Json;

namespace PieFall.Sim;

/// <summary>
/// The <c>sim</c> command: plays the real main scene on a headless host, without drawing and without
/// an audio device, as fast as the machine allows, with a <see cref="ScriptedPlayer"/> at the mouse.
/// Prints one JSON line per level reached and a JSON summary at the end; optionally writes a chart.
/// </summary>
public static class SimRunner
{
    public static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <remarks>
    /// Everything that could spoil the run is checked before it starts: the tables (exit code 1, the
    /// first problem named), the chart's file and the data folder (exit code 2), a data folder that a
    /// running game holds (exit code 3).
    /// </remarks>
    public static int Run(SimOptions options, TextWriter output, TextWriter error)
    {
        string tablesDir = options.TablesDir ?? GameTables.DefaultDataDir;
        if (!Directory.Exists(tablesDir))
        {
            error.WriteLine($"piefall-sim: no table folder '{tablesDir}'.");
            return SimCommandLine.UsageError;
        }
        var loaded = GameTables.LoadAll(tablesDir, GameTextKeys.All);
        if (loaded.Tables == null)
        {
            string more = loaded.Problems.Count > 1 ? $" ({loaded.Problems.Count - 1} more; 'piefall check-data' lists them all)" : "";
            error.WriteLine($"piefall-sim: the game tables are faulty: {loaded.Problems[0]}{more}");
            return SimCommandLine.Failure;
        }
        if (options.PlotFile != null && PlotProblem(options.PlotFile) is { } plotProblem)
        {
            error.WriteLine($"piefall-sim: cannot write the chart '{options.PlotFile}': {plotProblem}");
            return SimCommandLine.UsageError;
        }

        bool ownFolder = options.DataDir == null;
        string dataDir;
        try
        {
            dataDir = options.DataDir ?? Directory.CreateTempSubdirectory("piefall-sim-").FullName;
            Directory.CreateDirectory(dataDir);
            DataFolder.CheckWritable(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"piefall-sim: cannot write to the data folder '{options.DataDir}': {e.Message}");
            return SimCommandLine.UsageError;
        }
        try
        {
            using var folderLock = DataFolderLock.TryAcquire(dataDir);
            if (folderLock == null)
            {
                error.WriteLine($"piefall-sim: a running copy of PieFall holds the data folder '{dataDir}'.");
                return SimCommandLine.AlreadyRunning;
            }
            return Play(options, loaded.Tables, dataDir, output, error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"piefall-sim: {e.Message}");
            return SimCommandLine.Failure;
        }
        finally
        {
            if (ownFolder) TryDelete(dataDir);
        }
    }

    /// <summary>Why the chart could not be written to <paramref name="path"/>, or null; an existing chart is left as it is.</summary>
    private static string? PlotProblem(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "it is a folder";
            string? folder = Path.GetDirectoryName(full);
            if (folder != null) Directory.CreateDirectory(folder);
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    private static int Play(SimOptions options, GameTables tables, string dataDir, TextWriter output, TextWriter error)
    {
        var gameLog = new SimLog(error, failuresOnly: true);
        var storeLog = new SimLog(error, failuresOnly: false);
        var store = FilePreferenceStore.Open(dataDir, storeLog, check: StoredProgress.Check(tables));
        var runtime = new GameRuntime(gameLog);
        runtime.Audio.DisableDevice();
        // A game that has never been played starts on the asked level; a saved game goes on where it was.
        if (options.StartLevel > 1 && !store.HasKey(UConst.Key_Level)) store.SetInt(UConst.Key_Level, options.StartLevel);
        // The scripted player knows what a level change gives up; the note's pause would only move the run off its course.
        if (!store.HasKey(PlayerChoices.Key_LevelNoteOff)) store.SetInt(PlayerChoices.Key_LevelNoteOff, 1);
        runtime.Prefs = new SimStore(store);
        GameContext.Use(runtime);
        var host = new HeadlessHost(runtime) { DrawFrames = false };
        var casual = options.Casual ? new SimCasual(host) : null;
        var scene = new MainSceneOptions { Seed = options.Seed, Tables = tables, Clock = casual?.Clock };
        runtime.Scenes.Register(GameScenes.Main, rt => MainSceneBuilder.Build(rt, scene));

        // The player's own randomness is drawn apart from the game's, from the same seed.
        var player = new ScriptedPlayer(host, new Random(unchecked(options.Seed * 7919 + 17)));
        var recorder = new SimRecorder(runtime, level => output.WriteLine(LevelLine(level, player.ClaimsByLevel.GetValueOrDefault(level.Level - 1))));

        var wall = Stopwatch.StartNew();
        host.Start(GameScenes.Main);
        double end = options.Minutes * 60.0;
        double nextLook = 1.0; // a person takes a moment to look at a new board
        var clock = runtime.Clock;
        while (clock.Time < end && !host.HasExited && (options.UntilLevel == 0 || recorder.Level < options.UntilLevel))
        {
            casual?.Tick();
            if (clock.Time >= nextLook)
            {
                bool acted = player.Act();
                nextLook = clock.Time + (acted ? 0.0 : player.NextLookDelay());
                if (!acted) host.Step();
            }
            else
            {
                host.Step();
            }
        }
        host.Shutdown();
        wall.Stop();

        var data = DataMangerPie.Instance;
        double wallSeconds = wall.Elapsed.TotalSeconds;
        var summary = new SimSummary(
            recorder.Level, Round(clock.Time / 60.0), data.moneyCount.ToString(), recorder.PiesCollected, Round(wallSeconds),
            Round(clock.Time / Math.Max(wallSeconds, 1e-9)), options.Seed, host.Frames,
            player.Clicks, player.Drags, player.PlatesBought, player.Upgrades, player.SlotsUnlocked, player.Merges, player.Misses,
            gameLog.Count + storeLog.Count, recorder.MaxLivePies, player.MissionsClaimed, new AlphabeticNotation(player.MissionGold).ToString());
        output.WriteLine(JsonSerializer.Serialize(new { summary }, Json));
        if (casual != null) output.WriteLine(JsonSerializer.Serialize(new { casual = casual.Summary() }, Json));

        if (options.PlotFile != null)
            SimPlot.Write(options.PlotFile, recorder.Samples, recorder.Levels, $"PieFall sim, seed {options.Seed}");
        if (gameLog.Count > 0)
        {
            error.WriteLine($"piefall-sim: the game failed {gameLog.Count} time(s) during the run.");
            return SimCommandLine.Failure;
        }
        return SimCommandLine.Success;
    }

    /// <summary>A level reached, with the mission rewards claimed on the level before it.</summary>
    public static string LevelLine(SimLevel level, SimClaims? claims = null) => JsonSerializer.Serialize(
        new
        {
            level = level.Level, minutes = Round(level.Minutes), gold = level.Gold, pies = level.Pies, levelMinutes = Round(level.LevelMinutes),
            missions = claims?.Count ?? 0, missionGold = new AlphabeticNotation(claims?.Gold ?? 0).ToString(),
            largestMissionShare = Math.Round(claims?.LargestShare ?? 0, 3),
        }, Json);

    private static double Round(double v) => Math.Round(v, 2);

    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
