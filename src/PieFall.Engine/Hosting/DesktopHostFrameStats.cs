using System.Diagnostics;

namespace PieFall.Engine.Hosting;

/// <summary>
/// Frame times of a window run, kept as a histogram of 0.1 ms steps so that recording allocates nothing:
/// the interval from one drawn frame to the next, and the work of each frame (update plus draw).
/// The host logs the percentiles when it shuts down, and the time from process start to the first frame
/// of each scene, so a run can be measured from its log alone.
/// </summary>
public sealed class DesktopHostFrameStats
{
    private const int Buckets = 20_000; // 0.1 ms steps up to 2 s; longer frames fall into the last
    private readonly int[] _interval = new int[Buckets];
    private readonly int[] _work = new int[Buckets];
    private long _lastFrame;
    private long _workStart;
    private double _maxInterval;
    private long _allocStart;
    private long _allocated;
    private int _allocFrames;

    public int Frames { get; private set; }

    /// <summary>Milliseconds since the process started.</summary>
    public static double SinceProcessStart()
    {
        try { return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return double.NaN; }
    }

    public void BeginWork()
    {
        if (_workStart != 0) return;
        _workStart = Stopwatch.GetTimestamp();
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Marks a frame drawn now.</summary>
    public void EndFrame()
    {
        long now = Stopwatch.GetTimestamp();
        if (_workStart != 0)
        {
            Add(_work, Stopwatch.GetElapsedTime(_workStart, now).TotalMilliseconds);
            // After the first minute, when caches and buffers have grown: what a steady frame allocates.
            if (Frames > 1800)
            {
                _allocated += GC.GetAllocatedBytesForCurrentThread() - _allocStart;
                _allocFrames++;
            }
        }
        if (_lastFrame != 0)
        {
            double ms = Stopwatch.GetElapsedTime(_lastFrame, now).TotalMilliseconds;
            Add(_interval, ms);
            _maxInterval = Math.Max(_maxInterval, ms);
            Frames++;
        }
        _lastFrame = now;
        _workStart = 0;
    }

    /// <summary>The interval at or below which <paramref name="fraction"/> of the frames came, in ms.</summary>
    public double IntervalPercentile(double fraction) => Percentile(_interval, fraction);

    public double WorkPercentile(double fraction) => Percentile(_work, fraction);

    public double MaxInterval => _maxInterval;

    /// <summary>Bytes the main thread allocated per frame (update and draw) after the first minute; NaN before.</summary>
    public double AllocatedPerFrame => _allocFrames == 0 ? double.NaN : _allocated / (double)_allocFrames;

    private static void Add(int[] histogram, double ms) =>
        histogram[Math.Clamp((int)(ms * 10.0), 0, Buckets - 1)]++;

    private static double Percentile(int[] histogram, double fraction)
    {
        long total = 0;
        foreach (int n in histogram) total += n;
        if (total == 0) return 0;
        long rank = (long)Math.Ceiling(fraction * total);
        long seen = 0;
        for (int i = 0; i < histogram.Length; i++)
        {
            seen += histogram[i];
            if (seen >= rank) return (i + 1) / 10.0;
        }
        return Buckets / 10.0;
    }
}
