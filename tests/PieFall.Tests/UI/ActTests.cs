/*
 * Tests single tween acts and the ActSerial and ActParallel lists on a bare GameRuntime whose
 * clock moves only when a test steps it. The constructor makes that runtime current before a test
 * creates an act, and errors the acts log arrive in _log. Delays, tweens and finish callbacks
 * advance inside Step, so the checks depend on counting frames, normally 0.1 seconds each. Where
 * the order of finishing matters, ManualAct children let the test call Finish itself.
 */
using Microsoft.Xna.Framework;
using PieFall.Core;
using PieFall.Engine;
using PieFall.Engine.Scenes;
using PieFall.Engine.Tweens;
using PieFall.Tests.Support;
using PieFall.UI.Framework.Acts;

namespace PieFall.Tests.UI;

public class ActTests
{
    private readonly ListLogger _log = new();
    private readonly GameRuntime _rt;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each one starts with an empty log and
    /// its own runtime.
    /// </summary>
    public ActTests()
    {
        _rt = new GameRuntime(_log);
        GameContext.Use(_rt);
    }

    /// <summary>An act that finishes only when the test says so.</summary>
    private sealed class ManualAct : Act
    {
        /// <summary>
        /// Counted apart from Stops because a list can stop a child that it never played.
        /// </summary>
        public int Plays;
        public int Stops;

        public override void Play()
        {
            base.Play();
            Plays++;
        }

        public override void Stop()
        {
            base.Stop();
            Stops++;
        }
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _rt.Step(0.1f);
    }

    private Transform Element(string name = "element") => _rt.CreateObject(name).Transform;

    [Fact]
    public void Finish_CalledTwice_RunsTheCallbackOnce()
    {
        var act = new ManualAct();
        int calls = 0;
        act.SetFinishCallBack(a => { Assert.Same(act, a); calls++; });
        // Finish works without a Play before it, and the callback gets the act itself as its
        // argument.
        act.Finish();
        act.Finish();
        Assert.Equal(1, calls);
    }

    public static TheoryData<string, string> Misuses => new()
    {
        { "add null", "行为节点为空" },
        { "add null list", "行为节点列表为空" },
        { "remove null", "要移除的子节点为null" },
        { "remove null list", "行为节点列表为空" },
        { "add while playing", "行为正在播放中，不能新增子节点" },
        { "add list while playing", "行为正在播放中，不能新增子节点列表" },
        { "remove while playing", "行为正在播放，不能移除子节点" },
        { "remove list while playing", "行为正在播放中，不能移除子节点列表" },
        { "play parallel twice", "行为正在播放中" },
    };

    [Theory]
    [MemberData(nameof(Misuses))]
    public void ListMisuse_IsLoggedAndIgnored(string misuse, string expectedError)
    {
        var list = new ActParallel();
        var child = new ManualAct();
        list.AddChildAct(child);
        // The wording of the case decides whether the list is already running: a new case that
        // needs a playing list must contain "while playing" or "twice".
        if (misuse.Contains("while playing") || misuse.Contains("twice")) list.Play();
        switch (misuse)
        {
            // The casts pick the overload, since a bare null would fit both the single act and the
            // list.
            case "add null": list.AddChildAct((Act?)null); break;
            case "add null list": list.AddChildAct((List<Act>?)null); break;
            case "remove null": list.RemoveChildAct((Act?)null); break;
            case "remove null list": list.RemoveChildAct((List<Act>?)null); break;
            case "add while playing": list.AddChildAct(new ManualAct()); break;
            case "add list while playing": list.AddChildAct([new ManualAct()]); break;
            case "remove while playing": list.RemoveChildAct(child); break;
            case "remove list while playing": list.RemoveChildAct([child]); break;
            case "play parallel twice": list.Play(); break;
        }
        Assert.Equal([expectedError], _log.Errors);
        Assert.Equal([child], list.Children);
    }

    [Fact]
    public void AddChildAct_SameActTwice_KeepsOneEntry()
    {
        var serial = new ActSerial();
        var child = new ManualAct();
        // Repeats are dropped without an error, whether they come inside one list or in a later
        // call.
        serial.AddChildAct([child, child]);
        serial.AddChildAct(child);
        Assert.Single(serial.Children);
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void UIAct_ReplayedWhileItRuns_FinishesAFullLengthAfterTheReplay(bool replayInsideAFrame)
    {
        var e = Element();
        var grow = new UIActScale(e, 1f, 2f, 0.3f);
        grow.SetEaseType(Ease.Linear);
        var finishes = new List<double>();
        grow.SetFinishCallBack(_ => finishes.Add(_rt.Clock.Time));
        grow.Play();
        Frames(2);

        double replayedAt = _rt.Clock.Time;
        if (replayInsideAFrame)
        {
            // A zero delay with a zero-length step runs Play from inside the frame's timer pass
            // without moving the clock, so replayedAt stays right for both cases.
            _rt.Scheduler.After(0f, grow.Play);
            _rt.Step(0f);
        }
        else
        {
            grow.Play();
        }
        Frames(2);
        // Four frames, 0.4 seconds, have passed since the first Play, beyond its 0.3 second
        // length. An empty list shows that the replay cancelled the first run's finish.
        Assert.Empty(finishes);
        Assert.True(grow.CurrentTween!.IsPlaying);
        // Two frames after the replay the linear scale is 1 + 0.2/0.3, about 1.67; the range
        // allows for rounding but not for a start one frame late (1.33).
        Assert.InRange(e.LocalScale.X, 1.5f, 1.8f);

        Frames(3);
        Assert.Single(finishes);
        // The finish falls 0.3 seconds after the replay, or 0.4 if the start costs one more frame,
        // with 0.001 of slack.
        Assert.InRange(finishes[0] - replayedAt, 0.299, 0.401);
        Assert.Equal(2f, e.LocalScale.X, 3);
    }

    [Fact]
    public void Serial_PlaysChildrenInTurn_DelaysCountFromThePreviousFinish_FinishesOnce()
    {
        var e = Element();
        var move = new UIActPosition(e, Vector2.Zero, new Vector2(100, 0), 0.3f);
        move.SetEaseType(Ease.Linear);
        var grow = new UIActScale(e, 1f, 2f, 0.2f);
        grow.SetDely(0.2f);
        var tint = new UIActColor(e, Color.White, Color.Red, 0.1f);
        // The colour act needs a colour target on the element; it is added after the act is
        // constructed but before it plays.
        e.GameObject.AddComponent<Tinted>();
        var serial = new ActSerial();
        serial.AddChildAct([move, grow, tint]);
        int finished = 0;
        serial.SetFinishCallBack(_ => finished++);
        serial.SetDely(0.1f);

        var finishTimes = new double?[3];
        Act[] children = [move, grow, tint];
        serial.BeginPlay();
        for (int frame = 0; frame < 20; frame++)
        {
            _rt.Step(0.1f);
            // Finishing is polled after each step, so the recorded times are the ends of whole 0.1
            // second frames.
            for (int i = 0; i < 3; i++)
                if (children[i].IsFinished && finishTimes[i] == null) finishTimes[i] = _rt.Clock.Time;
            if (frame == 2) Assert.Equal(33.33f, e.LocalPosition.X, 1); // one third of the move
        }

        // The list starts at 0.1 inside the timer pass, so its first child's timer runs one frame
        // later (0.2); move 0.3 → 0.5; then delay 0.2 and grow 0.2 → 0.9; then tint 0.1 → 1.0.
        Assert.Equal([0.5, 0.9, 1.0], finishTimes.Select(t => Math.Round(t!.Value, 3)));
        Assert.Equal(1, finished);
        Assert.Equal(new Vector2(100, 0), e.LocalPosition);
        Assert.Equal(new Vector2(2f), e.LocalScale);
        Assert.Equal(Color.Red, e.GameObject.GetComponent<Tinted>()!.Color);
        Assert.False(serial.IsPlaying);
    }

    [Fact]
    public void Serial_StoppedInTheMiddle_StopsTheCurrentAndLaterChildren_AndNeverFinishes()
    {
        var e = Element();
        var first = new UIActPosition(e, Vector2.Zero, new Vector2(10, 0), 0.2f);
        var second = new UIActPosition(e, new Vector2(10, 0), new Vector2(10, 50), 0.5f);
        second.SetEaseType(Ease.Linear);
        var third = new ManualAct();
        // The third child is still waiting its turn when the list is stopped, so its delay must
        // not start it later.
        third.SetDely(0.1f);
        var serial = new ActSerial();
        serial.AddChildAct([first, second, third]);
        int finished = 0;
        serial.SetFinishCallBack(_ => finished++);

        serial.Play();
        Frames(5); // first done at 0.2, second under way
        Assert.True(first.IsFinished);
        Assert.Equal(1, serial.CurrentIndex);
        serial.Stop();
        var stoppedAt = e.LocalPosition;
        // Two seconds is far more than the rest of the second move and the third child's delay
        // need, so anything left running would show.
        Frames(20);

        Assert.Equal(stoppedAt, e.LocalPosition);
        Assert.InRange(stoppedAt.Y, 1f, 49f);
        Assert.False(second.IsFinished);
        // Stop is passed on to the later child even though it was never played.
        Assert.Equal((0, 1), (third.Plays, third.Stops));
        Assert.Equal(0, finished);
        Assert.False(serial.IsPlaying);
    }

    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(2, 1, 0)]
    [InlineData(1, 2, 0)]
    public void Parallel_StartsAllChildren_AndFinishesOnceOnTheLastChildWhateverTheOrder(int a, int b, int c)
    {
        var children = new[] { new ManualAct(), new ManualAct(), new ManualAct() };
        var parallel = new ActParallel();
        parallel.AddChildAct([.. children]);
        int finished = 0;
        parallel.SetFinishCallBack(_ => finished++);

        parallel.Play();
        Frames(1);
        Assert.All(children, ch => Assert.Equal(1, ch.Plays));
        children[a].Finish();
        children[b].Finish();
        // The repeated finish must not count as another child: a plain counter would reach 3 here
        // and end the list while the last child is still running.
        children[b].Finish();
        Assert.Equal(0, finished);
        children[c].Finish();
        Assert.Equal(1, finished);
        // A report that arrives after the list has finished must not run the callback again.
        parallel.OnChildActFinishCallBack(children[c]);
        Assert.Equal(1, finished);
        Assert.False(parallel.IsPlaying);
    }

    /// <summary>
    /// An empty list does not count as done at once: the callback stays silent, so code that waits
    /// for it needs at least one child in the list.
    /// </summary>
    [Fact]
    public void Parallel_WithoutChildren_LogsAndNeverFinishes()
    {
        var parallel = new ActParallel();
        int finished = 0;
        parallel.SetFinishCallBack(_ => finished++);
        parallel.Play();
        Frames(3);
        Assert.Equal(["该行为没有子行为节点"], _log.Errors);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void Parallel_PlayedAgain_WaitsForItsChildrenAgain()
    {
        var e = Element();
        var shrink = new UIActScale(e, 1f, 0f, 0.2f);
        var parallel = new ActParallel();
        parallel.AddChildAct(shrink);
        int finished = 0;
        parallel.SetFinishCallBack(_ => finished++);

        parallel.Play();
        // Four frames outlast the 0.2 second shrink, so the second Play starts a finished list
        // rather than interrupting a running one.
        Frames(4);
        parallel.Play();
        Frames(4);

        Assert.Equal(2, finished);
        // Replaying must leave one live tween on the element; destroyed ones may still be listed,
        // so they are filtered out.
        Assert.Single(e.GameObject.Components.OfType<TweenScale>(), t => !t.IsDestroyed);
    }

    [Fact]
    public void Release_BeforeTheDelayedStart_NeverStartsOrCallsBack()
    {
        var e = Element();
        var move = new UIActPosition(e, Vector2.Zero, Vector2.One, 0.1f);
        int finished = 0;
        move.SetFinishCallBack(_ => finished++);
        move.SetDely(0.2f);
        move.BeginPlay();
        move.Release();
        // Half a second covers the 0.2 delay plus the 0.1 move, so a start that survived Release
        // would have finished by now.
        Frames(5);
        Assert.Equal(0, finished);
        // No tween component exists, which shows that the move never began; Release has also set
        // the delay back to 0.
        Assert.Null(e.GameObject.GetComponent<TweenPosition>());
        Assert.Equal(0f, move.DelayTime);
    }
}
