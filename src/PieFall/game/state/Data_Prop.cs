using PieFall.Core;

namespace PieFall.Game.State;

/// <summary>The plate kind table.</summary>
public class Data_Prop : TableAsset<Data_PropData>
{
    /// <summary>The first plate kind with this id, or null.</summary>
    public Data_PropData? GetPropData(int id)
    {
        foreach (var row in dataList)
            if (row.Id == id) return row;
        return null;
    }
}
