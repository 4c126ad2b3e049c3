namespace PieFall;

/// <summary>
/// What the state reports to the board and the screens. Each event is raised at the moment the change
/// is made, inside the call that makes it, so a listener repaints in the same frame and in the same
/// order as the rules run. Listeners subscribe when the scene is built and take their subscription off
/// when they are destroyed.
/// </summary>
public partial class DataMangerPie
{
    /// <summary>The board of the scene, when it has one.</summary>
    public IPlayBoard? board;

    /// <summary>The gold changed.</summary>
    public event Action? MoneyChanged;

    /// <summary>The four upgrade prices, or whether they can be paid, may have changed; true repaints them even where the colour stays.</summary>
    public event Action<bool>? CostsChanged;

    /// <summary>Whether the locked gold-priced slots can be paid may have changed.</summary>
    public event Action? SlotCostsChanged;

    /// <summary>The spawn interval <see cref="newPieCD"/> changed.</summary>
    public event Action? SpeedChanged;

    /// <summary>The current pie changed.</summary>
    public event Action? PieChanged;

    /// <summary>The value of one pie effect changed, after the state's own values that depend on it were recomputed.</summary>
    public event Action<PieEffectType>? PieEffectChanged;

    /// <summary>One second of the two-pie countdown passed; <see cref="twoPieCD"/> tells whether the skill still runs.</summary>
    public event Action? TwoPieCountdownChanged;

    /// <summary>Sets the new-plate price for a changed plate count and has the prices repainted.</summary>
    public void RepriceNewProp(int totalPropCount)
    {
        InitNewProp(totalPropCount);
        CostsChanged?.Invoke(true);
    }
}
