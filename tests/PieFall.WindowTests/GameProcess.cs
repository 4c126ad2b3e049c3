/*
 * Runs the game as a child process and gives a test its output, window id, input, signals and exit
 * code. Both ways of starting redirect the three standard streams before the constructor begins
 * reading, and the two output streams then fill one locked buffer that the output checks poll. A
 * test starts the game, waits for its window or a piece of output, drives it, and waits for the
 * exit before reading the exit code. Disposing kills a game that is still running.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace PieFall.WindowTests;

/// <summary>The real executable, started with <c>dotnet PieFall.Desktop.dll</c> on a given display.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    /// <summary>
    /// Filled from the reader callbacks on other threads while the test reads it, so each access
    /// holds its lock.
    /// </summary>
    private readonly StringBuilder _output = new();
    private readonly string _display;

    private GameProcess(Process process, string display)
    {
        _process = process;
        _display = display;
        // The handlers are attached before reading begins so that no line is missed; null data
        // marks the end of a stream, not a line.
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.AppendLine(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    /// <summary>How many times <paramref name="text"/> stands in the game's output so far.</summary>
    public int OutputCount(string text)
    {
        string output = Output;
        int n = 0;
        // Steps on by the text's length, so matches don't overlap: "aa" counts twice in "aaaa".
        // The text must not be empty, or the search would not advance.
        for (int i = output.IndexOf(text, StringComparison.Ordinal); i >= 0; i = output.IndexOf(text, i + text.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Waits until the output holds <paramref name="text"/> at least <paramref name="times"/> times, or fails.</summary>
    public void WaitForOutput(string text, int times, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (OutputCount(text) < times)
        {
            // A game that has exited ends the wait at once instead of using up the timeout.
            if (HasExited || DateTime.UtcNow > deadline)
                Assert.Fail($"Expected \"{text}\" {times} time(s) in the game's output.\n" + Output);
            Thread.Sleep(50);
        }
    }

    public static GameProcess Start(string display, params string[] args)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // The dll comes first because the dotnet host takes it as the program and passes what
        // follows to the game.
        info.ArgumentList.Add(DesktopDll());
        foreach (string a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        // Makes OpenAL Soft use its null output, so no sound device is needed.
        info.Environment["ALSOFT_DRIVERS"] = "null";
        return new GameProcess(Process.Start(info)!, display);
    }

    /// <summary>Another way in, such as an unpacked package's launcher: <paramref name="info"/> as given, its output read.</summary>
    public static GameProcess Start(ProcessStartInfo info, string display)
    {
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.RedirectStandardInput = true;
        info.UseShellExecute = false;
        return new GameProcess(Process.Start(info)!, display);
    }

    /// <summary>Waits for the game's visible top-level window titled "PieFall" and returns its X id.</summary>
    public ulong WaitForWindow(TimeSpan timeout)
    {
        var info = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // With --all a window must match both the pid and the exact title, so the started process
        // itself has to own it; a child of a launcher has another pid.
        foreach (string a in new[] { "search", "--sync", "--onlyvisible", "--all", "--pid", Id.ToString(), "--name", "^PieFall$" })
            info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = _display;
        using var search = Process.Start(info)!;
        // --sync blocks until a window matches, so the read is asynchronous and the timeout bounds
        // it. A null or blank line means the search ended without a match.
        var found = search.StandardOutput.ReadLineAsync();
        if (!found.Wait(timeout) || string.IsNullOrWhiteSpace(found.Result))
        {
            if (!search.HasExited) search.Kill();
            throw new TimeoutException($"No PieFall window appeared within {timeout.TotalSeconds} s. Game output:\n{Output}");
        }
        if (!search.HasExited) search.Kill();
        return ulong.Parse(found.Result.Trim());
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return false;
        // The timed wait can return before the last output callbacks have run; this one also waits
        // for both streams to end, so the output is complete once true is returned.
        _process.WaitForExit(); // drains the output readers
        return true;
    }

    /// <summary>
    /// Throws while the game still runs, so wait for the exit first.
    /// </summary>
    public int ExitCode => _process.ExitCode;

    public bool HasExited => _process.HasExited;

    /// <summary>Writes <paramref name="line"/> to the game's standard input.</summary>
    public void Send(string line)
    {
        _process.StandardInput.WriteLine(line);
        _process.StandardInput.Flush();
    }

    public void Signal(int signal)
    {
        if (Native.Kill(Id, signal) != 0) throw new InvalidOperationException($"kill({Id}, {signal}) failed: {Marshal.GetLastPInvokeError()}");
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            // Takes child processes along, then gives the game up to 5 seconds to be gone before
            // the test cleans up.
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }
        _process.Dispose();
    }

    private static string DotnetHost()
    {
        // The dotnet command sets this to its own path, so the game runs on the same host as the
        // tests.
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        return Tools.Find("dotnet") ?? "dotnet";
    }

    /// <summary>The desktop project's own build output (its deps file brings the native SDL and OpenAL).</summary>
    private static string DesktopDll()
    {
        // The game is looked for under the tests' own configuration and framework: tests in
        // bin/Release/net10.0 need the game built in its bin/Release/net10.0.
        var baseDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = baseDir.Name;                    // net10.0
        string configuration = baseDir.Parent?.Name ?? "Debug"; // Debug or Release
        for (var dir = baseDir; dir != null; dir = dir.Parent)
        {
            // The nearest folder upwards that holds the solution decides; a dll missing there
            // fails at once instead of searching higher.
            if (!File.Exists(Path.Combine(dir.FullName, "PieFall.slnx"))) continue;
            string dll = Path.Combine(dir.FullName, "src", "PieFall.Desktop", "bin", configuration, framework, "PieFall.Desktop.dll");
            if (File.Exists(dll)) return dll;
            throw new FileNotFoundException($"The game is not built: {dll} is missing.");
        }
        throw new FileNotFoundException($"Cannot find the repository (PieFall.slnx) above {baseDir.FullName}.");
    }
}
