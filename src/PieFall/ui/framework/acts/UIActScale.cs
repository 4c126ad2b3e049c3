/*
 * Turns a single start factor and a single end factor into the two-axis values the tween takes:
 * Configure repeats each number on both axes, so 0.5 becomes (0.5, 0.5).
 */
using PieFall.Engine.Scenes;
using PieFall.Engine.Tweens;

namespace PieFall.UI.Framework.Acts;

/// <summary>Scales an element uniformly between two factors.</summary>
public sealed class UIActScale : UIAct<TweenScale>
{
    private readonly float m_startScale;
    private readonly float m_endScale;

    public UIActScale(Transform _rectTransform, float _startScale, float _endScale, float _duration)
        : base(_rectTransform, _duration)
    {
        m_startScale = _startScale;
        m_endScale = _endScale;
    }

    protected override void Configure(TweenScale tween)
    {
        tween.From = new Vector2(m_startScale);
        tween.To = new Vector2(m_endScale);
    }
}
