namespace PieFall;

/// <summary>
/// The seven table assets, loaded from one folder of CSV files (one file per table, named after the
/// asset) and validated as a whole. Start-up uses <see cref="Load"/>, which refuses faulty data with
/// a single message; <see cref="LoadAll"/> gathers every problem for a data check.
/// </summary>
public sealed class GameTables
{
    /// <summary>Number of tables in a data folder.</summary>
    public const int TableCount = 7;

    /// <summary>Key prefixes of the mission names and descriptions in <see cref="DBLanguage"/>.</summary>
    public const string MissionNamePrefix = "mn_";
    public const string MissionDescPrefix = "md_";

    // The order in which problems are listed, and the first of them thrown.
    private static readonly string[] FileOrder =
    [
        TableSchemas.Level().FileName, TableSchemas.Prop().FileName, TableSchemas.PropPos().FileName,
        TableSchemas.MultiProp().FileName, TableSchemas.Pie().FileName, TableSchemas.PieMission().FileName,
        TableSchemas.Language().FileName,
    ];

    private GameTables(Data_Level dataLevel, Data_Prop dataProp, Data_PropPos dataPropPos,
        Data_MultiProp dataMultiProp, Data_Pie dataPie, Data_PieMission dataMission, DBLanguage languageDB)
    {
        DataLevel = dataLevel;
        DataProp = dataProp;
        DataPropPos = dataPropPos;
        DataMultiProp = dataMultiProp;
        DataPie = dataPie;
        DataMission = dataMission;
        LanguageDB = languageDB;
    }

    /// <summary>The data folder shipped beside the game's assemblies.</summary>
    public static string DefaultDataDir => Path.Combine(AppContext.BaseDirectory, "data");

    public Data_Level DataLevel { get; }
    public Data_Prop DataProp { get; }
    public Data_PropPos DataPropPos { get; }
    public Data_MultiProp DataMultiProp { get; }
    public Data_Pie DataPie { get; }
    public Data_PieMission DataMission { get; }
    public DBLanguage LanguageDB { get; }

    /// <summary>Text keys the game asks the language table for.</summary>
    public static IEnumerable<string> RequiredTextKeys()
    {
        yield return "NewPropBtn";
        yield return "SpeedBtn";
        yield return "BaseIncomeBtn";
        yield return "BtnNextLevel";
        foreach (var key in FeelTexts.Keys) yield return key;
        foreach (var type in Enum.GetNames<PieMType>())
        {
            yield return MissionNamePrefix + type;
            yield return MissionDescPrefix + type;
        }
    }

    /// <summary>Loads and validates the tables of <paramref name="dir"/>.</summary>
    /// <exception cref="TableLoadException">Any problem; the message names its file, line and column.</exception>
    public static GameTables Load(string dir)
    {
        var result = LoadAll(dir);
        if (result.Tables == null)
            throw new TableLoadException(result.Problems[0], result.Problems.Count);
        return result.Tables;
    }

    /// <summary>Loads and validates the tables of <paramref name="dir"/>, gathering every problem.</summary>
    public static TableLoadResult LoadAll(string dir)
    {
        var problems = new List<TableProblem>();
        var levels = CsvTableReader.Read(dir, TableSchemas.Level(), problems);
        var props = CsvTableReader.Read(dir, TableSchemas.Prop(), problems);
        var slots = CsvTableReader.Read(dir, TableSchemas.PropPos(), problems);
        var gates = CsvTableReader.Read(dir, TableSchemas.MultiProp(), problems);
        var pies = CsvTableReader.Read(dir, TableSchemas.Pie(), problems);
        var missions = CsvTableReader.Read(dir, TableSchemas.PieMission(), problems);
        var texts = CsvTableReader.Read(dir, TableSchemas.Language(), problems);

        var validator = new TableValidator(problems);
        validator.CheckLevels(levels, props, slots, gates);
        validator.CheckProps(props);
        validator.CheckSlots(slots);
        validator.CheckGates(gates);
        validator.CheckPies(pies);
        validator.CheckMissions(missions);
        validator.CheckLanguage(texts, RequiredTextKeys());

        var rowCount = levels.Rows.Count + props.Rows.Count + slots.Rows.Count + gates.Rows.Count
            + pies.Rows.Count + missions.Rows.Count + texts.Rows.Count;
        if (problems.Count > 0)
            return new TableLoadResult(null, Ordered(problems), TableCount, rowCount);

        var tables = new GameTables(
            Enable(new Data_Level(), levels),
            Enable(new Data_Prop(), props),
            Enable(new Data_PropPos(), slots),
            Enable(new Data_MultiProp(), gates),
            Enable(new Data_Pie(), pies),
            Enable(new Data_PieMission(), missions),
            Enable(new DBLanguage(), texts));
        return new TableLoadResult(tables, problems, TableCount, rowCount);
    }

    private static TAsset Enable<TAsset, TRow>(TAsset asset, LoadedTable<TRow> table)
        where TAsset : TableAsset<TRow> where TRow : class
    {
        asset.SheetName = table.FileName;
        asset.WorksheetName = Path.GetFileNameWithoutExtension(table.FileName);
        asset.dataArray = table.ToArray();
        asset.OnEnable();
        return asset;
    }

    /// <summary>Problems by table, then by line; problems on one line keep the order they were found in.</summary>
    private static List<TableProblem> Ordered(List<TableProblem> problems) =>
        problems.OrderBy(p => Array.IndexOf(FileOrder, p.File)).ThenBy(p => p.Line).ToList();
}
