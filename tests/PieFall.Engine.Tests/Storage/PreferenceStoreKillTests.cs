/*
 * Runs a separate writer process on the test's folder and follows it through its standard output,
 * where a start line gives the value it loaded and each later number a save it has finished. One
 * test has the writer die at a named step and compares the exact contents of both files. The other
 * kills it at random moments, reads whatever output is still waiting, then opens the store and
 * compares its counter with the last number reported. All trials of that test share one folder, so
 * each writer carries on from what the previous kill left.
 */
using System.Diagnostics;
using System.Globalization;
using PieFall.Engine.Storage;
using PieFall.StoreWriter;
using Xunit.Abstractions;

namespace PieFall.Engine.Tests.Storage;

/// <summary>
/// Kills a process that saves the store (SIGKILL, no chance to clean up), at random moments or at a
/// chosen step of a save, and checks that the store on disk is always readable, that the preference
/// file itself is there, and that it holds the last value the process reported as saved, or the value
/// it was saving at that moment.
/// </summary>
/// <remarks>
/// The random test runs <see cref="DefaultTrials"/> kills; set PIEFALL_KILL_TRIALS for a longer run
/// (for example 200), which prints its figures.
/// </remarks>
public sealed class PreferenceStoreKillTests(ITestOutputHelper output) : IDisposable
{
    private const int DefaultTrials = 30;
    /// <summary>
    /// Limits the wait for a single line, so a writer that hangs ends the test with a timeout.
    /// </summary>
    private static readonly TimeSpan ReadGuard = TimeSpan.FromSeconds(30);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The rows follow the order of a save. Before the backup step the files still hold 3 and 2;
    /// before the replace step the backup already has 3; before the folder sync the preference file
    /// has 4 and the backup 3.
    /// </summary>
    [Theory]
    [InlineData(nameof(SaveStep.BeforeBackup), 3, 2)]
    [InlineData(nameof(SaveStep.BeforeReplace), 3, 3)]
    [InlineData(nameof(SaveStep.BeforeFolderSync), 4, 3)]
    public async Task KilledAtAStepOfTheSave_NextStartUsesTheNewestCompleteSave(string step, int expected, int inBackup)
    {
        // Three saves complete; the fourth is killed at the step.
        using var child = StartWriter("4", "--kill-at", step);
        var printed = new List<string>();
        // A null line means the output was closed, which here happens when the writer dies.
        for (string? line = await ReadLine(child); line != null; line = await ReadLine(child))
        {
            printed.Add(line);
        }

        await child.WaitForExitAsync();
        Assert.NotEqual(0, child.ExitCode);
        // The number 4 is missing even where the file already holds it, because the writer dies
        // before it can report that save.
        Assert.Equal(["start 0", "1", "2", "3"], printed);
        Assert.True(File.Exists(_folder.File(FilePreferenceStore.FileName)), "the preference file is missing after the kill");

        var store = FilePreferenceStore.Open(_folder.Path);

        Assert.Equal(expected, store.GetInt(StoreWriterKeys.Counter));
        Assert.Equal(StoreWriterKeys.EchoOf(expected), store.GetString(StoreWriterKeys.Echo));
        Assert.Equal(PreferenceLoadSource.Primary, store.LoadReport.Source);
        Assert.Empty(store.LoadReport.SetAsidePaths);
        // The backup is a complete save too.
        Assert.Equal(inBackup, StoreOf(_folder.File(FilePreferenceStore.FileName + ".bak")).GetInt(StoreWriterKeys.Counter));
    }

    [Fact]
    public async Task KilledWhileSaving_StoreHoldsTheLastSavedValueOrTheNextOne()
    {
        // A value that is missing, not a number or not above zero falls back to the default count.
        int trials = int.TryParse(Environment.GetEnvironmentVariable("PIEFALL_KILL_TRIALS"), CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : DefaultTrials;
        // The seed repeats the random choices of a run, but not the exact moment at which a kill
        // lands.
        int seed = Environment.TickCount;
        output.WriteLine($"seed {seed}");
        var random = new Random(seed);
        int stored = 0;
        int caughtMidSave = 0;
        int fromBackup = 0;
        int unreadable = 0;
        int lost = 0;
        int missingFile = 0;
        var faults = new List<string>();

        for (int trial = 0; trial < trials; trial++)
        {
            using var child = StartWriter();
            int lastSaved = stored;

            // Now and then the kill lands while the writer is still starting or loading the store.
            if (random.Next(6) == 0)
            {
                // No output has been read on this path, so the start line and any saves are picked
                // up after the kill.
                Thread.Sleep(random.Next(0, 80));
            }
            else
            {
                string? first = await ReadLine(child);
                Assert.Equal("start " + stored.ToString(CultureInfo.InvariantCulture), first);
                int saves = random.Next(0, 40);
                for (int i = 0; i < saves; i++)
                {
                    lastSaved = Next(lastSaved, await ReadLine(child));
                }

                // A wait of 0 to 2 ms moves the kill to different points within the next save.
                Thread.Sleep(random.Next(0, 3));
            }

            if (child.HasExited)
            {
                // A writer that ended early would make the trial meaningless, so its error output
                // is shown instead.
                Assert.Fail($"the writer stopped by itself: {await child.StandardError.ReadToEndAsync()}");
            }

            child.Kill();
            await child.WaitForExitAsync();
            // Lines printed before the kill may still be in the pipe. Leaving them out would keep
            // lastSaved too low and make a correct store look too far ahead.
            for (string? line = await ReadLine(child); line != null; line = await ReadLine(child))
            {
                lastSaved = line.StartsWith("start ", StringComparison.Ordinal) ? lastSaved : Next(lastSaved, line);
            }

            // Before the first completed save the file may rightly not exist, so only later trials
            // count it as missing.
            missingFile += lastSaved > 0 && !File.Exists(_folder.File(FilePreferenceStore.FileName)) ? 1 : 0;
            var store = FilePreferenceStore.Open(_folder.Path);
            int found = store.GetInt(StoreWriterKeys.Counter);
            // The fallback is the echo of 0, so a store without an echo still matches a counter of
            // 0. A mismatch means counter and echo come from different saves.
            bool echoMatches = StoreWriterKeys.EchoOf(found) == store.GetString(StoreWriterKeys.Echo, StoreWriterKeys.EchoOf(0));
            if (store.LoadReport.SetAsidePaths.Count > 0 || !echoMatches)
            {
                unreadable++;
                faults.Add($"trial {trial}: unreadable store ({store.LoadReport.Summary})");
            }

            // With 12 as the last reported save, 12 and 13 are both right, since the kill may come
            // between writing and reporting. 11 would be a lost save, and 14 one that was never
            // due.
            if (found < lastSaved || found > lastSaved + 1)
            {
                lost++;
                faults.Add($"trial {trial}: store holds {found}, last saved {lastSaved}");
            }

            caughtMidSave += found == lastSaved + 1 ? 1 : 0;
            fromBackup += store.LoadReport.Source == PreferenceLoadSource.Backup ? 1 : 0;
            // The next writer must report this value in its start line.
            stored = Math.Max(found, 0);
        }

        output.WriteLine($"trials {trials}; unreadable stores {unreadable}; lost saves {lost}; preference file missing {missingFile}; " +
            $"loaded from backup {fromBackup}; killed after writing but before reporting {caughtMidSave}; final value {stored}");
        // Faults are collected and checked only after the figures are printed, so a failing run
        // still shows its totals.
        Assert.Empty(faults);
        Assert.Equal(0, missingFile);
        Assert.Equal(0, fromBackup);
        Assert.DoesNotContain(_folder.FileNames(), name => name.Contains(".damaged-", StringComparison.Ordinal));
        Assert.True(stored > 0, "no save ever completed");
    }

    private static FilePreferenceStore StoreOf(string file)
    {
        // The copy gets the preference file's name in a folder of its own, so Open reads it as the
        // main file and finds no other to fall back on. The folder is gone on return, but the
        // values stay readable from memory.
        using var copy = new TempFolder();
        File.Copy(file, copy.File(FilePreferenceStore.FileName));
        return FilePreferenceStore.Open(copy.Path);
    }

    private static int Next(int previous, string? line)
    {
        Assert.NotNull(line);
        int value = int.Parse(line, CultureInfo.InvariantCulture);
        // The writer counts up by one per save, so a gap or a repeat means that output was lost or
        // the counter went wrong.
        Assert.Equal(previous + 1, value);
        return value;
    }

    private static async Task<string?> ReadLine(Process child) =>
        await child.StandardOutput.ReadLineAsync().WaitAsync(ReadGuard);

    private Process StartWriter(params string[] options)
    {
        // The writer's assembly is found through one of its types and is passed to the dotnet host
        // as the first argument, followed by the store folder and the options.
        string writer = typeof(StoreWriterKeys).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(_folder.Path);
        foreach (string option in options)
        {
            start.ArgumentList.Add(option);
        }

        return Process.Start(start) ?? throw new InvalidOperationException("Could not start " + writer);
    }
}
