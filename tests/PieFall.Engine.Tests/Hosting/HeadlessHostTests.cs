/*
 * Drives a GameRuntime through HeadlessHost, frame by frame, and checks the clock, pointer input,
 * preference writes and the end of a run. xUnit builds the class anew for each test case, so the
 * runtime and the store are never shared between cases. The constructor puts the store in place
 * before a test makes its host. PrefsWriter sets preferences from its callbacks, and the tests
 * read what reached the store through WriteCount and CopyAsSaved.
 */
using Microsoft.Xna.Framework;
using PieFall.Engine.Hosting;
using PieFall.Engine.Input;
using PieFall.Engine.Scenes;
using PieFall.Engine.Storage;
using PieFall.Engine.Timing;

namespace PieFall.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    private readonly GameRuntime _rt = new();
    private readonly MemoryPreferenceStore _store = new();

    public HeadlessHostTests() => _rt.Prefs = _store;

    [Theory]
    [InlineData(1f / 30f, 2.0)]
    [InlineData(0.05f, 1.0)]
    [InlineData(0.1f, 0.25)]
    public void RunFor_StepsWholeFixedFramesUntilTheTimeHasPassed(float step, double seconds)
    {
        var host = new HeadlessHost(_rt, step);
        host.Step(3);
        Assert.Equal(3 * step, _rt.Clock.Time, 5);
        Assert.Equal(step, _rt.Clock.DeltaTime);

        // Measured from here because the three frames above have already moved the clock.
        double before = _rt.Clock.Time;
        host.RunFor(seconds);
        double passed = _rt.Clock.Time - before;
        Assert.True(passed >= seconds - GameClock.DueTolerance, $"{passed} < {seconds}");
        // Together the two bounds allow just one frame count: 0.25 seconds in steps of 0.1 takes
        // three frames, and the 0.3 passed lies between 0.25 and 0.35.
        Assert.True(passed < seconds + step - GameClock.DueTolerance, $"{passed} is a frame too many");
        Assert.Equal(3 + host.FramesFor(seconds), _rt.Clock.FrameCount);
    }

    [Fact]
    public void InjectedPointer_ReachesTheRouterInTheNextFrame_WithItsMovesAndRelease()
    {
        var host = new HeadlessHost(_rt);
        var router = new RecordingRouter();
        _rt.Input.AddRouter(router);

        host.Pointer(PointerPhase.Down, new Vector2(100, 200));
        // Injecting only queues the event; the router hears it when the next frame runs.
        Assert.Empty(router.Events);
        host.Step();
        Assert.Equal(new[] { "down 100,200" }, router.Events);
        host.Pointer(PointerPhase.Up, new Vector2(100, 200));
        host.Step();

        // Drag runs its own frames, so no Step follows. Two steps cut the way of (20, 40) into
        // halves of (10, 20), which gives the moves to 20,30 and 30,50 before the release.
        host.Drag(new Vector2(10, 10), new Vector2(30, 50), steps: 2);
        Assert.Equal(new[] { "down 100,200", "up 100,200", "down 10,10", "move 20,30", "move 30,50", "up 30,50" }, router.Events);
    }

    [Fact]
    public void Writes_OfOneFrame_AreCoalescedIntoOneStoreWrite()
    {
        var host = new HeadlessHost(_rt);
        var writer = _rt.CreateObject("writer").AddComponent<PrefsWriter>();
        writer.PerFrame = 3;
        host.Step();
        Assert.Equal(1, _store.WriteCount);
        // With nothing set any more, five further frames must leave the write count alone.
        writer.PerFrame = 0;
        host.Step(5);
        Assert.Equal(1, _store.WriteCount);
        // The frame set n0, n1 and n2 to 0, 1 and 2, so finding the last one shows that the single
        // write held the whole frame's changes.
        Assert.Equal(2, _store.CopyAsSaved().GetInt("n2"));
    }

    [Fact]
    public void Shutdown_RunsQuitHandlersAndWritesTheStoreOnce_ThenNoFrameRuns()
    {
        var host = new HeadlessHost(_rt);
        _rt.CreateObject("writer").AddComponent<PrefsWriter>();
        host.Step();
        host.Shutdown();
        // A second shutdown must neither run the quit handler's save again nor throw.
        host.Shutdown();

        Assert.True(host.HasExited);
        // PerFrame is 0 here, so the frame itself saved nothing and the one write comes from the
        // quit handler.
        Assert.Equal(1, _store.WriteCount);
        Assert.Equal(1, _store.CopyAsSaved().GetInt("quit"));
        Assert.Throws<InvalidOperationException>(() => host.Step());
    }

    [Fact]
    public void QuitRequestedDuringAFrame_EndsTheRunAfterThatFrame()
    {
        var host = new HeadlessHost(_rt);
        var writer = _rt.CreateObject("writer").AddComponent<PrefsWriter>();
        writer.QuitOnFrame = 4;
        host.Step(10);
        // The writer's fourth Update asks to quit; that frame is finished and counted, and the
        // other six of the ten are not run.
        Assert.Equal(4, host.Frames);
        Assert.True(host.HasExited);
        Assert.Equal(1, _store.CopyAsSaved().GetInt("quit"));
    }

    [Fact]
    public void Minimising_StopsGameTime_AndWhatThePauseHandlerSavesIsWrittenAtOnce()
    {
        var host = new HeadlessHost(_rt);
        _rt.CreateObject("writer").AddComponent<PrefsWriter>();
        host.Step();
        double t = _rt.Clock.Time;

        host.SetMinimized(true);
        // Read before any further Step, so the write cannot have waited for the next frame.
        Assert.Equal(1, _store.CopyAsSaved().GetInt("paused"));
        host.Step(30);
        Assert.Equal(t, _rt.Clock.Time);

        host.SetMinimized(false);
        host.Step();
        Assert.True(_rt.Clock.Time > t);
        // The fallback of -1 tells a saved 0 from a key that is missing.
        Assert.Equal(0, _store.CopyAsSaved().GetInt("paused", -1));
    }

    private sealed class RecordingRouter : IPointerRouter
    {
        public readonly List<string> Events = new();
        public int Priority => 0;
        public bool PointerDown(Vector2 screen) { Events.Add($"down {screen.X},{screen.Y}"); return true; }
        public void PointerMove(Vector2 screen) => Events.Add($"move {screen.X},{screen.Y}");
        public void PointerUp(Vector2 screen) => Events.Add($"up {screen.X},{screen.Y}");
    }

    private sealed class PrefsWriter : Behaviour
    {
        public int PerFrame;
        /// <summary>
        /// The frame counter is raised before it is compared and so starts at 1; -1 therefore means
        /// no quit.
        /// </summary>
        public int QuitOnFrame = -1;
        private int _frame;

        protected internal override void Update()
        {
            _frame++;
            for (int i = 0; i < PerFrame; i++) Runtime.Prefs.SetInt("n" + i, i);
            if (_frame == QuitOnFrame) Runtime.Quit();
        }

        protected internal override void OnApplicationPause(bool paused) => Runtime.Prefs.SetInt("paused", paused ? 1 : 0);

        protected internal override void OnApplicationQuit() => Runtime.Prefs.SetInt("quit", 1);
    }
}
