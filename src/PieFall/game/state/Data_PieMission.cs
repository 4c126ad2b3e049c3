using PieFall.Core;

namespace PieFall.Game.State;

/// <summary>The mission table: one row per level of each mission chain.</summary>
public class Data_PieMission : TableAsset<Data_PieMissionData>
{
    /// <summary>The first row of mission type <paramref name="pmType"/> (a <see cref="PieMType"/> value)
    /// at <paramref name="missionLevel"/>, or null. Row ids play no part.</summary>
    public Data_PieMissionData? GetPieMissionData(int missionLevel, int pmType)
    {
        foreach (var row in dataList)
            if ((int)row.PIEMTYPE == pmType && row.Pmlevel == missionLevel) return row;
        return null;
    }
}
