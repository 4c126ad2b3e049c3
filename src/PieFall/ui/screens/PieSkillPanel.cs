using PieFall.Core;
using PieFall.Core.Sound;
using PieFall.UI.Framework.Panels;

namespace PieFall.UI.Screens;

/// <summary>The skill panel: three one-shot bonuses (two pies at a time, a gold gift, five plates), each paid for by an advert.</summary>
public sealed class PieSkillPanel : BasePanelV2
{
    public PieSkillPanelItem? twoPieItem;
    public PieSkillPanelItem? goldItem;
    public PieSkillPanelItem? platesItem;

    public override void Init() => base.Init();

    public override void BtnEvent()
    {
        btnClose?.OnClick.AddListener(Close);
        bgClose?.OnClick.AddListener(Close);
    }

    private void Close()
    {
        SoundManager.Instance.PlayAudio(UConst.SOUND_BUTTON_1);
        Hide();
    }

    /// <summary>Recomputes the gold gift and the two-pie row, then pops in.</summary>
    public override void Show()
    {
        goldItem?.UpdateName();
        twoPieItem?.UpdateTwoPieItem();
        base.Show();
    }
}
