using PieFall.Engine.Scenes;
using PieFall.Engine.UI;

namespace PieFall.UI.Screens;

/// <summary>
/// Chooses, when the UI canvas starts, whether the UI scales with the screen's height (screens up
/// to 16:9) or with its width (longer screens).
/// </summary>
public class UICanvasScaler : Behaviour
{
    public float ScreenMiddleRate = 1.778f;

    private CanvasScaler? _scaler;
    private RectTransform? _rect;

    protected override void Start()
    {
        _scaler = GetComponent<CanvasScaler>();
        _rect = Transform as RectTransform;
        SetCanvasScaler();
    }

    public void SetCanvasScaler()
    {
        _scaler ??= GetComponent<CanvasScaler>();
        if (_scaler == null) return;
        float w = Runtime.Screen.Width, h = Runtime.Screen.Height;
        if (w == h) return;
        float ratio = MathF.Max(w, h) / MathF.Min(w, h);
        _scaler.MatchWidthOrHeight = ratio < ScreenMiddleRate ? 1f : 0f;
    }

    public float CanvasWidth => (_rect ?? Transform as RectTransform)?.Size.X ?? 0f;

    public float CanvasHeight => (_rect ?? Transform as RectTransform)?.Size.Y ?? 0f;
}
