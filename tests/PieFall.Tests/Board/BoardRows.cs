using Microsoft.Xna.Framework;
using PieFall.Game.State;
namespace PieFall.Tests.Board;

/// <summary>Plate kinds with round values that tests add to the shipped tables.</summary>
public static class BoardRows
{
    public const int AddPlate = 901;      // +5, +3 per level
    public const int MultiPlate = 902;    // x2, +0.5 per level
    public const int AddMultiPlate = 903; // +5 then x2
    public const int ReducePlate = 904;   // −10 then x2

    public static void AddPlates(GameTables t)
    {
        t.DataProp.dataList.Add(new Data_PropData { Id = AddPlate, PROPTYPE = PropType.Add, Addnumber = 5, Addnumberadd = 3 });
        t.DataProp.dataList.Add(new Data_PropData { Id = MultiPlate, PROPTYPE = PropType.Multi, Multinumber = 2f, Multinumberadd = 0.5f });
        t.DataProp.dataList.Add(new Data_PropData { Id = AddMultiPlate, PROPTYPE = PropType.AddMulti, Addnumber = 5, Addnumberadd = 1, Multinumber = 2f, Multinumberadd = 0.5f });
        t.DataProp.dataList.Add(new Data_PropData { Id = ReducePlate, PROPTYPE = PropType.ReduceMulti, Addnumber = -10, Addnumberadd = -1, Multinumber = 2f, Multinumberadd = 0.5f });
    }

    /// <summary>Level 1's row.</summary>
    public static Data_LevelData Level1(GameTables t) => t.DataLevel.dataList.Single(r => r.Id == 1);

    /// <summary>Replaces level 1's gates by one new gate row.</summary>
    public static void SetGate(GameTables t, MultiPropType type, int pos, float value, int move1 = 0, int move2 = 0)
    {
        t.DataMultiProp.dataList.Add(new Data_MultiPropData { Id = 950, MULTIPROPTYPE = type, Posindex = pos, Multivalue = value, Movepos1 = move1, Movepos2 = move2 });
        Level1(t).Multiproplist = [950];
    }
}
