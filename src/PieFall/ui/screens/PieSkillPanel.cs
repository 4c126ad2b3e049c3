namespace PieFall;

/// <summary>The skill panel: three one-shot bonuses (two pies at a time, a gold gift, five plates), each paid for by an advert.</summary>
public sealed class PieSkillPanel : BasePanelV2
{
    public PieSkillPanelItem? twoPieItem;
    public PieSkillPanelItem? goldItem;
    public PieSkillPanelItem? platesItem;

    private DataMangerPie? _data;

    public override void Init() => base.Init();

    /// <summary>Keeps the two-pie row counting down while the panel is shown; the scene builder calls it once.</summary>
    public void Listen(DataMangerPie data)
    {
        _data = data;
        data.TwoPieCountdownChanged += OnTwoPieCountdown;
    }

    protected override void OnDestroy()
    {
        if (_data == null) return;
        _data.TwoPieCountdownChanged -= OnTwoPieCountdown;
        _data = null;
    }

    private void OnTwoPieCountdown()
    {
        if (IsShow()) twoPieItem?.UpdateTwoPieItem();
    }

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
