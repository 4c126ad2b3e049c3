using PieFall.Core;

namespace PieFall.Game.State;

/// <summary>The top-slot position table.</summary>
public class Data_PropPos : TableAsset<Data_PropPosData>
{
    /// <summary>The first slot row with this id, or null.</summary>
    public Data_PropPosData? GetPropPosData(int id)
    {
        foreach (var row in dataList)
            if (row.Id == id) return row;
        return null;
    }

    /// <summary>
    /// The first of a level's slot rows, taken in the order of its <c>Propposlist</c>, that sits on
    /// grid position <paramref name="index"/>; null if none does. Ids without a row are passed over.
    /// </summary>
    public Data_PropPosData? GetPropPosDataByIndex(Data_LevelData level, int index)
    {
        foreach (var id in level.Propposlist)
        {
            var row = GetPropPosData(id);
            if (row != null && row.Posid == index)
                return row;
        }
        return null;
    }
}
