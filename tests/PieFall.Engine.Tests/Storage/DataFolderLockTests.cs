/*
 * Checks that a data folder can be locked by one holder at a time, and that the test for write
 * access reports a refusal and leaves no file behind. A temporary folder is made for each test and
 * removed by Dispose.
 */
using PieFall.Engine.Storage;
using Xunit.Abstractions;

namespace PieFall.Engine.Tests.Storage;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataFolderLockTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TryAcquire_WhileHeld_IsRefused_AndAfterRelease_Succeeds()
    {
        using (var first = DataFolderLock.TryAcquire(_folder.Path))
        {
            Assert.NotNull(first);
            // The refusal is a null result, not an exception, and holds even within the same
            // process.
            Assert.Null(DataFolderLock.TryAcquire(_folder.Path));
        }

        using var again = DataFolderLock.TryAcquire(_folder.Path);
        Assert.NotNull(again);
    }

    [Fact]
    public void CheckWritable_AFolderThatTakesNoFiles_FailsWithTheSystemsReason()
    {
        using var folder = RestrictedFolder.ReadOnly();
        output.WriteLine("read-only folder: " + folder.Kind);

        var e = Record.Exception(() => DataFolder.CheckWritable(folder.Path));

        // Either exception type will do, as the kind of refusal depends on how the folder was made
        // read-only.
        Assert.True(e is IOException or UnauthorizedAccessException, $"expected a refusal, got {e?.GetType().Name ?? "none"}");
        Assert.Empty(Directory.GetFiles(folder.Path, ".write-check-*"));
    }

    [Fact]
    public void CheckWritable_AWritableFolder_LeavesNothingBehind()
    {
        DataFolder.CheckWritable(_folder.Path);

        Assert.Empty(_folder.FileNames());
    }
}
