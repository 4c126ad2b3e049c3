/*
 * Drives the rolling file logger on a real temp folder with a clock the test owns: the provider
 * gets a function that reads _now, so moving that field moves the day. The log files are read back
 * only after the provider is disposed. Every test instance has its own folder name, which Dispose
 * deletes.
 */
using Microsoft.Extensions.Logging;
using PieFall.Desktop;

namespace PieFall.Desktop.Tests;

public sealed class RollingFileLoggerTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "piefall-logs-" + Guid.NewGuid().ToString("N"));
    private DateTimeOffset _now = new(2026, 3, 1, 23, 59, 0, TimeSpan.Zero);

    [Fact]
    public void Lines_GoToTheFileOfTheirDay_AndOnlyTheNewestFiveFilesAreKept()
    {
        Directory.CreateDirectory(_dir);
        // Does not match the piefall-*.log pattern, so the clean-up of old logs must spare it.
        File.WriteAllText(Path.Combine(_dir, "notes.txt"), "not a log");
        using (var provider = new RollingFileLoggerProvider(_dir, LogLevel.Information, () => _now))
        {
            var log = provider.CreateLogger("PieFall.Test");
            for (int day = 0; day < 7; day++)
            {
                // Day 0 stays on 1 March and day 6 falls on 7 March: seven files, of which the two
                // oldest must go.
                if (day > 0) _now = _now.AddDays(1);
                log.LogInformation("day {Day}", day);
                log.LogDebug("too fine to keep");
            }
            log.LogError(new InvalidOperationException("boom"), "failed");
        }

        var files = Directory.GetFiles(_dir, "piefall-*.log").Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "piefall-20260303.log", "piefall-20260304.log", "piefall-20260305.log", "piefall-20260306.log", "piefall-20260307.log" }, files);
        Assert.True(File.Exists(Path.Combine(_dir, "notes.txt")));
        string last = File.ReadAllText(Path.Combine(_dir, "piefall-20260307.log"));
        Assert.Contains("INFO  PieFall.Test: day 6", last);
        Assert.Contains("ERROR PieFall.Test: failed", last);
        Assert.Contains("InvalidOperationException: boom", last);
        Assert.DoesNotContain("too fine", last);
    }

    [Fact]
    public void TwoRunsOnOneDay_AppendToTheSameFile()
    {
        for (int run = 0; run < 2; run++)
        {
            // The test never creates the folder, so the provider has to; each pass disposes its
            // provider before the next opens the same day's file.
            using var provider = new RollingFileLoggerProvider(_dir, LogLevel.Information, () => _now);
            provider.CreateLogger("PieFall").LogWarning("run {Run}", run);
        }
        string text = File.ReadAllText(Path.Combine(_dir, "piefall-20260301.log"));
        Assert.Contains("run 0", text);
        Assert.Contains("run 1", text);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
