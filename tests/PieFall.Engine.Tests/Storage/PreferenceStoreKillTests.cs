using System.Diagnostics;
using System.Globalization;
using PieFall.StoreWriter;
using Xunit.Abstractions;

namespace PieFall.Engine.Tests.Storage;

/// <summary>
/// Kills a process that saves the store in a loop (SIGKILL, no chance to clean up) and checks that the
/// store on disk is always readable and holds the last value the process reported as saved, or the
/// value it was saving at that moment.
/// </summary>
public sealed class PreferenceStoreKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Iterations = 30;
    private static readonly TimeSpan ReadGuard = TimeSpan.FromSeconds(20);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task KilledWhileSaving_StoreHoldsTheLastSavedValueOrTheNextOne()
    {
        int seed = Environment.TickCount;
        output.WriteLine($"seed {seed}");
        var random = new Random(seed);
        int stored = 0;
        int caughtMidSave = 0;
        int fromBackup = 0;

        for (int iteration = 0; iteration < Iterations; iteration++)
        {
            using var child = StartWriter();
            int lastSaved = stored;

            // Now and then the kill lands while the writer is still starting or loading the store.
            if (random.Next(6) == 0)
            {
                Thread.Sleep(random.Next(0, 80));
            }
            else
            {
                string? first = await ReadLine(child);
                Assert.Equal("start " + stored.ToString(CultureInfo.InvariantCulture), first);
                int saves = random.Next(0, 40);
                for (int i = 0; i < saves; i++)
                {
                    lastSaved = Next(lastSaved, await ReadLine(child), child);
                }

                Thread.Sleep(random.Next(0, 3));
            }

            if (child.HasExited)
            {
                Assert.Fail($"the writer stopped by itself: {await child.StandardError.ReadToEndAsync()}");
            }

            child.Kill();
            await child.WaitForExitAsync();
            for (string? line = await ReadLine(child); line != null; line = await ReadLine(child))
            {
                lastSaved = line.StartsWith("start ", StringComparison.Ordinal) ? lastSaved : Next(lastSaved, line, child);
            }

            var store = FilePreferenceStore.Open(_folder.Path);
            int found = store.GetInt(StoreWriterKeys.Counter);
            Assert.True(found == lastSaved || found == lastSaved + 1, $"iteration {iteration}: store holds {found}, last saved {lastSaved}");
            Assert.Equal(StoreWriterKeys.EchoOf(found), store.GetString(StoreWriterKeys.Echo, StoreWriterKeys.EchoOf(0)));
            Assert.Empty(store.LoadReport.SetAsidePaths);
            caughtMidSave += found == lastSaved + 1 ? 1 : 0;
            fromBackup += store.LoadReport.Source == PreferenceLoadSource.Backup ? 1 : 0;
            stored = found;
        }

        Assert.DoesNotContain(_folder.FileNames(), name => name.Contains(".damaged-", StringComparison.Ordinal));
        Assert.True(stored > 0, "no save ever completed");
        output.WriteLine($"final value {stored}; killed after writing but before reporting {caughtMidSave} times; loaded from backup {fromBackup} times");
    }

    private static int Next(int previous, string? line, Process child)
    {
        Assert.NotNull(line);
        int value = int.Parse(line, CultureInfo.InvariantCulture);
        Assert.Equal(previous + 1, value);
        return value;
    }

    private static async Task<string?> ReadLine(Process child) =>
        await child.StandardOutput.ReadLineAsync().WaitAsync(ReadGuard);

    private Process StartWriter()
    {
        string writer = typeof(StoreWriterKeys).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(_folder.Path);
        return Process.Start(start) ?? throw new InvalidOperationException("Could not start " + writer);
    }
}
