/*
 * Tests the design data itself rather than game logic: it loads the shipped tables and checks
 * rules that the rows must keep between them. Most tests read one shared set, loaded at the first
 * use, follow the id lists of each level into the slot, gate and plate tables, and compare each
 * level with the one before. Amounts stored as text are parsed before they are compared. Whoever
 * edits the tables finds here which relations have to hold.
 */
namespace PieFall.Tests.State;

/// <summary>The tables shipped with the game load cleanly and hold a playable, growing design.</summary>
public class ShippedTablesTests
{
    /// <summary>
    /// Loaded once, when a test first asks, and then shared, so tests must only read these tables;
    /// a changed row would be seen by the tests that run later.
    /// </summary>
    private static readonly Lazy<GameTables> Shipped = new(() => GameTables.Load(GameTables.DefaultDataDir, GameTextKeys.All));

    private static GameTables Tables => Shipped.Value;

    /// <summary>
    /// Parses an amount and fails with the text itself as the message, so a cell that does not read
    /// cannot slip into a comparison as some default value.
    /// </summary>
    private static AlphabeticNotation Big(string text)
    {
        var value = AlphabeticNotation.GetAlphabeticNotationFromString(text, out var parsed);
        Assert.True(parsed, text);
        return value;
    }

    [Fact]
    public void ShippedData_LoadsWithoutProblems()
    {
        // Loads anew through LoadAll instead of the shared set, because its result carries the
        // list of problems, which becomes the failure message.
        var result = GameTables.LoadAll(GameTables.DefaultDataDir, GameTextKeys.All);

        Assert.True(result.IsValid, string.Join("\n", result.Problems));
        Assert.NotNull(result.Tables);
        Assert.Equal((6, 4), (result.TableCount, result.LanguageFileCount));
    }

    [Fact]
    public void Levels_RunFrom1To10_WithPricesAndIncomesThatGrow_IntoTheLetterMagnitudes()
    {
        var levels = Tables.DataLevel.dataList;

        // Fixes both the count and the order of the rows; the loop below and the index 9 after it
        // rely on level n standing at index n - 1.
        Assert.Equal(Enumerable.Range(1, 10), levels.Select(l => l.Id));
        for (var i = 1; i < levels.Count; i++)
        {
            Assert.True(Big(levels[i].Nextlevelcost) > Big(levels[i - 1].Nextlevelcost), $"level {levels[i].Id} price");
            Assert.True(Big(levels[i].Newitemcost) > Big(levels[i - 1].Newitemcost), $"level {levels[i].Id} plate price");
            Assert.True(levels[i].Startincome > levels[i - 1].Startincome, $"level {levels[i].Id} start income");
        }
        // T is magnitude 4, so 5 or more means a price written with the letter units that follow
        // it.
        Assert.True(Big(levels[9].Nextlevelcost).Magnitude >= 5, "level 10's price is past T");
        // A new level starts with 5 gold, which must buy the first plate of level 1.
        Assert.True(Big(levels[0].Newitemcost) <= new AlphabeticNotation(5));
    }

    [Fact]
    public void EveryLevel_HasSlotsOfAllThreeOpenTypes_AndGoldSlotsCheaperThanTheNextLevel()
    {
        foreach (var level in Tables.DataLevel.dataList)
        {
            // An id in the level's list without a row gives null here and fails the test at the
            // next line, so broken references are caught too.
            var slots = level.Propposlist.Select(id => Tables.DataPropPos.GetPropPosData(id)!).ToList();
            // Both sides are in enum order without repeats, so equality means that each open type
            // occurs at least once on this level.
            Assert.Equal(Enum.GetValues<PropContainerOpenType>(), slots.Select(s => s.PROPCONTAINEROPENTYPE).Distinct().Order());
            foreach (var slot in slots.Where(s => s.PROPCONTAINEROPENTYPE == PropContainerOpenType.Money))
                Assert.True(Big(slot.Unlockcost) < Big(level.Nextlevelcost), $"level {level.Id} slot {slot.Id}");
        }
    }

    [Fact]
    public void Gates_OfAllFourKinds_StandWhereTheirKindBelongs_AndMoveOnlyFromLevel5()
    {
        // Positions 0 to 6 are the floor; on the walls the odd numbers 7, 9, 11 are left and the
        // even numbers 8, 10, 12 right.
        var floor = Enumerable.Range(0, 7).ToHashSet();
        int[] leftWall = [7, 9, 11];
        int[] rightWall = [8, 10, 12];
        var used = new HashSet<MultiPropType>();
        foreach (var level in Tables.DataLevel.dataList)
        {
            foreach (var gate in level.Multiproplist.Select(id => Tables.DataMultiProp.GetMultiPropData(id)!))
            {
                used.Add(gate.MULTIPROPTYPE);
                // A factor of exactly 1 is refused as well, since such a gate would change
                // nothing.
                Assert.True(gate.Multivalue > 1, $"gate {gate.Id} multiplies");
                switch (gate.MULTIPROPTYPE)
                {
                    case MultiPropType.Left: Assert.Contains(gate.Posindex, leftWall); break;
                    case MultiPropType.Right: Assert.Contains(gate.Posindex, rightWall); break;
                    case MultiPropType.Bottom: Assert.Contains(gate.Posindex, floor); break;
                    case MultiPropType.Move:
                        Assert.True(level.Id >= 5, $"moving gate {gate.Id} on level {level.Id}");
                        // A moving gate is described by two end positions instead of Posindex;
                        // they must differ, or it would have no way to go.
                        Assert.Contains(gate.Movepos1, floor);
                        Assert.Contains(gate.Movepos2, floor);
                        Assert.NotEqual(gate.Movepos1, gate.Movepos2);
                        break;
                }
            }
        }
        // The switch only checks gates that exist, so this makes sure that no kind is missing from
        // the whole design.
        Assert.Equal(Enum.GetValues<MultiPropType>().ToHashSet(), used);
    }

    [Fact]
    public void PlateKinds_OfAllFourTypes_GrowFromLevelToLevel_AndStayWithin32BitsUpToPlateLevel12()
    {
        var props = Tables.DataProp.dataList;
        Assert.Equal(Enum.GetValues<PropType>().ToHashSet(), props.Select(p => p.PROPTYPE).ToHashSet());
        foreach (var prop in props)
        {
            // Plate level 1 has the base value and each further level adds one step, so level 12
            // is the base plus 11 steps. The 11L makes the sum 64 bits wide, so a value beyond 32
            // bits is seen here instead of wrapping round into the range.
            long top = prop.Addnumber + 11L * prop.Addnumberadd;
            Assert.InRange(top, int.MinValue, int.MaxValue);
        }

        // Index i holds the plates of level i + 1, which is why the messages below add one.
        var kindsByLevel = Tables.DataLevel.dataList
            .Select(l => l.Proplist.Select(id => Tables.DataProp.GetPropData(id)!).ToList()).ToList();
        for (var i = 1; i < kindsByLevel.Count; i++)
        {
            Assert.True(kindsByLevel[i].Max(p => p.Addnumber) > kindsByLevel[i - 1].Max(p => p.Addnumber), $"level {i + 1} add values");
            // Max throws on an empty sequence, so this also demands at least one multiplying plate
            // on every level.
            var multi = kindsByLevel[i].Where(p => p.PROPTYPE == PropType.Multi).Max(p => p.Multinumber);
            var before = kindsByLevel[i - 1].Where(p => p.PROPTYPE == PropType.Multi).Max(p => p.Multinumber);
            Assert.True(multi > before, $"level {i + 1} factors");
        }
    }

    [Fact]
    public void Pies_AreOnePerKind_StartingWithThePlainPie_EachOtherKindWithItsOwnEffect()
    {
        var pies = Tables.DataPie.dataList;

        Assert.Equal(Enum.GetValues<PieType>().ToHashSet(), pies.Select(p => p.PIETYPE).ToHashSet());
        var start = Tables.DataPie.GetPiedDataById(1)!;
        Assert.Equal((PieType.Normal, PieLockType.InitGet, PieEffectType.None), (start.PIETYPE, start.PIELOCKTYPE, start.PIEEFFECTTYPE));
        var others = pies.Where(p => p.PIETYPE != PieType.Normal).ToList();
        // Repeats are not removed here, so two pies with the same effect fail the test, just as an
        // effect without a pie does.
        Assert.Equal(Enum.GetValues<PieEffectType>().Where(e => e != PieEffectType.None).Order(),
            others.Select(p => p.PIEEFFECTTYPE).Order());
        Assert.All(others, p =>
        {
            Assert.True(p.Effectvalue > 0, p.Piename);
            // The description needs the placeholder {0}, or formatting it with a value would leave
            // the number out.
            Assert.Contains("{0}", p.Effectdes);
            Assert.Equal(PieLockType.Ad, p.PIELOCKTYPE);
        });
        Assert.Equal(PieEffectType.Speed, pies.Single(p => p.PIETYPE == PieType.Fly).PIEEFFECTTYPE);
    }

    [Fact]
    public void MissionChains_CoverEveryType_WithGrowingTargetsAndRewards_AndBothCountMethods()
    {
        var missions = Tables.DataMission;
        foreach (var type in Enum.GetValues<PieMType>())
        {
            // The length of a chain is read from its level 1 row; a gap before that length gives a
            // null row, which fails as soon as its fields are read.
            var max = missions.GetPieMissionData(1, (int)type)!.Pmmaxlevel;
            var chain = Enumerable.Range(1, max).Select(l => missions.GetPieMissionData(l, (int)type)!).ToList();
            // Within one chain the count method must not change from level to level; both methods
            // need only occur somewhere in the table, which is checked after the loop.
            Assert.All(chain, m => Assert.Equal(chain[0].COUNTMETHOD, m.COUNTMETHOD));
            for (var i = 1; i < chain.Count; i++)
            {
                Assert.True(Big(chain[i].Pmtargetcount) > Big(chain[i - 1].Pmtargetcount), $"{type} level {i + 1} target");
                Assert.True(Big(chain[i].Rewardcount) > Big(chain[i - 1].Rewardcount), $"{type} level {i + 1} reward");
            }
        }
        Assert.Equal(Enum.GetValues<CountMethod>().ToHashSet(), missions.dataList.Select(m => m.COUNTMETHOD).ToHashSet());

        // The pie-kind chain counts kinds owned, starting from one: its targets must be reachable.
        var skins = missions.dataList.Where(m => m.PIEMTYPE == PieMType.PieSkinCount).ToList();
        Assert.Equal(CountMethod.AddUp, skins[0].COUNTMETHOD);
        // The last target equals the number of pies, so it is reached exactly when all kinds are
        // owned; one more pie row needs a new target here.
        Assert.Equal(Tables.DataPie.dataList.Count, skins.Max(m => Big(m.Pmtargetcount).ToDouble()));
        // The count starts at one, so a first target of 1 would be met before the player did
        // anything.
        Assert.True(Big(skins.Single(m => m.Pmlevel == 1).Pmtargetcount) > new AlphabeticNotation(1));
    }

    [Fact]
    public void LanguageTable_HasChineseAndEnglish_ForEveryKeyTheGameUses_AndEveryPieKind()
    {
        // Adds two keys for each pie kind, built from the enum member's name, such as pie_name_Fly
        // and pie_desc_Fly. Renaming a member therefore calls for new rows in the language table.
        var keys = GameTextKeys.All.Required
            .Concat(Enum.GetNames<PieType>().SelectMany(t => new[] { "pie_name_" + t, "pie_desc_" + t }));
        foreach (var key in keys)
        {
            var row = Tables.LanguageDB.GetLanguageData(key);
            Assert.True(row != null, key);
            Assert.False(string.IsNullOrWhiteSpace(row.Chinese), key);
            Assert.False(string.IsNullOrWhiteSpace(row.English), key);
        }
    }

    [Fact]
    public void Lookups_ReturnTheMatchingRow_OrNull()
    {
        var level3 = Tables.DataLevel.GetLevelData(3)!;
        var firstSlot = Tables.DataPropPos.GetPropPosData(level3.Propposlist[0])!;
        var usedPositions = level3.Propposlist.Select(id => Tables.DataPropPos.GetPropPosData(id)!.Posid).ToHashSet();
        // Finds a position that this level leaves empty. First throws if all of 0 to 8 are taken,
        // so the null expected below cannot be tested by mistake on a used slot.
        var freePosition = Enumerable.Range(0, 9).First(p => !usedPositions.Contains(p));

        Assert.Equal(3, level3.Id);
        // 11 and 0 lie just outside the ids 1 to 10, so both ends are tried.
        Assert.Null(Tables.DataLevel.GetLevelData(11));
        Assert.Null(Tables.DataLevel.GetLevelData(0));
        Assert.Equal(level3.Proplist[0], Tables.DataProp.GetPropData(level3.Proplist[0])!.Id);
        Assert.Null(Tables.DataProp.GetPropData(0));
        Assert.Equal(level3.Multiproplist[1], Tables.DataMultiProp.GetMultiPropData(level3.Multiproplist[1])!.Id);
        // The lookup by position must return the very row found by id, not an equal copy.
        Assert.Same(firstSlot, Tables.DataPropPos.GetPropPosDataByIndex(level3, firstSlot.Posid));
        Assert.Null(Tables.DataPropPos.GetPropPosDataByIndex(level3, freePosition));
        var mission = Tables.DataMission.GetPieMissionData(2, (int)PieMType.AdCount)!;
        Assert.Equal((2, PieMType.AdCount), (mission.Pmlevel, mission.PIEMTYPE));
        Assert.Null(Tables.DataMission.GetPieMissionData(99, (int)PieMType.AdCount));
        Assert.Equal("Speed", Tables.LanguageDB.GetLanguageData("SpeedBtn")!.English);
    }
}
