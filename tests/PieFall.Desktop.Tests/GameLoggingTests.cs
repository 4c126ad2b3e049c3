/*
 * Checks the game's log through real files in a temporary folder, a captured console and a clock
 * that stands still until a test moves it. Open builds the log on these three, so repeats within a
 * second can be tested without waiting. Set-up may still be going on when Open returns, and
 * WaitUntilReady marks its end. Disposing the log finishes its output, so the tests read the file
 * after the using block, except the one about a lone early line, which reads while the log is
 * open.
 */
using Microsoft.Extensions.Logging;
using PieFall.Core;
using PieFall.Desktop.Logging;
using PieFall.Engine;

namespace PieFall.Desktop.Tests;

public sealed class GameLoggingTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("piefall-logs-").FullName;
    private readonly StringWriter _console = new();
    /// <summary>
    /// The lambda in Open reads this field at each call, so adding to it moves the clock of a log
    /// that is already open.
    /// </summary>
    private TimeSpan _now = TimeSpan.FromMinutes(1);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The date is written year first, so sorting the files by name sorts them by day.
    /// </summary>
    private string Today => Path.Combine(_dir, "piefall-" + DateTime.Now.ToString("yyyyMMdd") + ".log");

    private GameLogging Open(bool debug = false, long? limit = null) => new(_dir, debug, _console, () => _now, limit);

    [Fact]
    public void Lines_GoToTodaysFile_OldFilesBeyondFiveAreDeleted_AndQuotedTextIsKept()
    {
        File.WriteAllText(Path.Combine(_dir, "notes.txt"), "not a log");
        // Six old files and today's make seven. Five are kept, so numbers 1 and 2 must go and 3 to
        // 6 stay beside today's; notes.txt does not have a log's name and must survive.
        for (int day = 1; day <= 6; day++) File.WriteAllText(Path.Combine(_dir, $"piefall-2020030{day}.log"), "old\n");
        using (var logging = Open())
        {
            var log = logging.CreateLogger("PieFall.Test");
            log.LogInformation("Scene '{Scene}' ready", "Main");
            log.LogDebug("too fine to keep");
            log.LogError(new InvalidOperationException("boom"), "failed");
#pragma warning disable CA2017 // a brace pair that fills no value is kept as written: this line checks that
            log.LogError("1.7777778  rate {not a hole}");
#pragma warning restore CA2017
        }

        var files = Directory.GetFiles(_dir, "piefall-*.log").Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "piefall-20200303.log", "piefall-20200304.log", "piefall-20200305.log", "piefall-20200306.log", Path.GetFileName(Today) }, files);
        Assert.True(File.Exists(Path.Combine(_dir, "notes.txt")));
        string text = File.ReadAllText(Today);
        Assert.Contains("INF PieFall.Test: Scene 'Main' ready", text);
        Assert.Contains("ERR PieFall.Test: failed", text);
        Assert.Contains("InvalidOperationException: boom", text);
        Assert.Contains(": 1.7777778  rate {not a hole}", text);
        Assert.DoesNotContain("too fine", text);
    }

    [Fact]
    public void TwoRunsOnOneDay_AppendToTheSameFile()
    {
        for (int run = 0; run < 2; run++)
        {
            // The log is disposed at the end of each pass, so the second run opens an existing
            // file and must add to it, not start it afresh.
            using var logging = Open();
            logging.CreateLogger("PieFall").LogWarning("run {Run}", run);
        }
        string text = File.ReadAllText(Today);
        Assert.Contains("run 0", text);
        Assert.Contains("run 1", text);
    }

    [Fact]
    public void LinesLoggedWhileTheLogIsSetUp_AreWrittenInTheirOrder()
    {
        using (var logging = Open())
        {
            var early = logging.CreateLogger("PieFall.Early");
            for (int i = 0; i < 50; i++) early.LogInformation("line {Number}", i);
            logging.WaitUntilReady();
            early.LogInformation("line {Number}", 50);
        }
        var numbers = File.ReadAllLines(Today).Where(l => l.Contains("PieFall.Early: line ")).Select(l => int.Parse(l[(l.LastIndexOf(' ') + 1)..])).ToArray();
        Assert.Equal(Enumerable.Range(0, 51), numbers);
    }

    [Fact]
    public void ALineLoggedWhileTheLogIsSetUp_ReachesTheFile_WithoutWaitingForALaterLine()
    {
        // The log stays open until the test ends, so the line cannot owe its arrival to the flush
        // on disposal.
        using var logging = Open();
        logging.CreateLogger("PieFall.Early").LogInformation("the only line");
        string text = "";
        // Looks every 50 ms for up to 30 seconds. The sleep is the loop's step, so the continue
        // below waits as well.
        for (var deadline = DateTime.UtcNow.AddSeconds(30); DateTime.UtcNow < deadline && !text.Contains("the only line"); Thread.Sleep(50))
        {
            if (!File.Exists(Today)) continue;
            // The log still has the file open for writing, so the reader must share write access
            // or the open can fail.
            using var file = new FileStream(Today, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            text = new StreamReader(file).ReadToEnd();
        }
        Assert.Contains("INF PieFall.Early: the only line", text);
    }

    [Fact]
    public void ALineRepeatedWithinASecond_IsWrittenOnce_ThenWithItsCount()
    {
        using (var logging = Open())
        {
            logging.WaitUntilReady(); // the repeats are counted on the clock as the lines come
            var log = logging.CreateLogger("PieFall");
            // The clock stands still for all 40 passes. The first text comes 40 times and each
            // gate's text 20 times, since repeats are told apart by the filled-in text, not by the
            // template.
            for (int i = 0; i < 40; i++)
            {
                log.LogError(GameLog.Chatter, "null == audio source");
                log.LogError("on trigger enter 2d : MultiProp_Bottom_{Gate}", i % 2);
            }
            // Errors that carry an exception are not folded together: both must appear, although
            // their texts are equal.
            log.LogError(new InvalidOperationException("each one"), "failed");
            log.LogError(new InvalidOperationException("each one"), "failed");
            // 1.2 seconds closes the one-second window, and the sweep then writes the counts
            // without the line already written: 40 - 1 = 39 and 20 - 1 = 19.
            _now += TimeSpan.FromSeconds(1.2);
            logging.SweepRepeats();
            log.LogError(GameLog.Chatter, "null == audio source"); // a new second: written again
        }

        var lines = File.ReadAllLines(Today);
        // EndsWith leaves out the line with the count, so the two are the first one and the one
        // logged after the sweep.
        Assert.Equal(2, lines.Count(l => l.EndsWith(": null == audio source")));
        Assert.Single(lines, l => l.EndsWith(": null == audio source (39 more times in the last 1 s)"));
        Assert.Single(lines, l => l.EndsWith(": on trigger enter 2d : MultiProp_Bottom_0"));
        Assert.Single(lines, l => l.EndsWith(": on trigger enter 2d : MultiProp_Bottom_1 (19 more times in the last 1 s)"));
        Assert.Equal(2, lines.Count(l => l.EndsWith(": failed")));
    }

    [Fact]
    public void ADaysFile_StopsAtItsCap()
    {
        using (var logging = Open(limit: 4096))
        {
            var log = logging.CreateLogger("PieFall");
            // The number makes each text different, so none is folded as a repeat. The messages
            // alone come to more than 10,000 bytes, well past the cap of 4096.
            for (int i = 0; i < 500; i++) log.LogInformation("line {Number} of a long day", i);
        }
        string text = File.ReadAllText(Today);
        Assert.InRange(new FileInfo(Today).Length, 1, 4096 + 200); // the line that crosses the cap is the last
        Assert.Contains("line 0 of a long day", text);
        Assert.DoesNotContain("line 499 of", text);
    }

    [Fact]
    public void AHealthyRun_KeepsTheGamesTraceLinesOffTheConsole_ButInTheFile()
    {
        using (var logging = Open())
        {
            var runtime = new GameRuntime(logging.CreateLogger("PieFall"));
            runtime.Log.Enabled = false;
            // Errors still pass this filter, and the trace lines are logged as errors. What sets
            // them apart from the real error below is their Chatter event id, so the console has
            // to go by that.
            runtime.Log.MinimumLevelWhenDisabled = LogLevel.Error;
            // As GameLog.ChatterLine writes it (the game context is left alone: other tests use it at the same time).
            runtime.Log.Log(LogLevel.Error, GameLog.Chatter, new GameLogLine("on trigger enter 2d : ", "MultiProp_Bottom_1"), null, (l, _) => l.ToString());
            runtime.Log.LogError(GameLog.Chatter, "null == audio source");
            logging.CreateLogger("PieFall.Desktop").LogInformation("Window 540x960");
            runtime.Log.LogError("Building scene '{Scene}' failed", "Main");
        }

        string console = _console.ToString();
        Assert.DoesNotContain("trigger", console);
        Assert.DoesNotContain("audio source", console);
        Assert.DoesNotContain("Window", console);
        Assert.Contains("ERR PieFall: Building scene 'Main' failed", console);
        string file = File.ReadAllText(Today);
        Assert.Contains("ERR PieFall: on trigger enter 2d : MultiProp_Bottom_1", file);
        Assert.Contains("ERR PieFall: null == audio source", file);
    }

    [Fact]
    public void ATraceLineWrittenSecondAfterSecond_CostsLittleMoreThanTheLogLibrarysOwnEvent()
    {
        // A pie passing a gate writes this line once a second in a healthy run; it once took some 750 bytes a line.
        using (var logging = Open())
        {
            var log = logging.CreateLogger("PieFall");
            logging.WaitUntilReady();
            // The line and the static formatter are reused, so the test adds no closure of its own
            // to what is measured for each line.
            var line = new GameLogLine("on trigger enter 2d : ", "MultiProp_Bottom_1");
            static string Joined(GameLogLine l, Exception? e) => l.ToString();
            void Write()
            {
                // Moving the clock past a second each time makes the line count as new, so it is
                // written in full and not just counted. That is why the file must hold 50 + 50 =
                // 100 of them.
                _now += TimeSpan.FromSeconds(1.2);
                log.Log(LogLevel.Error, GameLog.Chatter, line, null, Joined);
            }
            // A warm-up round, which keeps one-time costs such as first-use buffers out of the
            // measurement.
            for (int i = 0; i < 50; i++) Write();

            // This counter covers the calling thread, so the result is what a log call costs the
            // game's own thread, averaged over 50 lines.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 50; i++) Write();
            long perLine = (GC.GetAllocatedBytesForCurrentThread() - before) / 50;
            Assert.InRange(perLine, 0, 550);
        }
        Assert.Equal(100, File.ReadAllLines(Today).Count(l => l.EndsWith(": on trigger enter 2d : MultiProp_Bottom_1")));
    }

    [Fact]
    public void WithDebugging_TheConsoleGetsTheTraceLinesToo()
    {
        // The using ends with this one statement, so the log is closed before the console text is
        // read.
        using (var logging = Open(debug: true))
            logging.CreateLogger("PieFall").LogError(GameLog.Chatter, "null == audio source");
        Assert.Contains("null == audio source", _console.ToString());
    }
}
