/*
 * Checks the tweens started from code through the runtime's Tweens object: moves, scales, colour
 * fades and plain float values, with their eases, loops, delays, kills and callbacks. Each test
 * has one target transform, starts tweens, chains settings onto the returned handle, then steps
 * frames by hand and compares values at known times. Done raises the shared _completions counter,
 * which tells a tween that reached its end from one that was killed or lost its target. A tween
 * started between frames moves in the very next step, while one started inside an update waits for
 * the following frame.
 */
using Microsoft.Xna.Framework;
using PieFall.Engine.Scenes;
using PieFall.Engine.Tweens;

namespace PieFall.Engine.Tests.Tweens;

public class TweenManagerTests
{
    private readonly GameRuntime _rt = new();
    private readonly Transform _tr;
    private int _completions;

    public TweenManagerTests() => _tr = _rt.CreateObject("target").Transform;

    private void Frames(int n, float dt = 0.1f)
    {
        for (int i = 0; i < n; i++) _rt.Step(dt);
    }

    private void Done() => _completions++;

    [Fact]
    public void Move_DefaultEase_FollowsOutQuadAndLandsExactlyOnce()
    {
        _tr.Position = new Vector2(2f, 3f);
        var tw = _rt.Tweens.Move(_tr, new Vector2(12f, 3f), 1f).OnComplete(Done);
        Frames(5);
        // Out-quad is 1 - (1 - t)², which is 0.75 at t = 0.5, so X is 9.5. No ease was set, so
        // this also pins the default.
        Assert.Equal(2f + 10f * 0.75f, _tr.Position.X, 4); // out-quad at half time
        Frames(5);
        Assert.Equal(new Vector2(12f, 3f), _tr.Position);
        Assert.Equal(1, _completions);
        Assert.False(tw.IsActive);
        // The handle is spent by now, so neither completing nor killing with completion may call
        // back a second time.
        tw.Complete();
        tw.Kill(true);
        Frames(5);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void TweenMadeDuringAFrame_CountsTimeFromThatFrame()
    {
        var go = _rt.CreateObject("starter");
        var starter = go.AddComponent<PieFall.Engine.Tests.Scene.Probe>();
        Tween tw = default;
        starter.OnUpdate = () =>
        {
            // A default handle is not active, which lets the first update start the tween. The
            // check on _completions keeps a later update from starting it again once it has ended.
            if (!tw.IsActive && _completions == 0) tw = _rt.Tweens.MoveX(_tr, 10f, 0.3f).SetEase(Ease.Linear).OnComplete(Done);
        };
        Frames(1); // made in this frame's update: no progress yet
        Assert.Equal(0f, _tr.Position.X);
        Frames(2);
        // Two of the three 0.1 s frames have counted, so X is 10 × 0.2 / 0.3.
        Assert.Equal(20f / 3f, _tr.Position.X, 4);
        Frames(1);
        Assert.Equal(10f, _tr.Position.X);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void Kill_WithoutComplete_LeavesValueAndNeverCallsBack()
    {
        var tw = _rt.Tweens.MoveY(_tr, 10f, 1f).SetEase(Ease.Linear).OnComplete(Done);
        Frames(4);
        tw.Kill();
        Assert.False(tw.IsActive);
        // Enough frames to carry the move past its 1 s, so Y staying at 4 shows that the kill
        // ended it there.
        Frames(10);
        Assert.Equal(4f, _tr.Position.Y, 4);
        Assert.Equal(0, _completions);
    }

    [Fact]
    public void KillWithComplete_JumpsToTheEndAndCallsBackOnce()
    {
        // The 5 s delay means the tween has not begun when it is killed after one frame, so
        // completing must write the end value even from the waiting state. The second kill meets a
        // spent handle and adds no callback.
        var tw = _rt.Tweens.Scale(_tr, 3f, 1f).SetDelay(5f).OnComplete(Done);
        Frames(1);
        tw.Kill(complete: true);
        tw.Kill(complete: true);
        Assert.Equal(new Vector2(3f), _tr.LocalScale);
        Assert.Equal(1, _completions);
        Frames(20);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void KillByTarget_EndsThatTargetsTweensOnly()
    {
        var other = _rt.CreateObject("other").Transform;
        var tint = _tr.GameObject.AddComponent<Tinted>();
        var a = _rt.Tweens.Move(_tr, Vector2.One, 1f).OnComplete(Done);
        var b = _rt.Tweens.Color(tint, Color.Black, 1f).OnComplete(Done);
        var c = _rt.Tweens.Move(other, Vector2.One, 1f).OnComplete(Done);
        // The transform matches only the move aimed at it. The fade is aimed at the Tinted
        // component, so it survives this call and is caught by the next one, which names the whole
        // object.
        Assert.Equal(1, _rt.Tweens.Kill(_tr));
        Assert.Equal(1, _rt.Tweens.Kill(_tr.GameObject)); // the object also covers its components
        Assert.False(a.IsActive);
        Assert.False(b.IsActive);
        Assert.True(c.IsActive);
        Assert.False(_rt.Tweens.IsTweening(_tr.GameObject));
        Frames(20);
        Assert.Equal(1, _completions);
        Assert.Equal(Vector2.One, other.Position);
    }

    /// <summary>
    /// One round lasts 1 s. Restart begins each round from 0, Yoyo runs every second round
    /// backwards, and Incremental starts each round where the last one ended: at 1.5 s that is 10 +
    /// 5 = 15, and three rounds end on 30. A count of -1 never ends.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 0.25f, 2.5f)]
    [InlineData(LoopType.Restart, 3, 1.25f, 2.5f)]
    [InlineData(LoopType.Restart, 3, 3.5f, 10f)] // over: stays on the end
    [InlineData(LoopType.Yoyo, 2, 1.25f, 7.5f)] // on the way back
    [InlineData(LoopType.Yoyo, 2, 2.5f, 0f)] // an even number of rounds ends at the start
    [InlineData(LoopType.Yoyo, 3, 2.5f, 5f)] // the third round heads out again
    [InlineData(LoopType.Yoyo, 3, 3.5f, 10f)]
    [InlineData(LoopType.Incremental, 3, 1.5f, 15f)]
    [InlineData(LoopType.Incremental, 3, 3.5f, 30f)]
    [InlineData(LoopType.Yoyo, -1, 7.25f, 7.5f)] // endless: round 7 heads back
    public void SetLoops_ValueAtTime(LoopType type, int loops, float time, float expectedX)
    {
        _rt.Tweens.MoveX(_tr, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(Done);
        Frames((int)MathF.Round(time / 0.05f), 0.05f);
        Assert.Equal(expectedX, _tr.Position.X, 3);
        // Completion is due only when the count is finite and its total time has passed: 3.5 s of
        // 3 rounds expects one call, 2.5 s of 3 rounds none, and -1 none at all.
        Assert.Equal(loops > 0 && time > loops ? 1 : 0, _completions);
    }

    [Fact]
    public void SetDelay_WaitsThenReadsTheStartValueWhenItBegins()
    {
        _rt.Tweens.MoveX(_tr, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(Done);
        Frames(3);
        Assert.Equal(0f, _tr.Position.X);
        _tr.Position = new Vector2(4f, 0f); // moved by someone else during the delay
        Frames(2); // 0.5 s: begins
        Assert.Equal(4f, _tr.Position.X, 4);
        Frames(5);
        // The tween began at 4, so half time is 4 + 6 / 2 = 7. A start value read at creation
        // would have been 0 and given 5.
        Assert.Equal(7f, _tr.Position.X, 4);
        Frames(5);
        Assert.Equal(10f, _tr.Position.X);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void SetRelative_MovesByTheGivenAmount()
    {
        _tr.Position = new Vector2(1f, 2f);
        // The vector is an offset here: (1 + 3, 2 - 2) = (4, 0). Three frames leave one to spare
        // over the 0.2 s.
        _rt.Tweens.Move(_tr, new Vector2(3f, -2f), 0.2f).SetRelative();
        Frames(3);
        Assert.Equal(new Vector2(4f, 0f), _tr.Position);
    }

    [Fact]
    public void OneAxisMove_LeavesTheOtherAxisToOthers()
    {
        // Both tweens run on the same position at once, so each may write its own axis only;
        // writing a whole vector from its own start value would undo the other's progress.
        _rt.Tweens.MoveY(_tr, 5f, 1f);
        _rt.Tweens.MoveX(_tr, -5f, 1f);
        Frames(10);
        Assert.Equal(new Vector2(-5f, 5f), _tr.Position);
    }

    [Fact]
    public void Color_FadesThroughTheTargetAndEndsOnTheExactColour()
    {
        var tint = _tr.GameObject.AddComponent<Tinted>();
        tint.Color = new Color(0, 0, 0, 255);
        var to = new Color(201, 13, 77, 0);
        _rt.Tweens.Color(tint, to, 1f).SetEase(Ease.Linear);
        Frames(5);
        // Half of 201 is 100.5 and half of 255 is 127.5, so either rounding is accepted on the
        // way; only the end colour has to match exactly.
        Assert.InRange(tint.Color.R, 100, 101);
        Assert.InRange(tint.Color.A, 127, 128);
        Frames(5);
        Assert.Equal(to, tint.Color);
    }

    [Fact]
    public void DestroyedTarget_EndsItsTweensSilently()
    {
        var tint = _tr.GameObject.AddComponent<Tinted>();
        var owner = _rt.CreateObject("owner").AddComponent<PieFall.Engine.Tests.Scene.Probe>();
        float lastValue = -1f;
        int writes = 0;
        var move = _rt.Tweens.Move(_tr, Vector2.One, 1f).OnComplete(Done);
        var fade = _rt.Tweens.Color(tint, Color.Black, 1f).OnComplete(Done);
        // A float tween has no target object of its own. The owner passed last ties it to a
        // component, so that it ends when that component is destroyed.
        var value = _rt.Tweens.Float(0f, 1f, 1f, v => { lastValue = v; writes++; }, owner).OnComplete(Done);
        Frames(3);
        _rt.Destroy(_tr.GameObject);
        _rt.Destroy(owner);
        Frames(1); // destroyed at the end of this frame
        // Position and write count are noted once the destruction has taken effect, so that any
        // later write shows up as a difference.
        var held = _tr.Position;
        int writesThen = writes;
        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(value.IsActive);
        move.Complete(); // a destroyed target is not written, even when asked
        Frames(20);
        Assert.Equal(0, _completions);
        Assert.Equal(writesThen, writes);
        Assert.Equal(held, _tr.Position);
        Assert.Equal(0, _rt.Tweens.Count);
        Assert.True(lastValue < 1f);
    }

    [Fact]
    public void PausedRuntime_TweensStandStill()
    {
        _rt.Tweens.MoveX(_tr, 10f, 1f).SetEase(Ease.Linear).OnComplete(Done);
        Frames(3);
        _rt.SetPaused(true);
        // These frames add up to 5 s, far beyond the tween's 1 s, so X staying at 3 shows that no
        // time reached it.
        Frames(50);
        Assert.Equal(3f, _tr.Position.X, 4);
        _rt.SetPaused(false);
        Frames(7);
        Assert.Equal(10f, _tr.Position.X);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void PausedTween_HoldsUntilPlayedAgain()
    {
        var tw = _rt.Tweens.MoveX(_tr, 10f, 1f).SetEase(Ease.Linear);
        Frames(2);
        tw.Pause();
        Assert.False(tw.IsPlaying);
        Frames(5);
        Assert.Equal(2f, _tr.Position.X, 4);
        // The handle stays valid while paused, and play goes on from 0.2 s: three more frames make
        // 0.5 s and X = 5.
        tw.Play();
        Frames(3);
        Assert.Equal(5f, _tr.Position.X, 4);
    }

    [Fact]
    public void CompletionCallback_CanChainTheNextTween_BackAndForth()
    {
        // A gate gliding between two points, each leg started by the previous one's completion.
        int legs = 0;
        // Each leg starts the other from its completion callback, so new tweens are added while
        // the step that ended the old one is still running. The legs counter counts starts, not
        // arrivals: one at once, one at 0.5 s and one at 1 s make 3.
        void There() { legs++; _rt.Tweens.MoveX(_tr, 4f, 0.5f).SetEase(Ease.Linear).OnComplete(Back); }
        void Back() { legs++; _rt.Tweens.MoveX(_tr, 0f, 0.5f).SetEase(Ease.Linear).OnComplete(There); }
        There();
        Frames(5); // the first leg ends at 0.5 s
        Assert.Equal(4f, _tr.Position.X);
        Frames(2);
        // Two frames are 0.4 of the 0.5 s way back, so X is 4 - 1.6 = 2.4. The first frame after
        // the chained start therefore counts in full.
        Assert.Equal(2.4f, _tr.Position.X, 3);
        Frames(3);
        Assert.Equal(0f, _tr.Position.X);
        Assert.Equal(3, legs);
        _rt.Destroy(_tr.GameObject);
        Frames(20);
        Assert.Equal(3, legs); // the glide ends with its object
        Assert.Equal(0, _rt.Tweens.Count);
    }

    [Fact]
    public void StaleHandle_DoesNotTouchTheTweenThatReusedItsSlot()
    {
        var first = _rt.Tweens.MoveX(_tr, 1f, 0.1f);
        Frames(2); // finished and pooled
        var second = _rt.Tweens.MoveX(_tr, 5f, 1f).OnComplete(Done);
        // Calls through the old handle must do nothing to the tween now in that slot: this kill
        // would end it, and the null callback on the next line would wipe out Done.
        first.Kill();
        first.SetEase(Ease.InBack).OnComplete(null);
        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
        Frames(10);
        Assert.Equal(5f, _tr.Position.X);
        Assert.Equal(1, _completions);
        // A default handle refers to no tween, and both asking and killing must get by without an
        // exception.
        Assert.False(default(Tween).IsActive);
        default(Tween).Kill(true);
    }

    [Fact]
    public void FailingCallbackOrSetter_IsLoggedAndDoesNotStopOtherTweens()
    {
        _rt.Tweens.Float(0f, 1f, 0.2f, _ => throw new InvalidOperationException("setter"));
        _rt.Tweens.MoveX(_tr, 1f, 0.2f).OnComplete(() => throw new InvalidOperationException("callback"));
        var other = _rt.CreateObject("other").Transform;
        _rt.Tweens.MoveX(other, 3f, 0.2f).OnComplete(Done);
        Frames(3);
        Assert.Equal(3f, other.Position.X);
        Assert.Equal(1f, _tr.Position.X);
        Assert.Equal(1, _completions);
        // The tweens that threw are gone as well, so a failing setter or callback does not leave
        // its tween behind in the manager.
        Assert.Equal(0, _rt.Tweens.Count);
    }

    [Fact]
    public void TweenKilledByAnEarlierCallbackOfTheSameStep_IsNotCalledBack()
    {
        Tween later = default;
        // The lambda reads the variable when it runs, so it sees the handle assigned on the next
        // line. Both tweens reach their end in the same step, and the callback of the one started
        // first has to run first and cancel the other's.
        _rt.Tweens.MoveX(_tr, 1f, 0.2f).OnComplete(() => later.Kill());
        later = _rt.Tweens.MoveY(_tr, 1f, 0.2f).OnComplete(Done);
        Frames(5);
        Assert.Equal(0, _completions);
        Assert.Equal(1f, _tr.Position.X);
    }

    [Fact]
    public void StartingAndStepping_AfterWarmUp_AllocateNothing()
    {
        var targets = new Transform[50];
        for (int i = 0; i < targets.Length; i++) targets[i] = _rt.CreateObject("t" + i).Transform;
        var tint = targets[0].GameObject.AddComponent<Tinted>();
        float sink = 0f;
        // The delegates are made once and reused, because turning the instance method Done into a
        // delegate at each start would allocate and spoil the measurement.
        Action<float> setter = v => sink = v;
        Action done = Done;
        void StartAll()
        {
            foreach (var t in targets)
            {
                _rt.Tweens.Move(t, Vector2.One, 0.5f).SetEase(Ease.OutElastic).OnComplete(done);
                _rt.Tweens.Scale(t, 2f, 0.5f).SetLoops(2, LoopType.Yoyo);
            }
            _rt.Tweens.Color(tint, Color.Red, 0.5f);
            _rt.Tweens.Float(0f, 1f, 0.5f, setter, targets[1]);
        }
        // Twelve steps of 0.1 s make 1.2 s, which outlasts the longest tween, the scale with its
        // two yoyo rounds of 0.5 s. That way each run ends with its tweens finished and their
        // slots free for the next.
        void TweenFrames()
        {
            // Only the tween system, so other systems' costs do not count here.
            for (int i = 0; i < 12; i++)
            {
                _rt.Clock.Advance(0.1f);
                _rt.Tweens.Step(0.1f);
            }
        }
        StartAll();
        TweenFrames(); // everything runs to its end once: the pool fills
        // The counter covers the current thread only, so allocations on other threads do not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        StartAll();
        TweenFrames();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Only the 50 moves carry the callback, and they are played in both the warm-up and the
        // measured run.
        Assert.Equal(100, _completions);
        Assert.Equal(1f, sink);
    }
}
