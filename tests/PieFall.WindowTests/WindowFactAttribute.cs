namespace PieFall.WindowTests;

/// <summary>
/// A test that needs a real X display. Where none can be had (no reachable DISPLAY and no Xvfb, or no
/// xdotool), it is skipped with the reason, except in CI, where it runs and fails instead.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Tools.InCi) return;
        string? reason = SkipReason();
        if (reason != null) Skip = reason;
    }

    private static string? SkipReason()
    {
        if (!OperatingSystem.IsLinux()) return "Window tests need Linux with X11.";
        if (Tools.Find("xdotool") == null) return "Window tests skipped: xdotool is not installed (apt-get install xdotool).";
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display) && X11.CanOpen(display)) return null;
        if (Tools.Find("Xvfb") == null)
            return "Window tests skipped: no X server can be started (DISPLAY does not answer and Xvfb is not installed; apt-get install xvfb).";
        return null;
    }
}
