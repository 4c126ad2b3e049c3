/*
 * Binds libc's kill for GameProcess.Signal and keeps errno for its error message.
 */
using System.Runtime.InteropServices;

namespace PieFall.WindowTests;

internal static partial class Native
{
    public const int SigTerm = 15;

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    public static partial int Kill(int pid, int signal);
}
