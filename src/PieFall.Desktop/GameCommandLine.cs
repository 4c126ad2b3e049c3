using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace PieFall.Desktop;

/// <summary>
/// The executable's command line. Everything is checked before a window opens: an unknown option or a
/// bad value prints a message to the error stream and ends with <see cref="UsageError"/>.
/// </summary>
public static class GameCommandLine
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int UsageError = 2;

    /// <summary>Another running copy holds the data folder.</summary>
    public const int AlreadyRunning = 3;

    /// <summary>
    /// Parses <paramref name="args"/> and hands the options to <paramref name="launch"/> (the game) or to
    /// <paramref name="simulate"/> (the <c>sim</c> command, the headless run by default), whose result is the exit code.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, Func<LaunchOptions, int> launch, Func<SimOptions, int>? simulate = null)
    {
        simulate ??= o => SimRunner.Run(o, output, error);
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for the saved game and the logs (default: the per-user data folder).",
            HelpName = "DIR",
        };
        dataDir.Validators.Add(r =>
        {
            if (r.Tokens.Count > 0 && string.IsNullOrWhiteSpace(r.Tokens[0].Value))
                r.AddError("--data-dir needs a folder name.");
        });
        var window = new Option<Point?>("--window")
        {
            Description = $"Window size in pixels, WIDTHxHEIGHT (default: last size, else {DesktopHostOptions.DefaultWindowSize.X}x{DesktopHostOptions.DefaultWindowSize.Y}).",
            HelpName = "WxH",
            CustomParser = ParseWindowSize,
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles)." };
        var debug = new Option<bool>("--debug") { Description = "Turn the engine's log output on." };
        // A developer switch, left out of the help: start in another scene (the interface check, for example).
        var scene = new Option<string?>("--scene") { Hidden = true, HelpName = "NAME" };
        scene.Validators.Add(r =>
        {
            if (r.Tokens.Count > 0 && string.IsNullOrWhiteSpace(r.Tokens[0].Value))
                r.AddError("--scene needs a scene name.");
        });

        var noFrameCache = new Option<bool>("--no-frame-cache")
        {
            Description = "Draw every frame whole, keeping no frame between frames (slower; for a picture that looks wrong).",
        };
        // A developer switch, left out of the help: compare every Nth frame shown with a whole redraw (0: only on request).
        var frameCheck = new Option<int?>("--frame-check") { Hidden = true, HelpName = "N" };
        frameCheck.Validators.Add(r =>
        {
            // A value that is not a number is reported by the parser itself.
            if (r.Tokens.Count > 0 && int.TryParse(r.Tokens[0].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n < 0)
                r.AddError("--frame-check needs a count of frames, 0 or more.");
        });

        var tablesDir = new Argument<string?>("DIR")
        {
            Description = "Folder of the table and language files (default: those shipped with the game).",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var checkData = new Command("check-data", "Check a folder of game tables and language files (DIR is optional) and list every problem; exit code 1 if there are any.")
        {
            tablesDir,
        };
        checkData.SetAction(result => CheckData(result.GetValue(tablesDir), output, error));

        var sim = SimCommand(simulate);

        var root = new RootCommand("PieFall, an idle game of falling pies. The saved game is prefs.json in the data folder, "
            + $"with prefs.json.bak beside it and older copies (the last {PreferenceGenerations.Keep} autosaves, one per ten minutes of play, "
            + $"and one before each import) in its '{PreferenceGenerations.FolderName}' folder.")
        {
            dataDir, window, fullscreen, debug, scene, noFrameCache, frameCheck, checkData, sim, SaveCommands.Export(output, error), SaveCommands.Import(output, error),
        };
        root.SetAction(result => launch(new LaunchOptions(
            result.GetValue(dataDir), result.GetValue(window), result.GetValue(fullscreen), result.GetValue(debug), result.GetValue(scene),
            result.GetValue(noFrameCache), result.GetValue(frameCheck))));

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors) error.WriteLine("piefall: " + e.Message);
            error.WriteLine("Try 'piefall --help' for the options.");
            return UsageError;
        }

        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    private static Command SimCommand(Func<SimOptions, int> simulate)
    {
        var minutes = new Option<double>("--minutes")
        {
            Description = "Game minutes to play.",
            HelpName = "N",
            DefaultValueFactory = _ => 60.0,
        };
        minutes.Validators.Add(r =>
        {
            // A value that is not a number is reported by the parser itself.
            if (r.Tokens.Count == 0 || !double.TryParse(r.Tokens[0].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out double m)) return;
            if (!(m > 0) || m > MaxSimMinutes) r.AddError($"--minutes must be above 0 and at most {MaxSimMinutes}.");
        });
        var seed = new Option<int>("--seed")
        {
            Description = "Seed of the game's random draws and of the player.",
            HelpName = "S",
            DefaultValueFactory = _ => 1,
        };
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for the run's saved game (default: a fresh temporary folder, removed afterwards).",
            HelpName = "DIR",
        };
        var plot = new Option<string?>("--plot")
        {
            Description = "Write a PNG chart of the gold (log scale) over game time, with the level changes marked.",
            HelpName = "FILE",
        };
        var tables = new Option<string?>("--tables")
        {
            Description = "Folder of the tables and language files to play with (default: those shipped with the game).",
            HelpName = "DIR",
        };
        var startLevel = new Option<int>("--level")
        {
            Description = "Level a fresh game starts on, to play one level alone.",
            HelpName = "N",
            DefaultValueFactory = _ => 1,
        };
        var untilLevel = new Option<int>("--until-level")
        {
            Description = "End the run as soon as this level is reached.",
            HelpName = "N",
        };
        foreach (var o in new[] { startLevel, untilLevel })
            o.Validators.Add(r =>
            {
                if (r.Tokens.Count == 0 || !int.TryParse(r.Tokens[0].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return;
                if (n < 1 || n > 10) r.AddError($"{o.Name} must be a level from 1 to 10.");
            });
        foreach (var o in new[] { dataDir, plot, tables })
            o.Validators.Add(r =>
            {
                if (r.Tokens.Count > 0 && string.IsNullOrWhiteSpace(r.Tokens[0].Value)) r.AddError($"{o.Name} needs a value.");
            });

        var command = new Command("sim", "Play the game headless with a scripted player, as fast as possible; print a JSON line per level reached and a summary.")
        {
            minutes, seed, dataDir, plot, tables, startLevel, untilLevel,
        };
        // A run that would end before it began plays nothing: refuse it.
        command.Validators.Add(r =>
        {
            int from = r.GetValue(startLevel), until = r.GetValue(untilLevel);
            if (r.GetResult(untilLevel) != null && until <= from)
                r.AddError($"--until-level {until} must be above the start level {from}.");
        });
        command.SetAction(result => simulate(new SimOptions(
            result.GetValue(minutes), result.GetValue(seed), result.GetValue(dataDir), result.GetValue(plot), result.GetValue(tables),
            result.GetValue(startLevel), result.GetValue(untilLevel))));
        return command;
    }

    /// <summary>Longest run the sim accepts: a week of game time.</summary>
    public const double MaxSimMinutes = 7 * 24 * 60;

    /// <summary>The tables shipped beside the executable.</summary>
    public static string ShippedTablesDir => Path.Combine(AppContext.BaseDirectory, "data");

    private static int CheckData(string? dir, TextWriter output, TextWriter error)
    {
        dir = string.IsNullOrWhiteSpace(dir) ? ShippedTablesDir : dir;
        if (!Directory.Exists(dir))
        {
            error.WriteLine($"piefall: check-data: no folder '{dir}'.");
            return UsageError;
        }
        return PieFall.DataCheck.Run(dir, output);
    }

    private static Point? ParseWindowSize(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (TryParseWindowSize(text, out var size, out string problem)) return size;
        result.AddError($"--window '{text}': {problem}");
        return null;
    }

    /// <summary>Reads "WIDTHxHEIGHT" with both sides whole numbers in the accepted window range.</summary>
    public static bool TryParseWindowSize(string text, out Point size, out string problem)
    {
        size = default;
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0 || x == text.Length - 1
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            problem = "expected WIDTHxHEIGHT in whole pixels, for example 540x960.";
            return false;
        }
        int min = DesktopHostOptions.MinWindowSide, max = DesktopHostOptions.MaxWindowSide;
        if (w < min || h < min || w > max || h > max)
        {
            problem = $"each side must be from {min} to {max} pixels.";
            return false;
        }
        size = new Point(w, h);
        problem = "";
        return true;
    }
}
