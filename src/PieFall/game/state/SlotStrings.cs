using System.Globalization;
using System.Text;

namespace PieFall;

/// <summary>
/// The text form of the saved slot states, read back into maps and written from lists of slots.
/// </summary>
/// <remarks>
/// Top entries are "position,plate id,plate level,state|" with state −1 locked and 1 open; tray
/// entries are "index,plate id,plate level|". Every entry ends with '|', the last one too.
/// </remarks>
public static class SlotStrings
{
    private static readonly char[] EntrySeparator = ['|'];

    /// <summary>
    /// Reads a slot string into a new map key → state. Entries with fewer than three fields, or with
    /// a field that is not a decimal integer, are skipped; of two entries with one key the later one
    /// counts. The state is open only when a fourth field of 1 or more is present, so tray entries
    /// come back locked (tray slots never look at it).
    /// </summary>
    public static Dictionary<int, ContainerData> Read(string? str)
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
    public static string Top(IReadOnlyList<KeyValuePair<int, ContainerData?>> slots) => Write(slots, withState: true);

    /// <summary>The tray string of <paramref name="slots"/> (tray index → state), in the order given.</summary>
    public static string Tray(IReadOnlyList<KeyValuePair<int, ContainerData?>> slots) => Write(slots, withState: false);

    private static string Write(IReadOnlyList<KeyValuePair<int, ContainerData?>> slots, bool withState)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < slots.Count; i++)
        {
            var data = slots[i].Value;
            if (data == null)
            {
                GameLog.Info("container data is null " + i.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            AppendInt(sb, slots[i].Key).Append(',');
            AppendInt(sb, data.propId).Append(',');
            AppendInt(sb, data.propLevel);
            if (withState) AppendInt(sb.Append(','), data.containState == PropContainerState.Lock ? -1 : 1);
            sb.Append('|');
        }
        return sb.ToString();
    }

    private static bool TryReadInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static StringBuilder AppendInt(StringBuilder sb, int value) =>
        sb.Append(value.ToString(CultureInfo.InvariantCulture));
}
