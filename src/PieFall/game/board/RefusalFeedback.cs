using PieFall.Engine.Scenes;
using PieFall.Engine.Tweens;
using PieFall.Engine.UI;

namespace PieFall.Game.Board;

/// <summary>
/// Shows a refusal without sound: a short side-to-side shake of <see cref="shakeTarget"/> that dies
/// away, and a flash of <see cref="flashTarget"/> in <see cref="flashColor"/> that fades back to its
/// own tint. Both return exactly to where they started; a new refusal restarts them from rest.
/// Works on board objects (local position) and on interface rectangles (anchored position).
/// </summary>
public class RefusalFeedback : Behaviour
{
    public Transform? shakeTarget;

    /// <summary>A sprite renderer, text or image (anything with a tint).</summary>
    public Component? flashTarget;

    public Color flashColor = new(0xFF, 0x30, 0x30);

    /// <summary>Widest swing, in the target's own units (canvas units or world units).</summary>
    public float shakeDistance = 14f;

    public float shakeTime = 0.35f;
    public int shakeSwings = 4;
    public float flashTime = 0.45f;

    /// <summary>The flash is an overlay of its own: shown only while it flashes, fading out to nothing.</summary>
    public bool hideFlashAtRest;

    private Vector2 _restPos;
    private Color _restColor;
    private Tween _shake;
    private Tween _flash;
    private Action<float>? _shakeStep;
    private Action<float>? _flashStep;
    private Action? _shakeDone;
    private Action? _flashDone;

    /// <summary>Refusals shown so far.</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying => _shake.IsActive || _flash.IsActive;

    protected override void OnCopied(Component source, CopyMap map)
    {
        _shake = default;
        _flash = default;
        _shakeStep = _flashStep = null;
        _shakeDone = _flashDone = null;
        PlayCount = 0;
    }

    /// <summary>Shake and flash together: the price or lock the player could not pay.</summary>
    public void Play()
    {
        Shake();
        Flash();
    }

    public void Shake()
    {
        PlayCount++;
        if (shakeTarget == null) return;
        if (_shake.IsActive) _shake.Kill(complete: true);
        _restPos = GetPos(shakeTarget);
        _shakeStep ??= ShakeStep;
        _shakeDone ??= () => SetPos(shakeTarget!, _restPos);
        _shake = Runtime.Tweens.Float(0f, 1f, shakeTime, _shakeStep, shakeTarget).SetEase(Ease.Linear).OnComplete(_shakeDone);
    }

    public void Flash()
    {
        if (flashTarget is not IColorTarget target) return;
        if (_flash.IsActive) _flash.Kill(complete: true);
        if (hideFlashAtRest)
        {
            _restColor = new Color(flashColor.R, flashColor.G, flashColor.B, (byte)0);
            flashTarget.GameObject.SetActive(true);
        }
        else
        {
            _restColor = target.Color;
        }
        _flashStep ??= FlashStep;
        _flashDone ??= FlashDone;
        _flash = Runtime.Tweens.Float(0f, 1f, flashTime, _flashStep, flashTarget).SetEase(Ease.InQuad).OnComplete(_flashDone);
        FlashStep(0f); // lit in the frame of the refusal itself
    }

    private void ShakeStep(float t)
    {
        float swing = MathF.Sin(t * shakeSwings * MathF.Tau) * (1f - t) * shakeDistance;
        SetPos(shakeTarget!, _restPos + new Vector2(swing, 0f));
    }

    private void FlashStep(float t)
    {
        var c = Color.Lerp(flashColor, _restColor, t);
        ((IColorTarget)flashTarget!).Color = c;
    }

    private void FlashDone()
    {
        ((IColorTarget)flashTarget!).Color = _restColor;
        if (hideFlashAtRest) flashTarget.GameObject.SetActive(false);
    }

    private static Vector2 GetPos(Transform t) => t is RectTransform r ? r.AnchoredPosition : t.LocalPosition;

    private static void SetPos(Transform t, Vector2 p)
    {
        if (t is RectTransform r) r.AnchoredPosition = p;
        else t.LocalPosition = p;
    }
}
