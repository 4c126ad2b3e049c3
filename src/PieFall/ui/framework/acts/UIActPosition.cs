/*
 * Keeps a start and an end position, both fixed for the life of the object, until Configure copies
 * them onto the tween; moving along another path therefore takes a new instance.
 */
using PieFall.Engine.Scenes;
using PieFall.Engine.Tweens;

namespace PieFall.UI.Framework.Acts;

/// <summary>Moves an element between two local positions.</summary>
public sealed class UIActPosition : UIAct<TweenPosition>
{
    private readonly Vector2 m_startPosition;
    private readonly Vector2 m_endPosition;

    public UIActPosition(Transform _rectTransform, Vector2 _startPosition, Vector2 _endPosition, float _duration)
        : base(_rectTransform, _duration)
    {
        m_startPosition = _startPosition;
        m_endPosition = _endPosition;
    }

    protected override void Configure(TweenPosition tween)
    {
        tween.From = m_startPosition;
        tween.To = m_endPosition;
    }
}
