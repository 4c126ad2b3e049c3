namespace PieFall.Engine.Storage;

/// <summary>
/// Claims a data folder for one running copy of the game: an exclusive lock, held by the operating
/// system on <see cref="FileName"/> in the folder until it is disposed or the process ends (a crashed
/// or killed copy leaves no stale claim). Two copies on one folder would otherwise overwrite each
/// other's saves and remove each other's temporary files.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file in the data folder; its contents do not matter.</summary>
    public const string FileName = "piefall.lock";

    private const int SharingViolation = 32;
    private const int LockViolation = 33;
    private const int LinuxWouldBlock = 11;
    private const int BsdWouldBlock = 35;

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream, string path)
    {
        _stream = stream;
        Path = path;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>
    /// Claims <paramref name="folder"/>; null when another process holds it. Throws <see cref="IOException"/>
    /// or <see cref="UnauthorizedAccessException"/> when the lock file cannot be made at all.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        string path = System.IO.Path.Combine(System.IO.Path.GetFullPath(folder), FileName);
        try
        {
            // FileShare.None is an exclusive lock the system keeps per open file (flock on Unix).
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
            return new DataFolderLock(stream, path);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
    }

    // Windows reports a sharing or lock violation; Unix the "would block" of the refused lock, as the raw error number.
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is SharingViolation or LockViolation
        : e.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : BsdWouldBlock);

    public void Dispose() => _stream.Dispose();
}
