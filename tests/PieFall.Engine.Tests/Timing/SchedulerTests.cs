/*
 * Drives the scheduler, the coroutines and the awaiting of tasks by stepping a GameRuntime by
 * hand. Game time moves by the step passed to each frame, so due times can be worked out exactly
 * and do not depend on the speed of the machine. Callbacks append to a shared log or list, and the
 * tests compare it with the expected order after a given number of frames. Each test case gets its
 * own runtime and log, because xUnit makes a new object for each.
 */
using System.Collections;
using PieFall.Engine.Timing;

namespace PieFall.Engine.Tests.Timing;

public class SchedulerTests
{
    private readonly GameRuntime _rt = new();
    private readonly List<string> _log = new();

    /// <summary>
    /// Steps n frames of dt seconds, so with the default step Frames(5) moves an unpaused clock by
    /// 0.5 s.
    /// </summary>
    private void Frames(int n, float dt = 0.1f)
    {
        for (int i = 0; i < n; i++) _rt.Step(dt);
    }

    [Fact]
    public void DelayedCalls_RunInDueOrder_ThenInSchedulingOrder()
    {
        var owner = new object();
        _rt.Scheduler.Invoke(owner, "late", 0.25f, () => _log.Add("late"));
        // This and the next call are both due at 0.15 s and so run in the second frame, at 0.2 s.
        // The tie is settled by the order of scheduling, whether or not a call has an owner.
        _rt.Scheduler.Invoke(owner, "b", 0.15f, () => _log.Add("b"));
        _rt.Scheduler.After(0.15f, () => _log.Add("c"));
        _rt.Scheduler.Invoke(owner, "a", 0.1f, () => _log.Add("a"));
        Frames(1);
        Assert.Equal(new[] { "a" }, _log);
        Frames(2);
        Assert.Equal(new[] { "a", "b", "c", "late" }, _log);
    }

    [Fact]
    public void Cancel_ByName_ByOwner_AndHandle()
    {
        var owner = new object();
        var other = new object();
        _rt.Scheduler.Invoke(owner, "x", 0.1f, () => _log.Add("x"));
        _rt.Scheduler.Invoke(owner, "y", 0.1f, () => _log.Add("y"));
        _rt.Scheduler.Invoke(other, "x", 0.1f, () => _log.Add("other x"));
        var handle = _rt.Scheduler.After(0.1f, () => _log.Add("anon"));
        // A name belongs to its owner, so the other owner's "x" must survive this.
        _rt.Scheduler.Cancel(owner, "x");
        Assert.True(_rt.Scheduler.IsInvoking(owner, "y"));
        handle.Cancel();
        // Cancelling a second time must do nothing.
        handle.Cancel();
        Frames(2);
        Assert.Equal(new[] { "y", "other x" }, _log);
        _rt.Scheduler.InvokeRepeating(owner, "r", 0f, 0.1f, () => _log.Add("r"));
        _rt.Scheduler.CancelAll(owner);
        Frames(3);
        Assert.Equal(new[] { "y", "other x" }, _log);
    }

    [Fact]
    public void CallCancelledByEarlierCallOfSameFrame_DoesNotRun()
    {
        var owner = new object();
        // Both calls are due in the same frame, so the scheduler must still notice a cancellation
        // after it has begun running that frame's calls.
        _rt.Scheduler.Invoke(owner, "first", 0.1f, () => { _log.Add("first"); _rt.Scheduler.Cancel(owner, "second"); });
        _rt.Scheduler.Invoke(owner, "second", 0.1f, () => _log.Add("second"));
        Frames(2);
        Assert.Equal(new[] { "first" }, _log);
    }

    [Fact]
    public void ThrowingCall_DoesNotStopTheOthersOfItsFrame()
    {
        // The error must not escape from the step either, or it would fail the test in Frames.
        _rt.Scheduler.After(0.1f, () => throw new InvalidOperationException("boom"));
        _rt.Scheduler.After(0.1f, () => _log.Add("after"));
        Frames(1);
        Assert.Equal(new[] { "after" }, _log);
    }

    [Fact]
    public void Complete_RunsNowAndOnce()
    {
        var h = _rt.Scheduler.After(5f, () => _log.Add("done"));
        h.Complete();
        h.Complete();
        // 60 frames make 6 s, past the due time of 5 s. A second entry would show that the second
        // Complete or the original due time ran the call again.
        Frames(60);
        Assert.Equal(new[] { "done" }, _log);
    }

    [Fact]
    public void Clock_StandsStillWhilePaused_AndCallsWait()
    {
        _rt.Scheduler.After(1f, () => _log.Add("due"));
        Frames(5); // 0.5 s
        _rt.SetPaused(true);
        Frames(100); // 10 s minimised
        Assert.Empty(_log);
        Assert.Equal(0.5, _rt.Clock.Time, 6);
        _rt.SetPaused(false);
        // The clock reaches 0.9 s here and 1.1 s after the next two frames. Staying clear of
        // exactly 1.0 s keeps rounding of the summed steps out of the result.
        Frames(4);
        Assert.Empty(_log);
        Frames(2);
        Assert.Equal(new[] { "due" }, _log);
    }

    [Fact]
    public void Repeating_KeepsItsCadence()
    {
        int n = 0;
        // Runs fall at 1, 2 and 3 s; stopping at 3.5 s leaves half a second of margin on either
        // side.
        _rt.Scheduler.Every(1f, 1f, () => n++);
        Frames(35, 0.1f); // 3.5 s
        Assert.Equal(3, n);
    }

    [Fact]
    public void DestroyedOwner_LosesItsCallsAndCoroutines()
    {
        var go = _rt.CreateObject("owner");
        var b = go.AddComponent<PieFall.Engine.Tests.Scene.Probe>();
        b.Invoke("x", 0.2f, () => _log.Add("invoke"));
        // The routine runs to its first yield inside this call, which is why "co start" is logged
        // although the owner is destroyed before any frame. The call due at 0.2 s and the rest of
        // the routine are dropped.
        b.StartCoroutine(Routine());
        _rt.Destroy(go);
        Frames(5);
        Assert.Equal(new[] { "co start" }, _log);

        IEnumerator Routine()
        {
            _log.Add("co start");
            yield return new WaitForSeconds(0.2f);
            _log.Add("co end");
        }
    }

    [Fact]
    public void Coroutine_WaitsSecondsFramesNestedAndTasks()
    {
        var tcs = new TaskCompletionSource();
        // After the first frame the nested routine begins its 0.3 s wait, which takes the next
        // three frames. The outer routine goes on when the nested one ends and then waits for the
        // task, however many frames pass, until the first frame after its result is set.
        var co = _rt.Coroutines.Start(null, Routine());
        Assert.Equal(new[] { "0" }, _log); // runs to the first yield at once
        Frames(1);
        Assert.Equal(new[] { "0", "frame" }, _log);
        Frames(3);
        Assert.Equal(new[] { "0", "frame", "nested" }, _log);
        Frames(5);
        Assert.True(co.IsRunning);
        tcs.SetResult();
        Frames(1);
        Assert.Equal(new[] { "0", "frame", "nested", "task" }, _log);
        Assert.False(co.IsRunning);

        IEnumerator Routine()
        {
            _log.Add("0");
            yield return null;
            _log.Add("frame");
            yield return Nested();
            yield return tcs.Task;
            _log.Add("task");
        }

        IEnumerator Nested()
        {
            yield return new WaitForSeconds(0.3f);
            _log.Add("nested");
        }
    }

    [Fact]
    public async Task AwaitedTask_ResumesOnMainThreadDuringAFrame()
    {
        int resumedOn = -1;
        // This option keeps SetResult from running continuations inline on the thread that calls
        // it.
        var tcs = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        _rt.Scheduler.After(0f, Run);
        Frames(1); // starts awaiting inside a frame, as game code does
        await Task.Run(() => tcs.SetResult(7));
        // Gives a continuation that wrongly ran on a pool thread time to show itself. The value
        // must still be -1, as no frame has been stepped since.
        await Task.Delay(50);
        Assert.Equal(-1, resumedOn);
        // After the awaits above the test may be on another thread; whichever steps the frame is "main".
        int mainThread = Environment.CurrentManagedThreadId;
        Frames(1);
        Assert.Equal(mainThread, resumedOn);

        async void Run()
        {
            await tcs.Task;
            resumedOn = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public void AHeldOwner_sCalls_StandStill_AndGoOnFromWhereTheyWereOnRelease()
    {
        // The tick has 0.1 s left when it is held, and the call made during the hold keeps its
        // full 0.2 s. After the release they run in the first and second frame, and the next tick
        // comes 0.3 s after the previous one, in the fourth.
        var held = new object();
        var other = new object();
        _rt.Scheduler.InvokeRepeating(held, "tick", 0.3f, 0.3f, () => _log.Add("tick"));
        _rt.Scheduler.Invoke(other, "other", 0.5f, () => _log.Add("other"));
        Frames(2); // 0.2 s of the 0.3 s gone
        _rt.Scheduler.Hold(held);
        _rt.Scheduler.Invoke(held, "made while held", 0.2f, () => _log.Add("made while held"));
        Frames(10);
        Assert.Equal(new[] { "other" }, _log);
        Assert.True(_rt.Scheduler.IsHeld(held));

        _rt.Scheduler.Release(held);
        Frames(1);
        Assert.Equal(new[] { "other", "tick" }, _log);
        Frames(1);
        Assert.Equal(new[] { "other", "tick", "made while held" }, _log);
        Frames(3);
        Assert.Equal(new[] { "other", "tick", "made while held", "tick" }, _log);
    }

    /// <summary>How a finished call is made again: from inside its own run, after it ran, after it was cancelled.</summary>
    public enum Again { FromItsOwnRun, AfterItRan, AfterItWasCancelled }

    [Theory]
    [InlineData(Again.FromItsOwnRun)]
    [InlineData(Again.AfterItRan)]
    [InlineData(Again.AfterItWasCancelled)]
    public void InvokeAgain_RunsTheCallOnceMoreAfterItsDelay_ThroughTheSameHandle(Again when)
    {
        var owner = new object();
        var times = new List<double>();
        // Declared before it is assigned because the callback refers to its own handle, which
        // exists once Invoke has returned.
        ScheduledCall? call = null;
        call = _rt.Scheduler.Invoke(owner, "spawn", 0.2f, () =>
        {
            // Rounding removes the small error left by adding up float steps, so the times can be
            // compared exactly.
            times.Add(Math.Round(_rt.Clock.Time, 3));
            // The current run is already counted, so runs 1 to 3 make the call again and the
            // fourth ends the chain.
            if (when == Again.FromItsOwnRun && times.Count < 4) Assert.Same(call, _rt.Scheduler.InvokeAgain(call!, 0.3f));
        });
        if (when == Again.AfterItWasCancelled) call.Cancel();
        Frames(3);
        if (when != Again.FromItsOwnRun)
        {
            Assert.False(call.IsPending);
            Assert.Same(call, _rt.Scheduler.InvokeAgain(call, 0.3f));
            // The name and owner given at the start still apply to the call made again.
            Assert.True(_rt.Scheduler.IsInvoking(owner, "spawn"));
        }
        // Brings the total to 2.3 s, well past the last expected run, so an extra run would show
        // up in the list.
        Frames(20);

        // From its own run, each time is 0.3 s after the last. In the other cases the call is made
        // again at 0.3 s and so runs at 0.6 s; the cancelled one lacks the first run at 0.2 s.
        double[] expected = when switch
        {
            Again.FromItsOwnRun => [0.2, 0.5, 0.8, 1.1],
            Again.AfterItRan => [0.2, 0.6],
            _ => [0.6],
        };
        Assert.Equal(expected, times);
        Assert.False(_rt.Scheduler.IsInvoking(owner));
    }

    [Fact]
    public void InvokeAgain_RefusesAPendingARepeatingAndAnotherSchedulersCall()
    {
        var owner = new object();
        var pending = _rt.Scheduler.Invoke(owner, "pending", 1f, () => { });
        var repeating = _rt.Scheduler.InvokeRepeating(owner, "repeating", 0f, 0.1f, () => { });
        var elsewhere = new GameRuntime().Scheduler.After(0f, () => { });
        // This call and the repeating one are cancelled so that neither is pending. Each must then
        // be refused for what it is: a call of another scheduler, and a repeating call.
        elsewhere.Cancel();
        repeating.Cancel();

        Assert.Throws<InvalidOperationException>(() => _rt.Scheduler.InvokeAgain(pending, 0.1f));
        Assert.Throws<InvalidOperationException>(() => _rt.Scheduler.InvokeAgain(repeating, 0.1f));
        Assert.Throws<InvalidOperationException>(() => _rt.Scheduler.InvokeAgain(elsewhere, 0.1f));
    }

    [Fact]
    public void ACallThatMakesItselfAgain_AllocatesNothing()
    {
        var owner = new object();
        int runs = 0;
        ScheduledCall? call = null;
        void Step()
        {
            runs++;
            _rt.Scheduler.InvokeAgain(call!, 0.1f);
        }
        call = _rt.Scheduler.Invoke(owner, "step", 0.1f, Step);
        // Warms up first, so that one-time costs such as growing lists fall outside the measured
        // frames.
        Frames(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(50);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // One run in each of the 60 frames shows that the measured frames did the work, so the
        // zero below is not the result of an idle scheduler.
        Assert.Equal(60, runs);
        Assert.Equal(0, allocated);
    }
}
