using System.Diagnostics;

namespace PieFall.Engine.Tests.Timing;

/// <summary>Work sent from another thread to the main thread, which runs it during a frame.</summary>
public class MainThreadContextTests
{
    private readonly GameRuntime _rt = new();

    /// <summary>Steps frames on this thread until <paramref name="worker"/> ends (a generous deadline, never a fixed time).</summary>
    private void FramesUntil(Task worker)
    {
        var deadline = Stopwatch.StartNew();
        while (!worker.IsCompleted && deadline.Elapsed < TimeSpan.FromSeconds(60)) _rt.Step(0.1f);
        Assert.True(worker.IsCompleted, "the sending thread was never released");
    }

    [Fact]
    public void Send_RunsTheCallbackOnTheFrameThread_AndReturnsAfterIt()
    {
        int ranOn = -1;
        bool ranBeforeReturn = false;
        var worker = Task.Run(() =>
        {
            _rt.MainThread.Send(_ => ranOn = Environment.CurrentManagedThreadId, null);
            ranBeforeReturn = ranOn != -1;
        });

        FramesUntil(worker);

        worker.GetAwaiter().GetResult();
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
        Assert.True(ranBeforeReturn);
    }

    [Fact]
    public void Send_WhenTheCallbackThrows_ReleasesTheCaller_AndThrowsTheSameErrorThere()
    {
        var thrown = new InvalidDataException("the callback broke");
        var worker = Task.Run(() => _rt.MainThread.Send(_ => throw thrown, null));

        FramesUntil(worker);

        var caught = Assert.Throws<InvalidDataException>(() => worker.GetAwaiter().GetResult());
        Assert.Same(thrown, caught);

        // The main thread goes on running what is sent to it.
        bool later = false;
        var next = Task.Run(() => _rt.MainThread.Send(_ => later = true, null));
        FramesUntil(next);
        Assert.True(later);
    }
}
