using PieFall.Core;

namespace PieFall.Game.State;

/// <summary>The level table.</summary>
public class Data_Level : TableAsset<Data_LevelData>
{
    /// <summary>The first level row with this id, or null.</summary>
    public Data_LevelData? GetLevelData(int id)
    {
        foreach (var row in dataList)
            if (row.Id == id) return row;
        return null;
    }
}
