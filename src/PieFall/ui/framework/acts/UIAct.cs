using PieFall.Core;
using PieFall.Engine;
using PieFall.Engine.Scenes;
using PieFall.Engine.Tweens;

namespace PieFall.UI.Framework.Acts;

/// <summary>
/// An act that animates one UI element with a tween component it adds to the element's object.
/// The element is any transform (a UI rectangle in practice).
/// </summary>
public abstract class UIAct<TTween> : Act where TTween : TweenComponent, new()
{
    protected Ease easeType;
    protected LoopStyle loopStyle;
    protected Transform? m_rectTransform;
    protected float m_duration;
    protected TTween? m_tween;

    protected UIAct(Transform rectTransform, float duration)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        m_rectTransform = rectTransform;
        m_duration = duration;
    }

    public Ease EaseType => easeType;
    public LoopStyle LoopStyleValue => loopStyle;

    /// <summary>The tween component added by the last play, if any.</summary>
    public TTween? CurrentTween => m_tween;

    protected override GameRuntime Runtime => m_rectTransform?.GameObject.Runtime ?? GameContext.Runtime;

    /// <summary>Used by the next <see cref="Play"/>.</summary>
    public void SetEaseType(Ease _easeType) => easeType = _easeType;

    /// <summary>Used by the next <see cref="Play"/>.</summary>
    public void SetLoopStyle(LoopStyle _loopStyle) => loopStyle = _loopStyle;

    /// <summary>Writes the act's start and end values into a freshly added tween component.</summary>
    protected abstract void Configure(TTween tween);

    public override void Play()
    {
        base.Play();
        var element = m_rectTransform;
        if (element == null || element.GameObject.IsDestroyed) return; // released, or the element is gone
        // A replay replaces the tween of the previous play, so two never drive the element at once;
        // the old one is silenced first, since its removal waits for the end of the frame.
        DropTween();
        var tween = element.GameObject.AddComponent<TTween>();
        m_tween = tween;
        tween.Ease = easeType;
        tween.LoopStyle = loopStyle;
        tween.Duration = m_duration;
        Configure(tween);
        tween.Finished += Finish;
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    public override void Stop()
    {
        if (m_tween != null) m_tween.Enabled = false;
        base.Stop();
    }

    public override void Release()
    {
        if (m_release) return;
        base.Release();
        DropTween();
        m_rectTransform = null;
    }

    private void DropTween()
    {
        if (m_tween == null) return;
        m_tween.Finished -= Finish;
        if (!m_tween.IsDestroyed)
        {
            m_tween.Enabled = false;
            Runtime.Destroy(m_tween);
        }
        m_tween = null;
    }
}
