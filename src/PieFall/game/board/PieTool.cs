using System.Globalization;
using System.Text;

namespace PieFall;

/// <summary>
/// The game's small shared tool object: the colours of the plate kinds, the pictures of the pie
/// kinds and mission kinds (all set by the scene), and the text form of the saved slot states,
/// read back into maps and written from lists of slots.
/// </summary>
/// <remarks>
/// Top entries are "position,plate id,plate level,state|" with state −1 locked and 1 open; tray
/// entries are "index,plate id,plate level|". Every entry ends with '|', the last one too.
/// </remarks>
public class PieTool : Singleton<PieTool>
{
    private static readonly char[] EntrySeparator = ['|'];

    // The slot strings are written at every autosave and rarely change: one builder for both, and the
    // string last made for each, handed out again while the slots are the same.
    private readonly StringBuilder _slotText = new();
    private string _lastTop = "";
    private string _lastBottom = "";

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

    /// <summary>
    /// Reads a slot string into a new map key → state. Entries with fewer than three fields, or with
    /// a field that is not a decimal integer, are skipped; of two entries with one key the later one
    /// counts. The state is open only when a fourth field of 1 or more is present, so tray entries
    /// come back locked (tray slots never look at it).
    /// </summary>
    public Dictionary<int, ContainerData> String2ContainerDataDic(string? str)
    {
        var dic = new Dictionary<int, ContainerData>();
        if (string.IsNullOrEmpty(str)) return dic;
        foreach (var piece in str.Split(EntrySeparator))
        {
            if (piece.Length == 0) continue;
            var fields = piece.Split(',');
            if (fields.Length < 3) continue;
            if (!TryReadInt(fields[0], out int key) || !TryReadInt(fields[1], out int id) || !TryReadInt(fields[2], out int level))
            {
                GameLog.Error("slot entry skipped, not a number: " + piece);
                continue;
            }
            var state = PropContainerState.Lock;
            if (fields.Length > 3)
            {
                if (!TryReadInt(fields[3], out int open))
                {
                    GameLog.Error("slot entry skipped, not a number: " + piece);
                    continue;
                }
                if (open >= 1) state = PropContainerState.Open;
            }
            dic[key] = new ContainerData(id, level, state);
        }
        return dic;
    }

    /// <summary>
    /// The top string of <paramref name="slots"/> (board position → state), in the order given. A slot
    /// without a state is logged with its place in the list and left out.
    /// </summary>
    public string GetTopContainerDataStr(IReadOnlyList<KeyValuePair<int, ContainerData?>> slots)
    {
        var sb = _slotText.Clear();
        for (int i = 0; i < slots.Count; i++)
        {
            var data = slots[i].Value;
            if (data == null)
            {
                if (GameLog.InfoEnabled) GameLog.Info("container data is null " + i.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            AppendInt(sb, slots[i].Key).Append(',');
            AppendInt(sb, data.propId).Append(',');
            AppendInt(sb, data.propLevel).Append(',');
            AppendInt(sb, data.containState == PropContainerState.Lock ? -1 : 1).Append('|');
        }
        return Kept(sb, ref _lastTop);
    }

    /// <summary>The tray string of <paramref name="slots"/> (tray index → state), in the order given.</summary>
    public string GetBottomContainerDataStr(IReadOnlyList<KeyValuePair<int, ContainerData?>> slots)
    {
        var sb = _slotText.Clear();
        for (int i = 0; i < slots.Count; i++)
        {
            var data = slots[i].Value;
            if (data == null)
            {
                if (GameLog.InfoEnabled) GameLog.Info("container data is null " + i.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            AppendInt(sb, slots[i].Key).Append(',');
            AppendInt(sb, data.propId).Append(',');
            AppendInt(sb, data.propLevel).Append('|');
        }
        return Kept(sb, ref _lastBottom);
    }

    /// <summary>The text built in <paramref name="sb"/>: <paramref name="last"/> when it reads the same, else a new string kept there.</summary>
    private static string Kept(StringBuilder sb, ref string last)
    {
        if (!sb.Equals(last.AsSpan())) last = sb.ToString();
        return last;
    }

    private static bool TryReadInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static StringBuilder AppendInt(StringBuilder sb, int value) =>
        sb.Append(value.ToString(CultureInfo.InvariantCulture));
}
