using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace PieFall.Engine.Storage;

/// <summary>
/// Reads a file that anyone could have put there (the saved game, its backups, an import, a settings
/// file) without trusting it: only a regular file is read, it is opened without blocking (a named pipe
/// with no writer would otherwise stop the caller for ever), and its size is checked before reading and
/// enforced while reading (a device reports a size of 0 and never ends). Every refusal is an
/// <see cref="IOException"/> that names the file and the reason.
/// </summary>
public static partial class OutsideFile
{
    private const int LinuxReadOnlyNonBlocking = 0x800 | 0x80000; // O_RDONLY | O_NONBLOCK | O_CLOEXEC
    private const int MacReadOnlyNonBlocking = 0x4 | 0x1000000;
    private const int EmptyPath = 0x1000; // AT_EMPTY_PATH: describe the open file itself
    private const uint TypeAndSize = 0x1 | 0x200; // STATX_TYPE | STATX_SIZE
    private const int StatxBytes = 256;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;
    private const int NoSuchFile = 2;
    private const int AccessDenied = 13;
    private const int Retry = 4;

    /// <summary>
    /// The whole file, at most <paramref name="maxBytes"/> long. Throws <see cref="FileNotFoundException"/>
    /// when there is none, <see cref="UnauthorizedAccessException"/> when it may not be read, and
    /// <see cref="IOException"/> for anything that is not a regular file, a file that is too large, or a
    /// failed read.
    /// </summary>
    public static byte[] ReadAll(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(maxBytes, (long)Array.MaxLength);
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a file");
        using var handle = OpenWithoutBlocking(path);
        long declared = RegularFileSize(handle, path);
        if (declared > maxBytes) throw TooLarge(path, maxBytes);

        // The size said may be wrong (a file still growing, a device): the cap holds while reading.
        var buffer = new byte[Math.Min(Math.Max(declared, 4096), maxBytes) + 1];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length > maxBytes) throw TooLarge(path, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1));
            }

            int read = RandomAccess.Read(handle, buffer.AsSpan(filled), filled);
            if (read == 0) break;
            filled += read;
        }

        if (filled > maxBytes) throw TooLarge(path, maxBytes);
        return filled == buffer.Length ? buffer : buffer.AsSpan(0, filled).ToArray();
    }

    private static IOException TooLarge(string path, long maxBytes) =>
        new($"{path} is larger than {maxBytes.ToString(CultureInfo.InvariantCulture)} bytes, more than such a file can hold");

    private static SafeFileHandle OpenWithoutBlocking(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            // Windows has no named pipes or devices among a folder's files.
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        int flags = OperatingSystem.IsMacOS() ? MacReadOnlyNonBlocking : LinuxReadOnlyNonBlocking;
        int fd;
        int error;
        do
        {
            fd = Open(path, flags);
            error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        }
        while (fd < 0 && error == Retry);

        if (fd < 0)
        {
            string reason = Marshal.GetPInvokeErrorMessage(error);
            throw error switch
            {
                NoSuchFile => new FileNotFoundException($"{path} does not exist", path),
                AccessDenied => new UnauthorizedAccessException($"{path} may not be read: {reason}"),
                _ => new IOException($"{path} cannot be opened: {reason}"),
            };
        }

        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>The size of the open file; throws when it is not a regular file (where the system can tell).</summary>
    private static long RegularFileSize(SafeFileHandle handle, string path)
    {
        if (OperatingSystem.IsLinux() && TryDescribe(handle, out int mode, out long size))
        {
            string? what = (mode & 0xF000) switch
            {
                0x8000 => null,
                0x4000 => "a folder",
                0x1000 => "a named pipe",
                0x2000 or 0x6000 => "a device",
                0xC000 => "a socket",
                _ => "not a regular file",
            };
            return what == null ? size : throw new IOException($"{path} is {what}, not a regular file");
        }

        return RandomAccess.GetLength(handle);
    }

    private static unsafe bool TryDescribe(SafeFileHandle handle, out int mode, out long size)
    {
        byte* buffer = stackalloc byte[StatxBytes];
        mode = 0;
        size = 0;
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (Statx((int)handle.DangerousGetHandle(), "", EmptyPath, TypeAndSize, buffer) != 0) return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false; // an older C library: the size alone, the cap still holds
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }

        mode = *(ushort*)(buffer + StatxModeOffset);
        size = (long)*(ulong*)(buffer + StatxSizeOffset);
        return true;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int dirFd, string path, int flags, uint mask, byte* buffer);
}
