/*
 * Turns the program's arguments into an exit code, by starting the game through the launch
 * callback or by running a subcommand such as check-data. Run declares the options, parses the
 * arguments and stops with a usage error if anything was rejected; only then does the action of
 * the chosen command run. Validators and custom parsers report a bad value with AddError, which
 * puts it among the parse errors Run looks at. Messages go to the writers passed in, so a caller
 * can capture them.
 */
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
    /// <summary>
    /// These codes are shared with GameLauncher, which returns UsageError for an unusable data
    /// folder or unknown scene and Failure for faulty tables.
    /// </summary>
    public const int Success = 0;
    public const int Failure = 1;
    public const int UsageError = 2;

    /// <summary>Another running copy holds the data folder.</summary>
    public const int AlreadyRunning = 3;

    /// <summary>
    /// Parses <paramref name="args"/> and hands the options to <paramref name="launch"/> (the game), whose
    /// result is the exit code.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, Func<LaunchOptions, int> launch)
    {
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for the saved game and the logs (default: the per-user data folder).",
            HelpName = "DIR",
        };
        // An option left out has no tokens and passes, leaving null for the launcher to resolve; a
        // blank name given explicitly is refused here.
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
        // Only a blank name can be caught this early. Whether the scene exists is checked by
        // GameLauncher once the scenes are registered.
        scene.Validators.Add(r =>
        {
            if (r.Tokens.Count > 0 && string.IsNullOrWhiteSpace(r.Tokens[0].Value))
                r.AddError("--scene needs a scene name.");
        });

        // Nullable so that "not given" differs from any language: the launcher overwrites the
        // stored choice only when there is a value.
        var language = new Option<SystemLanguage?>("--language")
        {
            Description = "The game's language: " + string.Join(", ", LanguageNames.Keys) + ". Kept as if picked in the settings. "
                + "Without it the game shows the language last picked in the settings, and on a first start the system's.",
            HelpName = "LANG",
            CustomParser = ParseLanguage,
        };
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
        // With check-data named, this action runs in place of the root's, so launch is not called
        // and no game starts.
        checkData.SetAction(result => CheckData(result.GetValue(tablesDir), output, error));

        var root = new RootCommand("PieFall, an idle game of falling pies. The saved game is prefs.json in the data folder, "
            + $"with prefs.json.bak beside it and older copies (the last {PreferenceGenerations.Keep} autosaves, one per ten minutes of play, "
            + $"and one before each import) in its '{PreferenceGenerations.FolderName}' folder.")
        {
            dataDir, window, fullscreen, debug, language, scene, noFrameCache, frameCheck, checkData, SaveCommands.Export(output, error), SaveCommands.Import(output, error),
        };
        // The arguments are positional, and fullscreen and debug are neighbouring bools: swapping
        // them would still compile, so keep this order in step with LaunchOptions.
        root.SetAction(result => launch(new LaunchOptions(
            result.GetValue(dataDir), result.GetValue(window), result.GetValue(fullscreen), result.GetValue(debug), result.GetValue(scene),
            result.GetValue(language), result.GetValue(noFrameCache), result.GetValue(frameCheck))));

        var parsed = root.Parse(args);
        // Handled before Invoke so that a bad argument gives exit code 2 and the "piefall:"
        // prefix, and no action runs.
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors) error.WriteLine("piefall: " + e.Message);
            error.WriteLine("Try 'piefall --help' for the options.");
            return UsageError;
        }

        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>The tables shipped beside the executable.</summary>
    public static string ShippedTablesDir => Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>
    /// A missing folder is a usage error (2), kept apart from the result of the check itself, which
    /// DataCheck.Run returns.
    /// </summary>
    private static int CheckData(string? dir, TextWriter output, TextWriter error)
    {
        dir = string.IsNullOrWhiteSpace(dir) ? ShippedTablesDir : dir;
        if (!Directory.Exists(dir))
        {
            error.WriteLine($"piefall: check-data: no folder '{dir}'.");
            return UsageError;
        }
        return PieFall.DataCheck.Run(dir, PieFall.GameTextKeys.All, output);
    }

    /// <summary>The names <c>--language</c> takes, case-insensitive, with the language each means.</summary>
    public static readonly IReadOnlyDictionary<string, SystemLanguage> LanguageNames = new Dictionary<string, SystemLanguage>(StringComparer.OrdinalIgnoreCase)
    {
        ["zh-Hans"] = SystemLanguage.Chinese,
        ["zh-Hant"] = SystemLanguage.ChineseTraditional,
        ["en"] = SystemLanguage.English,
        ["es"] = SystemLanguage.Spanish,
    };

    /// <summary>
    /// Tries the table's names first, then the enum names of the same languages, both ignoring
    /// case: "en" matches in the table, "english" only in the loop. A language absent from
    /// LanguageNames is refused even if the enum has it.
    /// </summary>
    private static SystemLanguage? ParseLanguage(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (LanguageNames.TryGetValue(text, out var language)) return language;
        foreach (var known in LanguageNames.Values)
            if (string.Equals(text, known.ToString(), StringComparison.OrdinalIgnoreCase)) return known;
        // The error makes Run stop, so this null is not mistaken for an option left out.
        result.AddError($"--language '{text}': expected one of {string.Join(", ", LanguageNames.Keys)}.");
        return null;
    }

    /// <summary>
    /// Passes the reason from TryParseWindowSize on as a parse error, quoting the text as typed.
    /// </summary>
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
        // The position is tested first because AsSpan would throw on the -1 of a text without an
        // x. For "540x960" x is 3, giving 540 and 960. NumberStyles.None allows digits only, so
        // signs and spaces fail, as do numbers too big for an int; "540x960x2" fails because the
        // split is at the first x, leaving "960x2".
        if (x <= 0 || x == text.Length - 1
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            problem = "expected WIDTHxHEIGHT in whole pixels, for example 540x960.";
            return false;
        }
        int min = DesktopHostOptions.MinWindowSide, max = DesktopHostOptions.MaxWindowSide;
        // Both limits are themselves accepted, and each side is tested alone, so any proportion is
        // allowed.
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
