/*
 * Covers the text form in which the slots of a level are stored, from reading and writing it to
 * the layout built from it. An entry is slot, plate id, plate level and, for top slots, a state,
 * with a bar after each entry. The first tests parse texts directly through PieTool; the later
 * ones go through the whole path, from a changed layout to the store and back into a layout.
 */
using PieFall.Core;
using PieFall.Engine;
using PieFall.Engine.Storage;
using PieFall.Game.Board;
using PieFall.Game.State;

namespace PieFall.Tests.State;

public class SlotStringTests
{
    /// <summary>
    /// The parsing tests use no StateFixture, so a runtime is made current here before they ask for
    /// PieTool.Instance.
    /// </summary>
    public SlotStringTests() => GameContext.Use(new GameRuntime());

    /// <summary>
    /// Renders the parsed map as slot:id/level/state, so that each case below can be compared as
    /// one line of text.
    /// </summary>
    private static string Read(string text) =>
        string.Join(" ", PieTool.Instance.String2ContainerDataDic(text)
            .Select(e => $"{e.Key}:{e.Value.propId}/{e.Value.propLevel}/{e.Value.containState}"));

    /// <summary>
    /// A state of 1 or 2 reads as Open, while 0, -1 or no state at all reads as Lock. An entry that
    /// is too short or holds a part that is no number is dropped whole, empty entries are skipped,
    /// and of two entries for one slot the later wins. The last bar may be missing.
    /// </summary>
    [Theory]
    [InlineData("0,3,2,1|1,-1,0,1|4,-1,0,-1|", "0:3/2/Open 1:-1/0/Open 4:-1/0/Lock")]
    [InlineData("0,3,2,1|1,-1,0,1|4,-1,0,-1", "0:3/2/Open 1:-1/0/Open 4:-1/0/Lock")]
    [InlineData("0,2,1|1,0,0|16,1,3|", "0:2/1/Lock 1:0/0/Lock 16:1/3/Lock")]
    [InlineData("3,1,1,0|5,1,1,2|", "3:1/1/Lock 5:1/1/Open")]
    [InlineData("||0,1,1,1|||", "0:1/1/Open")]
    [InlineData("1,2|0,1,1,1|", "0:1/1/Open")]
    [InlineData("a,1,1,1|0,x,1|2,1,1,y|0,1,1,1|", "0:1/1/Open")]
    [InlineData("0,1,1,1|0,2,2,-1|", "0:2/2/Lock")]
    [InlineData("", "")]
    [InlineData("|", "")]
    public void String2ContainerDataDic_ReadsEntries(string text, string expected) =>
        Assert.Equal(expected, Read(text));

    [Fact]
    public void String2ContainerDataDic_ReturnsANewMapEachTime()
    {
        var first = PieTool.Instance.String2ContainerDataDic("0,1,1,1|");
        var second = PieTool.Instance.String2ContainerDataDic("0,1,1,1|");
        Assert.NotSame(first, second);
        // The entries must be new too, since a change to one layout's slot would otherwise show up
        // in another's.
        Assert.NotSame(first[0], second[0]);
    }

    [Fact]
    public void SlotStrings_WrittenFromTheLayout_ReadBackIntoTheSameLayout()
    {
        var f = new StateFixture();
        var layout = f.Load().curLevelData!;
        // Sets up different cases: a filled top slot, a top slot opened but empty, the untouched
        // slot 4 that stays locked, and bottom slots with a plate and with id 0.
        layout.topContainerDataDic[0].UpdateId(2);
        layout.topContainerDataDic[0].UpdateLevel(3);
        layout.topContainerDataDic[2].UnLockContainer();
        layout.bottomContainerDataDic[0].UpdateId(1);
        layout.bottomContainerDataDic[0].UpdateLevel(1);
        layout.bottomContainerDataDic[5].UpdateId(0);

        f.Data.SaveContainerPropInfo();
        string top = f.Store.GetString(UConst.Key_TopPorpInfo);
        string bottom = f.Store.GetString(UConst.Key_BottomPropInfo);

        // The slots come out as 0, 2, 4, though the level's list names their positions in the
        // order 0, 4, 2.
        Assert.Equal("0,2,3,1|2,-1,0,1|4,-1,0,-1|", top);
        Assert.Equal("0,1,1|1,-1,0|2,-1,0|3,-1,0|4,-1,0|5,0,0|6,-1,0|7,-1,0|8,-1,0|9,-1,0|10,-1,0|11,-1,0|12,-1,0|13,-1,0|14,-1,0|15,-1,0|16,-1,0|", bottom);
        // The list starts with the fixture, so these two keys being alone also shows that neither
        // loading nor changing the layout writes anything.
        Assert.Equal(new[] { UConst.Key_BottomPropInfo, UConst.Key_TopPorpInfo }, f.Store.Written);
        Assert.Contains("bottomStr : " + bottom, f.Log.Texts);
        Assert.Contains("topStr : " + top, f.Log.Texts);

        // Builds the level data again from the strings just stored, within the same game.
        f.Data.InitCurLevelData();
        var back = f.Data.curLevelData!;
        Assert.Equal((2, 3, PropContainerState.Open), Entry(back.topContainerDataDic[0]));
        Assert.Equal((-1, 0, PropContainerState.Open), Entry(back.topContainerDataDic[2]));
        Assert.Equal((-1, 0, PropContainerState.Lock), Entry(back.topContainerDataDic[4]));
        Assert.Equal((1, 1), (back.bottomContainerDataDic[0].propId, back.bottomContainerDataDic[0].propLevel));
        // Id 0 has to survive as 0 and must not turn into the -1 that untouched slots carry.
        Assert.Equal((0, 0), (back.bottomContainerDataDic[5].propId, back.bottomContainerDataDic[5].propLevel));
        Assert.Contains("top str " + top, f.Log.Texts);
        Assert.Contains(f.Log.Lines, l => l.Level == Microsoft.Extensions.Logging.LogLevel.Error && l.Text == "bottom str " + bottom);
        // Writing again gives the same strings.
        Assert.Equal(top, back.GetTopContainerDataStr());
        Assert.Equal(bottom, back.GetBottomContainerDataStr());
    }

    [Fact]
    public void InitTop_SavedStringMissingASlotOfTheLevel_GivesThatSlotItsTableState()
    {
        var saved = new MemoryPreferenceStore();
        // Names only slot 0, while level 1 also has slots 2 and 4. Their table types are Money and
        // Ad, so both must come up locked and empty.
        saved.SetString(UConst.Key_TopPorpInfo, "0,1,2,1|");
        saved.SetString(UConst.Key_BottomPropInfo, "0,2,1|");
        var layout = new StateFixture(saved).Load().curLevelData!;

        Assert.Equal((1, 2, PropContainerState.Open), Entry(layout.topContainerDataDic[0]));
        Assert.Equal((-1, 0, PropContainerState.Lock), Entry(layout.topContainerDataDic[4]));
        Assert.Equal((-1, 0, PropContainerState.Lock), Entry(layout.topContainerDataDic[2]));
        Assert.Equal((2, 1), (layout.bottomContainerDataDic[0].propId, layout.bottomContainerDataDic[0].propLevel));
        // All 18 bottom slots are there although the text names one, and slot 17 is open without
        // any saved state.
        Assert.Equal(18, layout.bottomContainerDataDic.Count);
        Assert.Equal((-1, 0, PropContainerState.Open), Entry(layout.bottomContainerDataDic[17]));
    }

    [Fact]
    public void GetTopContainerDataStr_SlotWithoutState_IsLoggedAndLeftOut()
    {
        var f = new StateFixture();
        var slots = new List<KeyValuePair<int, ContainerData?>>
        {
            new(0, new ContainerData(1, 1, PropContainerState.Open)),
            new(4, null),
            new(5, new ContainerData(0, 0, PropContainerState.Lock)),
        };
        // The entry without data is passed over and the entries after it are still written, so one
        // bad slot does not cost the rest.
        Assert.Equal("0,1,1,1|5,0,0,-1|", PieTool.Instance.GetTopContainerDataStr(slots));
        Assert.Contains("container data is null 1", f.Log.Texts);
    }

    [Fact]
    public void GetPropPosDataByIndex_FindsTheLevelsRowOnAPosition()
    {
        var f = new StateFixture();
        var layout = f.Load().curLevelData!;
        // The search goes by position, not by id: position 2 belongs to row 3.
        Assert.Equal(3, layout.GetPropPosDataByIndex(2)!.Id);
        Assert.Null(layout.GetPropPosDataByIndex(1)); // position of a slot of another level
    }

    private static (int, int, PropContainerState) Entry(ContainerData c) => (c.propId, c.propLevel, c.containState);
}
