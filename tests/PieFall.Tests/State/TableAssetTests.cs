/*
 * Checks the lookup methods of the table objects in memory, with no files read. Each test fills
 * dataArray by hand, calls OnEnable to build dataList from it, then queries. The array has to be
 * set before OnEnable, because a later change to it shows up in lookups only after another
 * OnEnable.
 */
using PieFall.Game.State;

namespace PieFall.Tests.State;

public class TableAssetTests
{
    [Fact]
    public void AssetNeverAuthored_HasAnEmptyList_AndFindsNothing()
    {
        var levels = new Data_Level();
        var missions = new Data_PieMission();

        levels.OnEnable();
        missions.OnEnable();

        Assert.Empty(levels.dataList);
        Assert.NotNull(levels.dataArray);
        Assert.Null(levels.GetLevelData(1));
        Assert.Null(missions.GetPieMissionData(1, (int)PieMType.PieCount));
    }

    [Fact]
    public void Lookup_WithRepeatedKey_ReturnsTheEarlierRow()
    {
        var first = new Data_PropData { Id = 4, PROPTYPE = PropType.Add };
        var second = new Data_PropData { Id = 4, PROPTYPE = PropType.Multi };
        var props = new Data_Prop { dataArray = [new Data_PropData { Id = 1 }, first, second] };
        // Both AdCount rows share level 2, and the earlier one has the higher Id, so an answer
        // picked by lowest Id would fail.
        var missionFirst = new Data_PieMissionData { Id = 9, Pmlevel = 2, PIEMTYPE = PieMType.AdCount };
        var missionSecond = new Data_PieMissionData { Id = 1, Pmlevel = 2, PIEMTYPE = PieMType.AdCount };
        var missions = new Data_PieMission
        {
            dataArray = [new Data_PieMissionData { Id = 2, Pmlevel = 2, PIEMTYPE = PieMType.PieCount }, missionFirst, missionSecond],
        };

        props.OnEnable();
        missions.OnEnable();

        Assert.Same(first, props.GetPropData(4));
        Assert.Same(missionFirst, missions.GetPieMissionData(2, (int)PieMType.AdCount));
        // No row has Pmlevel 1, though missionSecond has Id 1; null shows the first argument is
        // matched against Pmlevel.
        Assert.Null(missions.GetPieMissionData(1, (int)PieMType.AdCount));
    }

    [Fact]
    public void OnEnable_RebuildsTheListFromTheArray()
    {
        var pies = new Data_Pie { dataArray = [new Data_PieData { Id = 1 }, new Data_PieData { Id = 2 }] };
        pies.OnEnable();
        // Keeping the old list proves that OnEnable builds a new one: this one still holds 2 rows
        // afterwards.
        var before = pies.dataList;

        pies.dataArray = [new Data_PieData { Id = 3 }];
        pies.OnEnable();

        Assert.Equal([3], pies.dataList.Select(p => p.Id));
        Assert.Equal(2, before.Count);
        Assert.Null(pies.GetPiedDataById(1));
    }

    [Fact]
    public void GetPropPosDataByIndex_MatchesGridPositionInListOrder_AndSkipsMissingIds()
    {
        var slots = new Data_PropPos
        {
            dataArray =
            [
                new Data_PropPosData { Id = 10, Posid = 4 },
                new Data_PropPosData { Id = 11, Posid = 2 },
                new Data_PropPosData { Id = 12, Posid = 4 },
            ],
        };
        slots.OnEnable();
        // Id 99 has no row and is passed over. Ids 12 and 10 both sit on Posid 4; 12 wins because
        // this list, not the table, sets the order.
        var level = new Data_LevelData { Propposlist = [99, 12, 11, 10] };

        Assert.Equal(12, slots.GetPropPosDataByIndex(level, 4)?.Id);
        Assert.Equal(11, slots.GetPropPosDataByIndex(level, 2)?.Id);
        Assert.Null(slots.GetPropPosDataByIndex(level, 0));
        Assert.Null(slots.GetPropPosDataByIndex(new Data_LevelData(), 4));
    }
}
