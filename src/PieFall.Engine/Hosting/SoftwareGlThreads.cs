using System.Runtime.InteropServices;

namespace PieFall.Engine.Hosting;

/// <summary>
/// Caps the threads of Mesa's software rasteriser (llvmpipe) at <see cref="Threads"/> unless LP_NUM_THREADS
/// is set already. The window repaints a few small boxes a frame, and waking a thread per core for each pass
/// costs more than it saves: measured on level 1, a third less CPU. Mesa reads the variable when its first GL
/// context is made, so this runs before the window's; with a hardware driver the variable means nothing.
/// </summary>
internal static partial class SoftwareGlThreads
{
    public const int Threads = 2;
    private const string Variable = "LP_NUM_THREADS";

    public static void Cap()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null) return;
        try
        {
            // The C library's environment, which Mesa reads; .NET keeps a copy of its own.
            SetEnv(Variable, Threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
