using PieFall.Core;

namespace PieFall.Game.State;

/// <summary>The multiplier gate table.</summary>
public class Data_MultiProp : TableAsset<Data_MultiPropData>
{
    /// <summary>The first gate row with this id, or null.</summary>
    public Data_MultiPropData? GetMultiPropData(int id)
    {
        foreach (var row in dataList)
            if (row.Id == id) return row;
        return null;
    }
}
