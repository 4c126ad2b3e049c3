/*
 * Holds two colours from construction until Configure copies them onto the tween as its ends,
 * while the element and the duration go straight to the base class, which this class otherwise
 * leaves unchanged.
 */
using PieFall.Engine.Scenes;
using PieFall.Engine.Tweens;

namespace PieFall.UI.Framework.Acts;

/// <summary>Fades the tint of an element between two colours.</summary>
public sealed class UIActColor : UIAct<TweenColor>
{
    private readonly Color m_startColor;
    private readonly Color m_endColor;

    public UIActColor(Transform _rectTransform, Color _startColor, Color _endColor, float _duration)
        : base(_rectTransform, _duration)
    {
        m_startColor = _startColor;
        m_endColor = _endColor;
    }

    protected override void Configure(TweenColor tween)
    {
        tween.From = m_startColor;
        tween.To = m_endColor;
    }
}
