using PieFall.Engine.Scenes;

namespace PieFall.Engine.UI;

/// <summary>
/// Scales a root canvas so that a layout made for <see cref="ReferenceResolution"/> fits the virtual
/// screen: the scale factor blends (in log space) the width ratio and the height ratio of the screen
/// to the reference by <see cref="MatchWidthOrHeight"/> (0: match the width, 1: match the height).
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private float _match;
    private float _referencePixelsPerUnit = 100f;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "The reference resolution must be positive.");
            if (_referenceResolution == value) return;
            _referenceResolution = value;
            Apply();
        }
    }

    /// <summary>0 scales by width, 1 by height, values between blend the two; clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (_match == value) return;
            _match = value;
            Apply();
        }
    }

    /// <summary>Sprites of this many pixels per unit show one texel per canvas unit (native sizes, slice borders).</summary>
    public float ReferencePixelsPerUnit
    {
        get => _referencePixelsPerUnit;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "Pixels per unit must be positive.");
            _referencePixelsPerUnit = value;
        }
    }

    private float _scale = -1f;

    /// <summary>Screen pixels per canvas unit for the runtime's virtual screen.</summary>
    public float ScaleFactor
    {
        get
        {
            if (_scale < 0f) _scale = Compute(GameObject?.Runtime.Screen.Size ?? _referenceResolution, _referenceResolution, _match);
            return _scale;
        }
    }

    /// <summary>The scale factor for any screen and reference: 2^lerp(log2(w ratio), log2(h ratio), match).</summary>
    public static float Compute(Vector2 screen, Vector2 reference, float match)
    {
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * Math.Clamp(match, 0f, 1f));
    }

    protected internal override void OnEnable() => Apply();

    protected internal override void OnDisable() => Apply();

    private void Apply()
    {
        _scale = -1f;
        if (GameObject == null || IsDestroyed) return;
        GetComponent<Canvas>()?.Drive();
    }
}
