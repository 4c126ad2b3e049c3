using Microsoft.Extensions.Logging;
using PieFall.Engine.Storage;

namespace PieFall.Desktop;

/// <summary>
/// This run's claim on its data folder: the lock taken at start, taken again in the new folder when the
/// store had to make the folder again during play (the old lock went with the old folder, and a second
/// copy could otherwise start on the new one).
/// </summary>
internal sealed class DataFolderClaim : IDisposable
{
    private readonly string _folder;
    private readonly Lock _gate = new();
    private DataFolderLock? _held;

    /// <summary>The data folder claimed.</summary>
    public string Folder => _folder;

    public DataFolderClaim(DataFolderLock held, string folder)
    {
        _held = held;
        _folder = folder;
    }

    /// <summary>Takes the lock in the folder as it is now; the one held before is let go. Problems go to <paramref name="log"/>.</summary>
    public void Renew(ILogger log)
    {
        DataFolderLock? again;
        try
        {
            again = DataFolderLock.TryAcquire(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogWarning("The data folder {Folder} could not be claimed again: {Reason}", _folder, e.Message);
            return;
        }

        if (again == null)
        {
            log.LogWarning("Another copy of PieFall claimed the data folder {Folder} after it was made again", _folder);
            return;
        }

        lock (_gate)
        {
            _held?.Dispose();
            _held = again;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _held?.Dispose();
            _held = null;
        }
    }
}
