/*
 * Builds, for each table, a chain that pairs a column name with a setter storing the parsed cell
 * in the row object, plus the limits that one cell can be tested against alone. Each method
 * returns a new schema on every call, so nothing is shared between callers but the two constants.
 * Rules that need a second cell, row or table are left to TableValidator, which runs on the loaded
 * rows. It asks about cells by the same column names, so renaming a column here means changing the
 * strings there too.
 */
namespace PieFall.Game.State;

/// <summary>The column layout and per-cell rules of the seven table files.</summary>
internal static class TableSchemas
{
    /// <summary>Highest top-grid position (the grid is 3 × 3).</summary>
    public const int MaxPosid = 8;

    /// <summary>Highest gate position index (the board has thirteen).</summary>
    public const int MaxGatePosition = 12;

    /// <summary>
    /// Only Proplist is marked nonEmpty; the slot and gate lists carry no such flag. The ids in all
    /// three lists are plain numbers at this stage, and CheckLevels later looks them up in the
    /// prop, slot and gate tables.
    /// </summary>
    public static TableSchema<Data_LevelData> Level() => new TableSchema<Data_LevelData>("Data_Level")
        .Int("Id", (r, v) => r.Id = v, min: 1)
        .LargeNumber("Nextlevelcost", (r, v) => r.Nextlevelcost = v)
        .IntList("Proplist", (r, v) => r.Proplist = v, nonEmpty: true)
        .Int("Startincome", (r, v) => r.Startincome = v, min: 1)
        .Int("Incomeadd", (r, v) => r.Incomeadd = v, min: 0)
        .LargeNumber("Incomecost", (r, v) => r.Incomecost = v)
        .Float("Incomecostmulti", (r, v) => r.Incomecostmulti = v, positive: true)
        .Float("Startspeed", (r, v) => r.Startspeed = v, positive: true)
        .Float("Speedadd", (r, v) => r.Speedadd = v, notNegative: true)
        .LargeNumber("Speedcost", (r, v) => r.Speedcost = v)
        .Float("Speedcostmulti", (r, v) => r.Speedcostmulti = v, positive: true)
        .LargeNumber("Newitemcost", (r, v) => r.Newitemcost = v)
        .Float("Newitemcostmulti", (r, v) => r.Newitemcostmulti = v, positive: true)
        .Float("Newitemcostmultireduce", (r, v) => r.Newitemcostmultireduce = v, notNegative: true)
        .Float("Newitemcostmultimin", (r, v) => r.Newitemcostmultimin = v, positive: true)
        .IntList("Propposlist", (r, v) => r.Propposlist = v)
        .IntList("Multiproplist", (r, v) => r.Multiproplist = v);

    /// <summary>
    /// The four number columns have no limits here because the allowed range depends on PROPTYPE in
    /// the same row. An Addnumber of 5 fits the schema for any type, and CheckProps then reports it
    /// if the type is ReduceMulti.
    /// </summary>
    public static TableSchema<Data_PropData> Prop() => new TableSchema<Data_PropData>("Data_Prop")
        .Int("Id", (r, v) => r.Id = v, min: 1)
        .Enum<PropType>("PROPTYPE", (r, v) => r.PROPTYPE = v)
        .Int("Addnumber", (r, v) => r.Addnumber = v)
        .Int("Addnumberadd", (r, v) => r.Addnumberadd = v)
        .Float("Multinumber", (r, v) => r.Multinumber = v)
        .Float("Multinumberadd", (r, v) => r.Multinumberadd = v);

    /// <summary>
    /// Two rows may share a Posid, for slots used in different levels. The clash matters only
    /// inside one level's Propposlist, where CheckLevels looks for it.
    /// </summary>
    public static TableSchema<Data_PropPosData> PropPos() => new TableSchema<Data_PropPosData>("Data_PropPos")
        .Int("Id", (r, v) => r.Id = v)
        .Int("Posid", (r, v) => r.Posid = v, min: 0, max: MaxPosid)
        .Float("Offsetx", (r, v) => r.Offsetx = v)
        .Float("Offsety", (r, v) => r.Offsety = v)
        .Enum<PropContainerOpenType>("PROPCONTAINEROPENTYPE", (r, v) => r.PROPCONTAINEROPENTYPE = v)
        .LargeNumber("Unlockcost", (r, v) => r.Unlockcost = v);

    public static TableSchema<Data_MultiPropData> MultiProp() => new TableSchema<Data_MultiPropData>("Data_MultiProp")
        .Int("Id", (r, v) => r.Id = v)
        .Enum<MultiPropType>("MULTIPROPTYPE", (r, v) => r.MULTIPROPTYPE = v)
        .Int("Posindex", (r, v) => r.Posindex = v, min: 0, max: MaxGatePosition)
        .Float("Multivalue", (r, v) => r.Multivalue = v, positive: true)
        .Int("Movepos1", (r, v) => r.Movepos1 = v, min: 0, max: MaxGatePosition)
        .Int("Movepos2", (r, v) => r.Movepos2 = v, min: 0, max: MaxGatePosition);

    public static TableSchema<Data_PieData> Pie() => new TableSchema<Data_PieData>("Data_Pie")
        .Int("Id", (r, v) => r.Id = v)
        .Enum<PieType>("PIETYPE", (r, v) => r.PIETYPE = v)
        .Enum<PieLockType>("PIELOCKTYPE", (r, v) => r.PIELOCKTYPE = v)
        .Enum<PieEffectType>("PIEEFFECTTYPE", (r, v) => r.PIEEFFECTTYPE = v)
        .Float("Effectvalue", (r, v) => r.Effectvalue = v, notNegative: true)
        .Text("Piename", (r, v) => r.Piename = v, required: true)
        .Text("Effectdes", (r, v) => r.Effectdes = v, format: true);

    /// <summary>
    /// Both level columns start at 1 because CheckMissions counts from 1 to Pmmaxlevel and wants a
    /// row of that type for each step: a Pmmaxlevel of 3 needs Pmlevel 1, 2 and 3.
    /// </summary>
    public static TableSchema<Data_PieMissionData> PieMission() => new TableSchema<Data_PieMissionData>("Data_PieMission")
        .Int("Id", (r, v) => r.Id = v)
        .Int("Pmlevel", (r, v) => r.Pmlevel = v, min: 1)
        .Int("Rewardid", (r, v) => r.Rewardid = v)
        .LargeNumber("Rewardcount", (r, v) => r.Rewardcount = v)
        .LargeNumber("Pmtargetcount", (r, v) => r.Pmtargetcount = v)
        .Enum<PieMType>("PIEMTYPE", (r, v) => r.PIEMTYPE = v)
        .Int("Pmmaxlevel", (r, v) => r.Pmmaxlevel = v, min: 1)
        .Enum<CountMethod>("COUNTMETHOD", (r, v) => r.COUNTMETHOD = v);
}
