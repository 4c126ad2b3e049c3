using System.Runtime.InteropServices;

namespace PieFall.Engine.Hosting;

/// <summary>
/// The C library's own heap. What native code frees (the GL driver's work buffers, decoded start-up files)
/// stays resident until the allocator is told to give it back; <see cref="GiveBack"/> does so where the C
/// library offers it (glibc's <c>malloc_trim</c>), and does nothing elsewhere.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Returns true when memory went back to the system.</summary>
    public static bool GiveBack()
    {
        if (_unavailable) return false;
        try
        {
            return Trim(0) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true; // another C library (musl has no malloc_trim)
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint pad);
}
