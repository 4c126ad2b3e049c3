using PieFall.Engine.Tweens;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Texts;

namespace PieFall.UI.Framework.Panels;

/// <summary>A fly tip: a short text that travels along its position tween and hides itself after its time.</summary>
public class MessageTipUI : BasePanelUI
{
    public Image? bgImage;
    public Text? content;
    /// <summary>Moves the tip from its start to its end position while it shows.</summary>
    public TweenPosition? tweenPos;

    public void ShowTip(string tip, BtnEventCallBack? onHideCallBack, float _hideTime)
    {
        if (tweenPos != null)
        {
            tweenPos.ResetToBeginning();
            tweenPos.Duration = _hideTime;
            tweenPos.PlayForward();
        }
        Show(onHideCallBack);
        if (content != null) content.Value = tip;
        CancelInvoke();
        Invoke(nameof(Hide), _hideTime, Hide);
    }
}
