namespace PieFall;

/// <summary>
/// The game's small shared tool object: the colours of the plate kinds, the pictures of the pie
/// kinds and mission kinds (all set by the scene), and the text form of the saved slot states
/// (<see cref="SlotStrings"/>), read back into maps and written from lists of slots.
/// </summary>
public class PieTool : Singleton<PieTool>
{

    #region Colours and pictures (scene settings)
    public Color color_add;
    public Color color_multi;
    public Color color_addMulti;
    public Color color_reduceMulti;

    public Color colorTip_add;
    public Color colorTip_multi;
    public Color colorTip_addMulti;
    public Color colorTip_reduceMulti;

    public Sprite? pieIcon_Normal;
    public Sprite? pieIcon_Fly;
    public Sprite? pieIcon_Meet;
    public Sprite? pieIcon_Nang;
    public Sprite? pieIcon_Pizza;
    public Sprite? pieIcon_Donut;

    public Sprite? pieMissionIcon_PieCount;
    public Sprite? pieMissionIcon_NewPlateCount;
    public Sprite? pieMissionIcon_AdCount;
    public Sprite? pieMissionIcon_UseSkillCount;
    public Sprite? pieMissionIcon_PieSkinCount;
    public Sprite? pieMissionIcon_GetGoldCount;

    /// <summary>What an unknown plate type is drawn in.</summary>
    public static readonly Color UnknownTypeColor = new(1f, 0f, 0f, 1f);

    /// <summary>The body colour of plates of effect type <paramref name="pt"/>.</summary>
    public Color GetPropColor(PropType pt) => pt switch
    {
        PropType.Add => color_add,
        PropType.Multi => color_multi,
        PropType.AddMulti => color_addMulti,
        PropType.ReduceMulti => color_reduceMulti,
        _ => UnknownTypeColor,
    };

    /// <summary>The highlight colour of plates of effect type <paramref name="pt"/>.</summary>
    public Color GetTipPropColor(PropType pt) => pt switch
    {
        PropType.Add => colorTip_add,
        PropType.Multi => colorTip_multi,
        PropType.AddMulti => colorTip_addMulti,
        PropType.ReduceMulti => colorTip_reduceMulti,
        _ => UnknownTypeColor,
    };

    public Sprite? GetPieIcon(PieType pt) => pt switch
    {
        PieType.Normal => pieIcon_Normal,
        PieType.Fly => pieIcon_Fly,
        PieType.Meet => pieIcon_Meet,
        PieType.Nang => pieIcon_Nang,
        PieType.Pizza => pieIcon_Pizza,
        PieType.Donut => pieIcon_Donut,
        _ => null,
    };

    public Sprite? GetPieMissionIcon(PieMType pmt) => pmt switch
    {
        PieMType.PieCount => pieMissionIcon_PieCount,
        PieMType.NewPlateCount => pieMissionIcon_NewPlateCount,
        PieMType.AdCount => pieMissionIcon_AdCount,
        PieMType.UseSkillCount => pieMissionIcon_UseSkillCount,
        PieMType.PieSkinCount => pieMissionIcon_PieSkinCount,
        PieMType.GetGoldCount => pieMissionIcon_GetGoldCount,
        _ => null,
    };
    #endregion

    /// <summary>Reads a slot string into a new map key → state (<see cref="SlotStrings.Read"/>).</summary>
    public Dictionary<int, ContainerData> String2ContainerDataDic(string? str) => SlotStrings.Read(str);

    /// <summary>The top string of <paramref name="slots"/> (<see cref="SlotStrings.Top"/>).</summary>
    public string GetTopContainerDataStr(IReadOnlyList<KeyValuePair<int, ContainerData?>> slots) => SlotStrings.Top(slots);

    /// <summary>The tray string of <paramref name="slots"/> (<see cref="SlotStrings.Tray"/>).</summary>
    public string GetBottomContainerDataStr(IReadOnlyList<KeyValuePair<int, ContainerData?>> slots) => SlotStrings.Tray(slots);
}
