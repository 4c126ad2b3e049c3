/*
 * Sets up the state that the tests of this namespace share: the constructor makes a new runtime
 * current, puts a recording store behind the preferences and fills the data manager with small
 * tables. Load must then be called before a test reads player data, since it takes the tables and
 * reads the progress. The manager and the preferences are reached through static members, so the
 * fixture built last is the one in force. A test that builds a second one must take what it needs
 * from the first store before that.
 */
using PieFall.Core;
using PieFall.Engine;
using PieFall.Engine.Storage;
using PieFall.Game.State;

namespace PieFall.Tests.State;

/// <summary>
/// A fresh game for one test: runtime, log, preference store and a small set of tables built in
/// code, with prices chosen so that every step of the formulas is exact in binary floating point.
/// </summary>
public sealed class StateFixture
{
    public ListLogger Log { get; } = new();
    public RecordingPreferenceStore Store { get; }
    public GameRuntime Runtime { get; }

    /// <summary>
    /// Given a saved store, the fixture plays on from its progress; with null it starts a new game.
    /// </summary>
    public StateFixture(MemoryPreferenceStore? saved = null)
    {
        // The runtime is made current before the store and the data manager are touched, so both
        // are reached under the new game and not under that of an earlier test.
        Runtime = new GameRuntime(Log);
        GameContext.Use(Runtime);
        Store = new RecordingPreferenceStore(saved);
        GamePrefs.Store = Store;
        var data = DataMangerPie.Instance;
        data.dataLevel = Enable(new Data_Level(), Level1, Level2);
        data.dataProp = Enable(new Data_Prop(),
            new Data_PropData { Id = 1, PROPTYPE = PropType.Add, Addnumber = 1, Addnumberadd = 1 },
            new Data_PropData { Id = 2, PROPTYPE = PropType.Multi, Multinumber = 1.5f, Multinumberadd = 0.5f });
        // Level 1 uses rows 1 to 3 and level 2 only row 4. Ids and positions differ on purpose of
        // the lookups: row 2 stands at position 4 and row 3 at position 2.
        data.dataPropPos = Enable(new Data_PropPos(),
            Slot(1, 0, PropContainerOpenType.StartOpen),
            Slot(2, 4, PropContainerOpenType.Ad),
            Slot(3, 2, PropContainerOpenType.Money),
            Slot(4, 1, PropContainerOpenType.StartOpen));
        data.dataMultiProp = Enable(new Data_MultiProp(),
            new Data_MultiPropData { Id = 1, MULTIPROPTYPE = MultiPropType.Left, Multivalue = 2f });
        data.dataPie = Enable(new Data_Pie(),
            Pie(1, PieType.Normal, PieLockType.InitGet, PieEffectType.None, 0f),
            Pie(2, PieType.Fly, PieLockType.Ad, PieEffectType.Speed, 0.5f),
            Pie(3, PieType.Meet, PieLockType.Ad, PieEffectType.PieValue, 1.5f),
            Pie(4, PieType.Nang, PieLockType.Level, PieEffectType.MultiProp, 0.25f),
            Pie(5, PieType.Pizza, PieLockType.Ad, PieEffectType.Prop_Add, 2f),
            Pie(6, PieType.Donut, PieLockType.Ad, PieEffectType.Prop_Multi, 0.5f));
        var missions = new List<Data_PieMissionData>();
        // Runs on across the types, so ids stay unique: the first chain has 1 to 3, the second 4
        // to 6.
        int id = 1;
        foreach (var type in Enum.GetValues<PieMType>())
        {
            missions.Add(Mission(id++, type, 1, "10", "100", CountMethod.AddUp));
            missions.Add(Mission(id++, type, 2, "20", "1K", CountMethod.Reset));
            // The target falls from 20 to 15 here, and the methods alternate, so a test can tell a
            // count that starts afresh from one that carries on.
            missions.Add(Mission(id++, type, 3, "15", "2K", CountMethod.AddUp));
        }
        data.dataMission = Enable(new Data_PieMission(), missions.ToArray());
    }

    /// <summary>Level 1: income 2 (+3), its price 10 ×1.5; speed 0.5/s (+0.25), its price 20 ×2; plates 8 with factor 1.5 − 0.375 i, at least 1.</summary>
    public static Data_LevelData Level1 { get; } = new()
    {
        Id = 1, Nextlevelcost = "1.5K", Proplist = [1, 2],
        Startincome = 2, Incomeadd = 3, Incomecost = "10", Incomecostmulti = 1.5f,
        Startspeed = 0.5f, Speedadd = 0.25f, Speedcost = "20", Speedcostmulti = 2f,
        Newitemcost = "8", Newitemcostmulti = 1.5f, Newitemcostmultireduce = 0.375f, Newitemcostmultimin = 1f,
        Propposlist = [1, 2, 3], Multiproplist = [1],
    };

    /// <summary>
    /// Its plate factor is 2 − 0.5 i with a floor of 1.25: 2, then 1.5, then 1.25 where the formula
    /// alone would give 1. It has one slot and no gates, which covers a level with an empty gate
    /// list.
    /// </summary>
    public static Data_LevelData Level2 { get; } = new()
    {
        Id = 2, Nextlevelcost = "2M", Proplist = [1, 2],
        Startincome = 50, Incomeadd = 25, Incomecost = "1K", Incomecostmulti = 2f,
        Startspeed = 1f, Speedadd = 0.5f, Speedcost = "2K", Speedcostmulti = 4f,
        Newitemcost = "500", Newitemcostmulti = 2f, Newitemcostmultireduce = 0.5f, Newitemcostmultimin = 1.25f,
        Propposlist = [4], Multiproplist = [],
    };

    /// <summary>Every mission chain: level 1 target 10, level 2 target 20 counted afresh, level 3 target 15 adding up.</summary>
    public const int MissionMaxLevel = 3;

    /// <summary>
    /// Looks the instance up at each use, so after a second fixture is built this no longer stands
    /// for the first one's game.
    /// </summary>
    public DataMangerPie Data => DataMangerPie.Instance;

    /// <summary>Replaces the fixture's tables by <paramref name="tables"/>, as the main scene sets them.</summary>
    public StateFixture With(GameTables tables)
    {
        // Only replaces the table references. Call it before Load, which is what takes the tables
        // into use.
        var data = DataMangerPie.Instance;
        data.dataLevel = tables.DataLevel;
        data.dataProp = tables.DataProp;
        data.dataPropPos = tables.DataPropPos;
        data.dataMultiProp = tables.DataMultiProp;
        data.dataPie = tables.DataPie;
        data.dataMission = tables.DataMission;
        return this;
    }

    /// <summary>Takes the tables and loads the progress, as the start sequence does.</summary>
    public DataMangerPie Load()
    {
        var data = DataMangerPie.Instance;
        // The tables come first, because the progress is read against them: the stored level and
        // pie are only ids of table rows.
        data.InitDataBase();
        data.InitPlayerData();
        return data;
    }

    /// <summary>
    /// Single throws if a type has no chain or two, so a test never goes on with the wrong one.
    /// </summary>
    public PieMissionPlayerData Chain(PieMType type) =>
        PieMissionCtrl.Instance.playerMissionDataList.Single(c => c.pieMType == type);

    public Data_PieData PieRow(int id) => Data.GetPiedDataById(id)!;

    public static AlphabeticNotation N(string text) => AlphabeticNotation.GetAlphabeticNotationFromString(text);

    private static TAsset Enable<TAsset, TRow>(TAsset asset, params TRow[] rows) where TAsset : TableAsset<TRow> where TRow : class
    {
        // The rows must be in place before OnEnable runs, so that whatever the asset prepares
        // there is prepared from them.
        asset.dataArray = rows;
        asset.OnEnable();
        return asset;
    }

    /// <summary>
    /// The price is 50 for each open type, also where no gold is asked.
    /// </summary>
    private static Data_PropPosData Slot(int id, int posid, PropContainerOpenType open) =>
        new() { Id = id, Posid = posid, PROPCONTAINEROPENTYPE = open, Unlockcost = "50" };

    private static Data_PieData Pie(int id, PieType type, PieLockType lockType, PieEffectType effect, float value) =>
        new() { Id = id, PIETYPE = type, PIELOCKTYPE = lockType, PIEEFFECTTYPE = effect, Effectvalue = value, Piename = type.ToString(), Effectdes = "{0}" };

    private static Data_PieMissionData Mission(int id, PieMType type, int level, string target, string reward, CountMethod method) =>
        new()
        {
            Id = id, PIEMTYPE = type, Pmlevel = level, Pmtargetcount = target, Rewardcount = reward,
            Rewardid = 1, Pmmaxlevel = MissionMaxLevel, COUNTMETHOD = method,
        };
}
