using System.CommandLine;
using System.Globalization;

namespace PieFall.Sim;

/// <summary>
/// The simulator's command line. Every option is checked before the run starts: an unknown option or
/// a bad value prints a message to the error stream and ends with <see cref="UsageError"/>.
/// </summary>
public static class SimCommandLine
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int UsageError = 2;

    /// <summary>A running copy of the game holds the data folder.</summary>
    public const int AlreadyRunning = 3;

    /// <summary>Longest run the sim accepts: a week of game time.</summary>
    public const double MaxMinutes = 7 * 24 * 60;

    /// <summary>
    /// Parses <paramref name="args"/> and hands the options to <paramref name="simulate"/> (the headless
    /// run by default), whose result is the exit code.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, Func<SimOptions, int>? simulate = null)
    {
        simulate ??= o => SimRunner.Run(o, output, error);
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
            if (!(m > 0) || m > MaxMinutes) r.AddError($"--minutes must be above 0 and at most {MaxMinutes}.");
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
        var casual = new Option<bool>("--casual")
        {
            Description = "Play like a casual player: 30 minutes, then 8 hours away (the away gold claimed), and again.",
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

        var root = new RootCommand("PieFall's balancing simulator: plays the game headless with a scripted player, as fast as possible; "
            + "prints a JSON line per level reached and a summary.")
        {
            minutes, seed, dataDir, plot, tables, startLevel, untilLevel, casual,
        };
        // A run that would end before it began plays nothing: refuse it.
        root.Validators.Add(r =>
        {
            int from = r.GetValue(startLevel), until = r.GetValue(untilLevel);
            if (r.GetResult(untilLevel) != null && until <= from)
                r.AddError($"--until-level {until} must be above the start level {from}.");
        });
        root.SetAction(result => simulate(new SimOptions(
            result.GetValue(minutes), result.GetValue(seed), result.GetValue(dataDir), result.GetValue(plot), result.GetValue(tables),
            result.GetValue(startLevel), result.GetValue(untilLevel), result.GetValue(casual))));

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors) error.WriteLine("piefall-sim: " + e.Message);
            error.WriteLine("Try 'piefall-sim --help' for the options.");
            return UsageError;
        }
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }
}
