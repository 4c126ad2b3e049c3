using PieFall.Core;

namespace PieFall.Game.State;

/// <summary>The pie kind table.</summary>
public class Data_Pie : TableAsset<Data_PieData>
{
    /// <summary>The first pie kind with this id, or null.</summary>
    public Data_PieData? GetPiedDataById(int id)
    {
        foreach (var row in dataList)
            if (row.Id == id) return row;
        return null;
    }
}
