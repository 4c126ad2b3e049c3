using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;

namespace PieFall.Engine.Rendering;

/// <summary>
/// Gives memory the game no longer uses back to the system. With software GL the GPU copies of pictures
/// live in the process's own C heap, and decoding a picture leaves large buffers on the managed heap;
/// neither shrinks by itself. Once pictures of at least <see cref="TurnoverForCollection"/> bytes
/// have been decoded from their files or released (a scene built or left behind, an advert shown or
/// closed), one compacting collection frees the decoding buffers; the C heap returns its free pages
/// then and at least every <see cref="TrimInterval"/>.
/// The runtime owns one and hands it to its drawer, which makes the pictures' GPU copies through it and calls
/// <see cref="Sweep"/> on its idle-texture sweeps. Main thread only.
/// <para>
/// The C heap is also told to keep serving large blocks (a texture's texels) as their own mappings:
/// by default it raises that bound to the largest block freed, after which every picture uploaded
/// lands in the heap proper, where freed pictures leave holes that the heap never returns. This is done
/// when the instance is made, before the first picture is.
/// </para>
/// </summary>
internal sealed partial class ResidentMemory
{
    public const long TurnoverForCollection = 2L * 1024 * 1024;
    public static readonly TimeSpan TrimInterval = TimeSpan.FromMinutes(1);

    private long _turnover;
    private long _lastTrim = Stopwatch.GetTimestamp();
    private bool _canTrim = OperatingSystem.IsLinux();
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD

    public ResidentMemory() => KeepLargeBlocksMapped();

    /// <summary>Bytes of pictures decoded or released and not yet followed by a collection.</summary>
    public long TurnoverSinceCollection => _turnover;

    /// <summary>Collections made so far (for tests and diagnostics).</summary>
    public int Collections { get; private set; }

    public void NoteReleased(long bytes) => _turnover += bytes;

    public void NoteDecoded(long bytes) => _turnover += bytes;

    /// <summary>Fixes the C heap's bound for blocks of their own at its usual 128 KiB (the same for the whole process, whoever asks).</summary>
    private void KeepLargeBlocksMapped()
    {
        if (!_canTrim) return;
        try
        {
            // 0 only for an option this C library does not know: its heap then keeps its own bound, as without the call.
            _ = MallOpt(MmapThreshold, 128 * 1024);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _canTrim = false;
        }
    }

    /// <summary>Collects and trims when due: after enough pictures were decoded or released, or when the trim interval has passed.</summary>
    public void Sweep()
    {
        bool collect = _turnover >= TurnoverForCollection;
        if (!collect && Stopwatch.GetElapsedTime(_lastTrim) < TrimInterval) return;
        if (collect) Collect();
        TrimNativeHeap();
    }

    /// <summary>
    /// A full, compacting collection and a trim of the C heap now: all that the managed and the native heap hold
    /// beyond what is live goes back to the system (the start-up's garbage, the GL driver's freed work buffers).
    /// </summary>
    public void GiveBack()
    {
        Collect();
        TrimNativeHeap();
    }

    private void Collect()
    {
        _turnover = 0;
        Collections++;
        // Decoding buffers are large objects; compacting them is what hands their pages back.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private void TrimNativeHeap()
    {
        _lastTrim = Stopwatch.GetTimestamp();
        if (!_canTrim) return;
        try
        {
            _ = MallocTrim(0); // 1 when pages went back, 0 when none were free: neither asks for more
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _canTrim = false; // a C library without malloc_trim (not glibc)
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
