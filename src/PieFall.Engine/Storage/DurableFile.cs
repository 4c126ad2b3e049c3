using System.Runtime.InteropServices;

namespace PieFall.Engine.Storage;

/// <summary>
/// File operations that reach the disk before they return: a file's bytes through
/// <c>Flush(flushToDisk: true)</c>, and a folder's entries (the result of a rename) through an fsync
/// of the folder itself, which .NET offers no call for; and a second name for a file (a hard link).
/// </summary>
internal static partial class DurableFile
{
    private const int OpenReadOnly = 0;
    private const int InvalidArgument = 22;

    /// <summary>Creates or truncates the file, writes the bytes and waits until they are on the disk.</summary>
    public static void WriteAndSync(string path, ReadOnlySpan<byte> bytes)
    {
        // A bare handle rather than a stream: no stream, buffer or strategy object for a file written whole.
        using var handle = File.OpenHandle(path, FileMode.Create, FileAccess.Write, FileShare.None);
        RandomAccess.Write(handle, bytes, fileOffset: 0);
        RandomAccess.FlushToDisk(handle);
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

    /// <summary>
    /// Makes <paramref name="target"/> a durable copy of <paramref name="source"/>: a second name for the
    /// same file where the file system allows it (nothing is copied), otherwise a copy synced to the disk.
    /// An existing <paramref name="target"/> is removed first.
    /// </summary>
    public static void LinkOrCopy(string source, string target)
    {
        File.Delete(target);
        if (!OperatingSystem.IsWindows() && Link(source, target) == 0)
        {
            return;
        }

        // Windows, or a file system without hard links (FAT, some network shares).
        File.Copy(source, target, overwrite: true);
        using var copy = new FileStream(target, FileMode.Open, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
        copy.Flush(flushToDisk: true);
    }

    private static int NotSupportedError() => OperatingSystem.IsMacOS() ? 45 : 95;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "link", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Link(string oldPath, string newPath);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
