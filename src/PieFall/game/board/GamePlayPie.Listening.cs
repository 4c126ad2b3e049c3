namespace PieFall;

/// <summary>The play controller as the state's board: what it does when the rules report a change, and what it reports itself.</summary>
public partial class GamePlayPie : IPlayBoard
{
    private DataMangerPie? _rules;

    /// <summary>The board was rebuilt for the next level, its first pie on the way.</summary>
    public event Action? LevelBuilt;

    public bool HasSlots => bottomContainerList.Count > 0;

    /// <summary>Becomes <paramref name="data"/>'s board and follows its changes; the scene builder calls it once.</summary>
    public void Listen(DataMangerPie data)
    {
        _rules = data;
        data.board = this;
        data.SpeedChanged += OnSpeedChanged;
        data.SlotCostsChanged += UpdateTopPropContainerCost;
        data.PieChanged += UpdatePieIcon;
        data.PieEffectChanged += OnPieEffectChanged;
    }

    public void LayOut() => GamePlayPosCtrl.Instance.InitPos();

    protected override void OnDestroy()
    {
        if (_rules == null) return;
        if (_rules.board == this) _rules.board = null;
        _rules.SpeedChanged -= OnSpeedChanged;
        _rules.SlotCostsChanged -= UpdateTopPropContainerCost;
        _rules.PieChanged -= UpdatePieIcon;
        _rules.PieEffectChanged -= OnPieEffectChanged;
        _rules = null;
    }

    private void OnSpeedChanged() => newPieCD = _rules!.newPieCD;

    private void OnPieEffectChanged(PieEffectType type)
    {
        switch (type)
        {
            case PieEffectType.MultiProp: UpdateMultiPropValue(); break;
            case PieEffectType.Prop_Add: UpdatePropEffectValue(PropType.Add); break;
            case PieEffectType.Prop_Multi: UpdatePropEffectValue(PropType.Multi); break;
        }
    }
}
