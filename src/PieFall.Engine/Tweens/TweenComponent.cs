using PieFall.Engine.Scenes;

namespace PieFall.Engine.Tweens;

/// <summary>
/// A tween that lives on a scene object and animates one of its values from a start to an end value
/// while the component is enabled: disabling it stops the animation where it is, enabling it again
/// goes on from there. Progress runs on the game clock. A <see cref="LoopStyle.Once"/> play that
/// reaches its end writes the end value, disables the component and raises <see cref="Finished"/>
/// once; <see cref="LoopStyle.Loop"/> starts over and <see cref="LoopStyle.PingPong"/> turns back at
/// each end, both until disabled. <see cref="Delay"/> is waited out at the start of each play from
/// the beginning. Add it disabled if it should not play when the object first appears.
/// </summary>
public abstract class TweenComponent : Behaviour
{
    private const float Tolerance = 1e-5f;

    public Ease Ease;
    public LoopStyle LoopStyle;
    /// <summary>Seconds from the start value to the end value.</summary>
    public float Duration = 1f;
    /// <summary>Seconds to wait before a play from the beginning moves.</summary>
    public float Delay;

    private float _factor;
    private bool _forward = true;
    private bool _delayArmed;
    private float _delayLeft;
    private long _playFrame = -1;

    /// <summary>Raised when a once-play reaches its end.</summary>
    public event Action? Finished;

    /// <summary>Progress between the start (0) and end (1) value, before easing.</summary>
    public float Factor => _factor;

    /// <summary>Heading towards the end value (true) or back to the start value.</summary>
    public bool IsForward => _forward;

    public bool IsPlaying => IsActiveAndEnabled;

    #region Control
    /// <summary>Plays towards the end value from where it is now.</summary>
    public void PlayForward() => Play(forward: true);

    /// <summary>Plays back towards the start value from where it is now.</summary>
    public void PlayReverse() => Play(forward: false);

    public void Play(bool forward)
    {
        _forward = forward;
        Enabled = true; // a play already under way just changes heading
    }

    /// <summary>Goes back to the beginning of the current direction, writes that value and waits the delay again.</summary>
    public void ResetToBeginning()
    {
        _factor = _forward ? 0f : 1f;
        _delayArmed = false;
        MarkPlayFrame();
        Sample(_factor);
    }

    /// <summary>Writes the value at progress <paramref name="factor"/> (0 start, 1 end) and moves there.</summary>
    public void Sample(float factor)
    {
        _factor = Math.Clamp(factor, 0f, 1f);
        Apply(Easing.Evaluate(Ease, _factor));
    }
    #endregion

    /// <summary>Writes the value at eased progress <paramref name="k"/> (may leave [0, 1] for overshooting curves).</summary>
    protected abstract void Apply(float k);

    #region Lifecycle hooks
    protected internal override void OnEnable() => MarkPlayFrame();

    protected internal override void Update()
    {
        // The frame a play starts in does not count: its time had passed before the play began.
        if (Runtime.Clock.FrameCount == _playFrame) return;
        float dt = Runtime.Clock.DeltaTime;
        if (!_delayArmed)
        {
            _delayArmed = true;
            _delayLeft = Delay;
        }
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > Tolerance) return;
            dt = Math.Max(0f, -_delayLeft);
            _delayLeft = 0f;
        }
        Advance(dt);
    }
    #endregion

    private void Advance(float dt)
    {
        float step = Duration > 0f ? dt / Duration : 2f;
        if (LoopStyle == LoopStyle.Once)
        {
            _factor += _forward ? step : -step;
            if (_forward ? _factor >= 1f - Tolerance : _factor <= Tolerance)
            {
                Sample(_forward ? 1f : 0f);
                Enabled = false;
                Finished?.Invoke();
                return;
            }
        }
        else if (Duration <= 0f)
        {
            _factor = _forward ? 1f : 0f;
        }
        else if (LoopStyle == LoopStyle.Loop)
        {
            _factor += _forward ? step : -step;
            _factor -= MathF.Floor(_factor);
        }
        else
        {
            // Two lengths bring a ping-pong back to the same place and heading.
            _factor += (_forward ? 1f : -1f) * (step % 2f);
            for (int i = 0; i < 2 && (_factor > 1f || _factor < 0f); i++)
            {
                if (_factor > 1f) { _factor = 2f - _factor; _forward = false; }
                else { _factor = -_factor; _forward = true; }
            }
        }
        Sample(_factor);
    }

    private void MarkPlayFrame()
    {
        if (GameObject != null) _playFrame = Runtime.Clock.FrameCount;
    }
}
