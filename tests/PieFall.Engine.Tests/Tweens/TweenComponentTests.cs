/*
 * Checks the tween components that sit on a game object: how position, scale and colour follow
 * elapsed time, and when Finished is raised. Each test gets a fresh runtime with one object, adds
 * a tween component, sets its fields and steps frames by hand, so time passes only through those
 * steps. A component added this way plays without an explicit start call. The _finished counter is
 * raised by handlers the tests attach, mostly in AddMove, and is compared together with the value
 * reached after a known number of frames.
 */
using Microsoft.Xna.Framework;
using PieFall.Engine.Scenes;
using PieFall.Engine.Tweens;

namespace PieFall.Engine.Tests.Tweens;

public class TweenComponentTests
{
    private readonly GameRuntime _rt = new();
    private readonly GameObject _go;
    private int _finished;

    public TweenComponentTests() => _go = _rt.CreateObject("element");

    private void Frames(int n, float dt = 0.1f)
    {
        for (int i = 0; i < n; i++) _rt.Step(dt);
    }

    /// <summary>
    /// Runs X from 0 to 10 with a linear ease, so with the default 1 s duration and 0.1 s frames X
    /// equals the number of frames played.
    /// </summary>
    private TweenPosition AddMove(LoopStyle style = LoopStyle.Once, float duration = 1f)
    {
        var tw = _go.AddComponent<TweenPosition>();
        tw.From = Vector2.Zero;
        tw.To = new Vector2(10f, 0f);
        tw.Duration = duration;
        tw.Ease = Ease.Linear;
        tw.LoopStyle = style;
        tw.Finished += () => _finished++;
        return tw;
    }

    [Fact]
    public void OncePlay_ReachesTheEnd_RaisesFinishedOnce_AndDisablesItself()
    {
        var tw = AddMove();
        Frames(5);
        Assert.Equal(5f, _go.Transform.LocalPosition.X, 4);
        Frames(5);
        Assert.Equal(new Vector2(10f, 0f), _go.Transform.LocalPosition);
        Assert.Equal(1, _finished);
        Assert.False(tw.Enabled);
        // Ten frames more than the play needs, so a second Finished would show up in the count.
        Frames(10);
        Assert.Equal(1, _finished);
    }

    [Fact]
    public void Disabling_StopsWhereItIs_AndEnablingGoesOn()
    {
        var tw = AddMove();
        Frames(3);
        tw.Enabled = false;
        Frames(10);
        Assert.Equal(3f, _go.Transform.LocalPosition.X, 4);
        Assert.Equal(0, _finished);
        tw.Enabled = true;
        _rt.SetPaused(true); // minimised: no progress either
        Frames(10);
        _rt.SetPaused(false);
        // Three frames before and seven now make up the whole 1 s, which works out only if neither
        // the disabled nor the paused frames counted.
        Frames(7);
        Assert.Equal(10f, _go.Transform.LocalPosition.X);
        Assert.Equal(1, _finished);
    }

    /// <summary>
    /// Each leg lasts 1 s. Loop at 3.5 s is half way through its fourth round, so X is 5; PingPong
    /// at 1.25 s is a quarter of the way back, 10 - 2.5 = 7.5.
    /// </summary>
    [Theory]
    [InlineData(LoopStyle.Loop, 1.25f, 2.5f)]
    [InlineData(LoopStyle.Loop, 3.5f, 5f)]
    [InlineData(LoopStyle.PingPong, 0.5f, 5f)]
    [InlineData(LoopStyle.PingPong, 1.25f, 7.5f)] // on the way back
    [InlineData(LoopStyle.PingPong, 2.25f, 2.5f)] // out again
    public void LoopingStyles_ValueAtTime_AndNeverFinish(LoopStyle style, float time, float expectedX)
    {
        AddMove(style);
        // Rounding guards against a quotient just under a whole number, which a plain cast would
        // cut to one frame too few.
        Frames((int)MathF.Round(time / 0.05f), 0.05f);
        Assert.Equal(expectedX, _go.Transform.LocalPosition.X, 3);
        Assert.Equal(0, _finished);
    }

    [Fact]
    public void PingPong_WithAFrameLongerThanTheDuration_StaysInRange()
    {
        AddMove(LoopStyle.PingPong, duration: 0.1f);
        Frames(1);
        _rt.Step(0.35f); // 3.5 lengths: out, back, out, half back
        Assert.Equal(5f, _go.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Delay_IsWaitedOutBeforeMoving()
    {
        var tw = AddMove();
        tw.Delay = 0.5f;
        Frames(4);
        Assert.Equal(0f, _go.Transform.LocalPosition.X);
        // Ten frames in total, less the 0.5 s delay, leave 0.5 s of movement and so X = 5.
        Frames(6);
        Assert.Equal(5f, _go.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void ResetToBeginning_ThenPlayForward_ReplaysWithANewDuration()
    {
        // A reused tip: reset to the start, given this showing's duration, played again.
        var tw = AddMove();
        Frames(10);
        Assert.Equal(1, _finished);
        // The start value is written at once, with no frame in between. The finished play had
        // disabled the component, so the calls from here to PlayForward are what get it running
        // again.
        tw.ResetToBeginning();
        Assert.Equal(Vector2.Zero, _go.Transform.LocalPosition);
        tw.Duration = 2f;
        tw.PlayForward();
        Frames(10);
        Assert.Equal(5f, _go.Transform.LocalPosition.X, 4);
        Frames(10);
        Assert.Equal(2, _finished);
    }

    [Fact]
    public void PlayReverse_GoesBackToTheStartAndFinishes()
    {
        var tw = AddMove();
        Frames(10);
        // Runs from the end back to From: four frames take 4 off 10, and the arrival counts as a
        // second Finished.
        tw.PlayReverse();
        Frames(4);
        Assert.Equal(6f, _go.Transform.LocalPosition.X, 4);
        Frames(6);
        Assert.Equal(Vector2.Zero, _go.Transform.LocalPosition);
        Assert.Equal(2, _finished);
    }

    [Fact]
    public void TweenScale_WithOutBack_OvershootsThenSettles()
    {
        var tw = _go.AddComponent<TweenScale>();
        tw.From = Vector2.Zero;
        tw.To = Vector2.One;
        tw.Duration = 1f;
        tw.Ease = Ease.OutBack;
        Frames(5);
        // Out-back at half time is 1 - 2.70158 × 0.125 + 1.70158 × 0.25 = 1.0876975, already past
        // the end value.
        Assert.Equal(1.0876975f, _go.Transform.LocalScale.X, 4);
        Frames(5);
        Assert.Equal(Vector2.One, _go.Transform.LocalScale);
    }

    [Fact]
    public void TweenColor_WritesThroughTheColourTargetOnItsObject()
    {
        var tint = _go.AddComponent<Tinted>();
        var tw = _go.AddComponent<TweenColor>();
        tw.From = new Color(0, 0, 0, 0);
        tw.To = new Color(200, 100, 50, 255);
        tw.Duration = 1f;
        tw.Ease = Ease.Linear;
        // The tint starts out white, so reading From right after this call proves that the tween
        // found the colour target without waiting for a frame.
        tw.ResetToBeginning();
        Assert.Equal(new Color(0, 0, 0, 0), tint.Color);
        Frames(5);
        // Half of 255 is 127.5 and 128 is expected, so channels are rounded, not cut off.
        Assert.Equal(new Color(100, 50, 25, 128), tint.Color);
        Frames(5);
        Assert.Equal(tw.To, tint.Color);
    }

    [Fact]
    public void TweenColor_WithoutAColourTarget_DoesNothingAndStillFinishes()
    {
        var tw = _go.AddComponent<TweenColor>();
        tw.Duration = 0.2f;
        tw.Finished += () => _finished++;
        Frames(3);
        Assert.Equal(1, _finished);
    }

    [Fact]
    public void DestroyedObject_EndsThePlayWithoutFinished()
    {
        AddMove();
        Frames(3);
        _rt.Destroy(_go); // at the end of the next frame, which still moves it
        Frames(20);
        Assert.Equal(0, _finished);
        Assert.Equal(4f, _go.Transform.LocalPosition.X, 4);
    }
}
