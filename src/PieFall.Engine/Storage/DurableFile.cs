using System.Runtime.InteropServices;

namespace PieFall.Engine;

/// <summary>
/// File operations that reach the disk before they return: a file's bytes through
/// <c>Flush(flushToDisk: true)</c>, and a folder's entries (the result of a rename) through an fsync
/// of the folder itself, which .NET offers no call for.
/// </summary>
internal static partial class DurableFile
{
    private const int OpenReadOnly = 0;
    private const int InvalidArgument = 22;

    /// <summary>Creates or truncates the file, writes the bytes and waits until they are on the disk.</summary>
    public static void WriteAndSync(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Makes the renames done in a folder durable. Windows commits a rename with the file system's own
    /// journal and has no folder handle to flush, so there it does nothing.
    /// </summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        int fd = Open(folder, OpenReadOnly);
        if (fd < 0)
        {
            int openError = Marshal.GetLastPInvokeError();
            throw new IOException($"Cannot open the folder {folder} to sync it: {Marshal.GetPInvokeErrorMessage(openError)}");
        }

        try
        {
            if (Fsync(fd) != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                // Some file systems cannot sync a folder at all; the rename itself has already happened.
                if (error != InvalidArgument && error != NotSupportedError())
                {
                    throw new IOException($"Cannot sync the folder {folder}: {Marshal.GetPInvokeErrorMessage(error)}");
                }
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    private static int NotSupportedError() => OperatingSystem.IsMacOS() ? 45 : 95;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
