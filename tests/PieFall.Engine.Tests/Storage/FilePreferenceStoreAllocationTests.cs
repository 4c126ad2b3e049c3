using PieFall.Engine.Storage;

namespace PieFall.Engine.Tests.Storage;

/// <summary>What the file store's writes allocate; its writes reach the disk, so the class runs by itself.</summary>
[Collection(AloneCollection.Name)]
public sealed class FilePreferenceStoreAllocationTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Save_AgainAndAgain_AllocatesLittle_OnceItsBuffersHaveGrown()
    {
        // A table like a played game's, written at every autosave: the file itself once took some 7 KB a write.
        var store = FilePreferenceStore.Open(_folder.Path);
        for (int i = 0; i < 40; i++)
        {
            store.SetString("progress" + i, "12.34K|" + i);
        }

        var values = Enumerable.Range(0, 20).Select(i => "5.00" + i).ToArray();
        for (int i = 0; i < 3; i++)
        {
            store.SetString("money", values[i]);
            store.Save();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 3; i < values.Length; i++)
        {
            store.SetString("money", values[i]);
            store.Save();
        }

        long perSave = (GC.GetAllocatedBytesForCurrentThread() - before) / (values.Length - 3);
        Assert.Equal(values.Length, store.WriteCount);
        Assert.InRange(perSave, 0, 512);
    }
}
