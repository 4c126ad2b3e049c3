using System.Diagnostics;

namespace PieFall.WindowTests;

/// <summary>
/// The X display the window tests draw on: $DISPLAY when it answers, otherwise an Xvfb started here on
/// a free display number (24-bit, as Mesa's software OpenGL wants) and stopped at the end.
/// </summary>
public sealed class XServer : IDisposable
{
    private readonly Lock _gate = new();
    private Process? _xvfb;
    private string? _display;

    /// <summary>The display name to put into DISPLAY, for example ":90"; found or started on first use.</summary>
    public string Display
    {
        get
        {
            lock (_gate) return _display ??= FindOrStart();
        }
    }

    private string FindOrStart()
    {
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current) && X11.CanOpen(current))
        {
            return current;
        }

        string? xvfb = Tools.Find("Xvfb")
            ?? throw new InvalidOperationException("No X server: DISPLAY does not answer and Xvfb is not installed (apt-get install xvfb).");
        for (int n = 90, tries = 0; n < 200 && tries < 5; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            tries++;
            var p = Process.Start(new ProcessStartInfo(xvfb, $":{n} -screen 0 1280x1024x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(15);
            while (DateTime.UtcNow < deadline && !p.HasExited)
            {
                if (X11.CanOpen($":{n}"))
                {
                    _xvfb = p;
                    return $":{n}";
                }
                Thread.Sleep(100);
            }
            if (!p.HasExited && (Native.Kill(p.Id, Native.SigTerm) != 0 || !p.WaitForExit(5000))) p.Kill();
            p.Dispose();
        }
        throw new InvalidOperationException("Could not start Xvfb on any free display.");
    }

    public void Dispose()
    {
        if (_xvfb == null) return;
        // SIGTERM lets Xvfb remove its lock file and socket; kill only if it does not go.
        if (!_xvfb.HasExited && Native.Kill(_xvfb.Id, Native.SigTerm) == 0 && !_xvfb.WaitForExit(5000))
            _xvfb.Kill();
        _xvfb.Dispose();
    }
}
