/*
 * Builds the two commands and carries them out, turning expected failures into a message on the
 * error writer and a failure code. Export takes a snapshot of the store, encodes it and sends the
 * line to the output or a file. Import judges the line against the game tables before it touches
 * the data folder, then takes the folder's lock, keeps a copy of the current game, replaces the
 * values and saves. That order is what lets a refusal truthfully say that nothing was changed.
 */
using System.CommandLine;

namespace PieFall.Desktop;

/// <summary>
/// The <c>export-save</c> and <c>import-save</c> commands: the saved game of a data folder as one line
/// of text, and such a line put in its place after a copy of the current game is kept in the backups
/// folder. A line that is damaged, foreign or from a newer version is refused (exit code 1) and
/// nothing changes.
/// </summary>
internal static class SaveCommands
{
    public static Command Export(TextWriter output, TextWriter error)
    {
        var file = new Argument<string?>("FILE")
        {
            Description = "File to write the line into (default: the standard output).",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var dataDir = DataDirOption();
        var command = new Command("export-save", "Write the saved game as one line of text (versioned, compressed, with a checksum).")
        {
            file, dataDir,
        };
        command.SetAction(result => RunExport(result.GetValue(dataDir), result.GetValue(file), output, error));
        return command;
    }

    public static Command Import(TextWriter output, TextWriter error)
    {
        var file = new Argument<string>("FILE") { Description = "File holding a line written by export-save." };
        var dataDir = DataDirOption();
        var command = new Command("import-save",
            $"Replace the saved game by the one in FILE, after keeping a copy of the current one in the '{PreferenceGenerations.FolderName}' folder; exit code 1 if FILE is refused.")
        {
            file, dataDir,
        };
        // FILE takes exactly one value, so leaving it out is a parse error and this action does
        // not run; the ! relies on that. The tables come from the game's default folder, whatever
        // --data-dir says.
        command.SetAction(result => RunImport(result.GetValue(dataDir), result.GetValue(file)!, GameTables.DefaultDataDir, output, error));
        return command;
    }

    private static Option<string?> DataDirOption()
    {
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder of the saved game (default: the per-user data folder).",
            HelpName = "DIR",
        };
        dataDir.Validators.Add(r =>
        {
            // Refuses a blank name, such as an empty quoted string, while parsing, so it is not
            // taken for a folder. Leaving the option out stays valid and gives null.
            if (r.Tokens.Count > 0 && string.IsNullOrWhiteSpace(r.Tokens[0].Value)) r.AddError("--data-dir needs a folder name.");
        });
        return dataDir;
    }

    /// <summary>
    /// A null or blank file name sends the line to the output writer instead of a file.
    /// </summary>
    internal static int RunExport(string? dataDir, string? file, TextWriter output, TextWriter error)
    {
        try
        {
            var store = FilePreferenceStore.Open(DataFolder.Resolve(dataDir));
            string line = SaveTransfer.Encode(store.Snapshot());
            if (string.IsNullOrWhiteSpace(file))
            {
                output.WriteLine(line);
                return GameCommandLine.Success;
            }
            string path = Path.GetFullPath(file);
            // The line is written beside the target and then moved over it, so a write that fails
            // halfway leaves an existing file as it was. For save.txt the temporary name is
            // save.txt.tmp.
            string temp = path + ".tmp";
            try
            {
                File.WriteAllText(temp, line + "\n");
                File.Move(temp, path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                try { File.Delete(temp); }
                catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { /* the first error is the one told */ }
                // Goes to the outer catch, which prints the message and returns the failure code.
                throw;
            }
            // Told on the error writer, so the output writer carries nothing but an exported line.
            error.WriteLine($"piefall: saved game written to {path}");
            return GameCommandLine.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"piefall: export-save: {e.Message}");
            return GameCommandLine.Failure;
        }
    }

    internal static int RunImport(string? dataDir, string file, string tablesDir, TextWriter output, TextWriter error)
    {
        try
        {
            // File.Exists is also false for a folder, so naming one ends with this message too.
            if (!File.Exists(file))
            {
                error.WriteLine($"piefall: import-save: no file '{file}'.");
                return GameCommandLine.Failure;
            }
            GameTables tables;
            try
            {
                // Loaded before the line is read because the progress check needs the level and
                // pie lists. A table fault has its own catch, so the message blames the tables and
                // not FILE.
                tables = GameTables.Load(tablesDir, GameTextKeys.All);
            }
            catch (TableLoadException e)
            {
                error.WriteLine($"piefall: import-save: the game tables are faulty: {e.Message}");
                return GameCommandLine.Failure;
            }
            var reading = SaveTransfer.Read(SaveTransfer.ReadLineFile(file),
                SaveTransfer.ProgressCheck(tables.DataLevel.dataList, tables.DataPie.dataList));
            if (!reading.Ok)
            {
                error.WriteLine($"piefall: import-save: '{file}' is refused, nothing was changed: {Reason(reading)}.");
                return GameCommandLine.Failure;
            }
            string folder = DataFolder.Resolve(dataDir);
            // A running game would write its own progress over the imported one when it quits.
            using var folderLock = DataFolderLock.TryAcquire(folder);
            // Null means the lock was not obtained. Once taken, it is held until the method
            // returns, so it covers the backup, the replacement and the save.
            if (folderLock == null)
            {
                error.WriteLine($"piefall: import-save: PieFall is running on '{folder}'; close it first. Nothing was changed.");
                return GameCommandLine.Failure;
            }
            // Opened only under the lock, so a running game cannot save between this read and the
            // write below.
            var store = FilePreferenceStore.Open(folder);
            // Must come before ReplaceAll, or the copy would hold the imported values. If it
            // throws one of the exceptions caught below, the import ends with the store not yet
            // replaced.
            string kept = new PreferenceGenerations(folder).WriteBeforeImport(store.Snapshot());
            store.ReplaceAll(reading.Table!);
            store.Save();
            // Changes still pending after Save mean the write did not succeed; without this test
            // such an import would be reported as done.
            if (store.HasPendingChanges)
            {
                error.WriteLine($"piefall: import-save: the saved game in {folder} could not be written; the previous one is kept in {kept}.");
                return GameCommandLine.Failure;
            }
            var s = reading.Summary!;
            output.WriteLine($"Imported: level {s.Level}, gold {s.Gold.ToStorageString()}, time played {Util.GetStringByTime(s.PlaySeconds)}.");
            output.WriteLine($"The previous saved game is kept in {kept}");
            return GameCommandLine.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"piefall: import-save: {e.Message}");
            return GameCommandLine.Failure;
        }
    }

    /// <summary>
    /// Gives a fragment that the caller sets between "nothing was changed: " and a full stop, so
    /// the texts have neither a capital nor an end mark. A key without a case of its own is
    /// reported as damage, together with the reading's detail.
    /// </summary>
    private static string Reason(SaveReading reading) => reading.ProblemKey switch
    {
        SaveTransfer.KeyEmpty => "the file holds no text",
        SaveTransfer.KeyForeign => "it is not a PieFall saved game",
        SaveTransfer.KeyNewer => "it comes from a newer version of the game (" + reading.Detail + ")",
        SaveTransfer.KeyValues => "its values cannot be played (" + reading.Detail + ")",
        _ => "it is damaged (" + reading.Detail + ")",
    };
}
