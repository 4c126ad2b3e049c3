/*
 * Runs one independent check per table and appends what it finds to a problem list supplied by the
 * caller; a finding does not stop the checks. UniqueIds reports repeated ids in the table being
 * checked, while IdsOf builds a silent lookup of another table for references. CheckLevels
 * therefore says nothing about duplicates among props, slots or gates, and those tables need their
 * own checks to be called as well. The order of the calls affects only the order of the problems.
 */
namespace PieFall.Game.State;

/// <summary>
/// Checks that span rows and tables once every cell has been read: unique ids, references between
/// tables, the rows the game cannot do without. Cells already reported as wrong are not checked again,
/// and references into an unreadable table are not reported one by one.
/// </summary>
internal sealed class TableValidator
{
    /// <summary>The game plays levels 1 to 10; every one of them must have a row.</summary>
    public const int LevelCount = 10;

    /// <summary>The pie every player starts with.</summary>
    public const int StartPieId = 1;

    /// <summary>
    /// Shared with the caller and only ever added to here, so problems from reading the cells can
    /// sit in the same list.
    /// </summary>
    private readonly List<TableProblem> problems;

    public TableValidator(List<TableProblem> problems) => this.problems = problems;

    public void CheckLevels(LoadedTable<Data_LevelData> levels, LoadedTable<Data_PropData> props,
        LoadedTable<Data_PropPosData> slots, LoadedTable<Data_MultiPropData> gates)
    {
        // An unreadable table stops here, otherwise all ten levels would be reported as missing on
        // top of the real cause.
        if (!levels.Readable)
            return;
        var byId = UniqueIds(levels, r => r.Id);
        for (var id = 1; id <= LevelCount; id++)
        {
            if (!byId.ContainsKey(id))
                Report(levels.FileName, 1, "Id", $"no row for level {id} (levels 1 to {LevelCount} are required)");
        }

        // Each lookup is null when its table is unreadable, which makes CheckReferences skip that
        // column.
        var propIds = IdsOf(props, r => r.Id);
        var slotById = IdsOf(slots, r => r.Id);
        var gateIds = IdsOf(gates, r => r.Id);
        foreach (var level in levels.Rows)
        {
            CheckReferences(levels.FileName, level, "Proplist", level.Row.Proplist, propIds, props.FileName);
            CheckReferences(levels.FileName, level, "Propposlist", level.Row.Propposlist, slotById, slots.FileName);
            CheckReferences(levels.FileName, level, "Multiproplist", level.Row.Multiproplist, gateIds, gates.FileName);
            if (slotById != null && level.IsGood("Propposlist"))
                CheckSlotPositions(levels.FileName, level, slotById);
        }
    }

    public void CheckProps(LoadedTable<Data_PropData> props)
    {
        UniqueIds(props, r => r.Id);
        foreach (var prop in props.Rows)
        {
            if (!prop.IsGood("PROPTYPE"))
                continue;
            var type = prop.Row.PROPTYPE;
            // Zero counts as wrong as well: an Addnumber of 0 or 5 is reported, -2 passes.
            if (type == PropType.ReduceMulti && prop.IsGood("Addnumber") && prop.Row.Addnumber >= 0)
                Report(props.FileName, prop.Line, "Addnumber", $"a ReduceMulti plate needs a negative add value, not {prop.Row.Addnumber}");
            // Covers every type but Add, so a ReduceMulti row can get this problem in addition to
            // the one above.
            if (type != PropType.Add && prop.IsGood("Multinumber") && prop.Row.Multinumber <= 0)
                Report(props.FileName, prop.Line, "Multinumber", $"must be greater than 0 for a {type} plate");
        }
    }

    public void CheckSlots(LoadedTable<Data_PropPosData> slots) => UniqueIds(slots, r => r.Id);

    public void CheckGates(LoadedTable<Data_MultiPropData> gates) => UniqueIds(gates, r => r.Id);

    public void CheckPies(LoadedTable<Data_PieData> pies)
    {
        if (!pies.Readable)
            return;
        var byId = UniqueIds(pies, r => r.Id);
        if (!byId.ContainsKey(StartPieId))
            Report(pies.FileName, 1, "Id", $"no row with id {StartPieId} (the pie every player starts with)");

        var typeLines = new Dictionary<PieType, int>();
        foreach (var pie in pies.Rows)
        {
            if (pie.IsGood("PIETYPE") && !typeLines.TryAdd(pie.Row.PIETYPE, pie.Line))
                Report(pies.FileName, pie.Line, "PIETYPE", $"pie type {pie.Row.PIETYPE} already used on line {typeLines[pie.Row.PIETYPE]}");
        }
    }

    public void CheckMissions(LoadedTable<Data_PieMissionData> missions)
    {
        if (!missions.Readable)
            return;
        UniqueIds(missions, r => r.Id);
        var file = missions.FileName;
        // Goes through the enum, not the rows, so a member added to PieMType needs rows in the
        // table or is reported here.
        foreach (var type in Enum.GetValues<PieMType>())
        {
            var rows = missions.Rows.FindAll(m => m.IsGood("PIEMTYPE") && m.Row.PIEMTYPE == type);
            if (rows.Count == 0)
            {
                Report(file, 1, "PIEMTYPE", $"no rows for mission type {type}");
                continue;
            }
            // The first row with a good Pmmaxlevel sets the limit for the whole type; later rows
            // are compared with it. When no row has one, first is null and the checks that need a
            // limit are skipped.
            var first = rows.Find(m => m.IsGood("Pmmaxlevel"));
            var levelLines = new Dictionary<int, int>();
            foreach (var row in rows)
            {
                if (first != null && row.IsGood("Pmmaxlevel") && row.Row.Pmmaxlevel != first.Row.Pmmaxlevel)
                    Report(file, row.Line, "Pmmaxlevel", $"{type} rows disagree: {row.Row.Pmmaxlevel} here, {first.Row.Pmmaxlevel} on line {first.Line}");
                if (!row.IsGood("Pmlevel"))
                    continue;
                var level = row.Row.Pmlevel;
                // A repeated level is reported only as a duplicate, not also as too high. With a
                // limit of 3 and levels 1, 2, 2, 5, the second 2 is a duplicate, 5 is above the
                // limit, and the loop below reports 3 as missing.
                if (!levelLines.TryAdd(level, row.Line))
                    Report(file, row.Line, "Pmlevel", $"{type} mission level {level} already on line {levelLines[level]}");
                else if (first != null && level > first.Row.Pmmaxlevel)
                    Report(file, row.Line, "Pmlevel", $"{type} mission level {level} is above its Pmmaxlevel {first.Row.Pmmaxlevel}");
            }
            // A wrong Pmlevel cell may be the very level that seems to be missing, so gaps are
            // looked for only when all the type's levels were read.
            if (first == null || rows.Exists(m => !m.IsGood("Pmlevel")))
                continue;
            for (var level = 1; level <= first.Row.Pmmaxlevel; level++)
            {
                if (!levelLines.ContainsKey(level))
                    Report(file, first.Line, "Pmlevel", $"{type} has no row for mission level {level} of {first.Row.Pmmaxlevel}");
            }
        }
    }

    private void CheckReferences<TRow, TRef>(string file, LoadedRow<TRow> row, string column, int[] ids,
        Dictionary<int, LoadedRow<TRef>>? targets, string targetFile)
    {
        if (targets == null || !row.IsGood(column))
            return;
        foreach (var id in ids)
        {
            if (!targets.ContainsKey(id))
                Report(file, row.Line, column, $"no row with id {id} in {targetFile}");
        }
    }

    private void CheckSlotPositions(string file, LoadedRow<Data_LevelData> level, Dictionary<int, LoadedRow<Data_PropPosData>> slotById)
    {
        // Maps a grid position to the first slot id found on it. If slots 4 and 7 both have Posid
        // 2, the message names 4 and 7; an id listed twice clashes with itself.
        var slotAt = new Dictionary<int, int>();
        foreach (var id in level.Row.Propposlist)
        {
            // Unknown ids were already reported by CheckReferences, and a wrong Posid cell when it
            // was read.
            if (!slotById.TryGetValue(id, out var slot) || !slot.IsGood("Posid"))
                continue;
            if (!slotAt.TryAdd(slot.Row.Posid, id))
                Report(file, level.Line, "Propposlist", $"slots {slotAt[slot.Row.Posid]} and {id} both sit on grid position {slot.Row.Posid}");
        }
    }

    /// <summary>Reports repeated ids and returns the first row of every id; rows with a wrong id cell are left out.</summary>
    private Dictionary<int, LoadedRow<TRow>> UniqueIds<TRow>(LoadedTable<TRow> table, Func<TRow, int> id)
    {
        var first = new Dictionary<int, LoadedRow<TRow>>();
        foreach (var row in table.Rows)
        {
            if (!row.IsGood("Id"))
                continue;
            var value = id(row.Row);
            if (!first.TryAdd(value, row))
                Report(table.FileName, row.Line, "Id", $"duplicate id {value} (first on line {first[value].Line})");
        }
        return first;
    }

    /// <summary>The rows by id for reference checks, or null when the table could not be read.</summary>
    private static Dictionary<int, LoadedRow<TRow>>? IdsOf<TRow>(LoadedTable<TRow> table, Func<TRow, int> id)
    {
        if (!table.Readable)
            return null;
        var result = new Dictionary<int, LoadedRow<TRow>>();
        foreach (var row in table.Rows)
        {
            // The first row of an id wins and repeats are dropped silently. A row with a wrong Id
            // cell is left out, so references to the id it was meant to have are reported as
            // missing.
            if (row.IsGood("Id"))
                result.TryAdd(id(row.Row), row);
        }
        return result;
    }

    private void Report(string file, int line, string column, string message) =>
        problems.Add(new TableProblem(file, line, column, message));
}
