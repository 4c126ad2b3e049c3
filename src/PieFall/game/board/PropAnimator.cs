using PieFall.Engine.Scenes;
using PieFall.Engine.Tweens;

namespace PieFall.Game.Board;

/// <summary>
/// The strike animation of a plate: its picture swells and swings back to its size. A new strike
/// restarts the swing from the rest size, so quick strikes never leave the plate grown.
/// </summary>
public class PropAnimator : Behaviour
{
    /// <summary>The transform that swells (the plate's picture, not the plate with its collider).</summary>
    public Transform? target;

    public float swell = 1.25f;
    public float duration = 0.3f;

    private Vector2 _restScale = Vector2.One;
    private bool _hasRest;

    /// <summary>Strikes played so far.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (target == null) return;
        var tweens = Runtime.Tweens;
        if (!_hasRest)
        {
            _restScale = target.LocalScale;
            _hasRest = true;
        }
        tweens.Kill(target);
        target.LocalScale = _restScale;
        tweens.Scale(target, _restScale * swell, duration).SetEase(Ease.Punch);
        PlayCount++;
    }
}
