namespace PieFall;

/// <summary>
/// The six table assets and the texts of every language, loaded from one folder — one CSV file per
/// table, named after the asset, and one language file per language — and validated as a whole.
/// Start-up uses <see cref="Load"/>, which refuses faulty data with a single message;
/// <see cref="LoadAll"/> gathers every problem for a data check.
/// </summary>
public sealed class GameTables
{
    /// <summary>Number of CSV tables in a data folder.</summary>
    public const int TableCount = 6;

    /// <summary>Key prefixes of the mission names and descriptions.</summary>
    public const string MissionNamePrefix = TextKeys.MissionNamePrefix;
    public const string MissionDescPrefix = TextKeys.MissionDescPrefix;

    // The order in which problems are listed, and the first of them thrown.
    private static readonly string[] FileOrder =
    [
        TableSchemas.Level().FileName, TableSchemas.Prop().FileName, TableSchemas.PropPos().FileName,
        TableSchemas.MultiProp().FileName, TableSchemas.Pie().FileName, TableSchemas.PieMission().FileName,
        .. LanguageFile.KnownNames.Select(LanguageFileCheck.FileName),
    ];

    private GameTables(Data_Level dataLevel, Data_Prop dataProp, Data_PropPos dataPropPos,
        Data_MultiProp dataMultiProp, Data_Pie dataPie, Data_PieMission dataMission, LanguageFile[] languageFiles)
    {
        DataLevel = dataLevel;
        DataProp = dataProp;
        DataPropPos = dataPropPos;
        DataMultiProp = dataMultiProp;
        DataPie = dataPie;
        DataMission = dataMission;
        LanguageFiles = languageFiles;
        LanguageDB = LanguageTable(languageFiles);
    }

    /// <summary>The data folder shipped beside the game's assemblies.</summary>
    public static string DefaultDataDir => ShippedData.Dir;

    public Data_Level DataLevel { get; }
    public Data_Prop DataProp { get; }
    public Data_PropPos DataPropPos { get; }
    public Data_MultiProp DataMultiProp { get; }
    public Data_Pie DataPie { get; }
    public Data_PieMission DataMission { get; }

    /// <summary>The texts of every shipped language, one file each: the one source of the game's texts.</summary>
    public LanguageFile[] LanguageFiles { get; }

    /// <summary>The Chinese and English texts in the shape of the translated-text table, read from the language files.</summary>
    public DBLanguage LanguageDB { get; }

    /// <summary>The name and description keys of every mission type.</summary>
    public static IEnumerable<string> MissionTextKeys()
    {
        foreach (var type in Enum.GetNames<PieMType>())
        {
            yield return MissionNamePrefix + type;
            yield return MissionDescPrefix + type;
        }
    }

    /// <summary>A mission's description shows its target.</summary>
    public static bool MissionNeedsValue(string key) => key.StartsWith(MissionDescPrefix, StringComparison.Ordinal);

    /// <summary>Loads and validates the tables of <paramref name="dir"/>, its language files against <paramref name="keys"/>.</summary>
    /// <exception cref="TableLoadException">Any problem; the message names its file, line and column.</exception>
    public static GameTables Load(string dir, TextKeyRules keys)
    {
        var result = LoadAll(dir, keys);
        if (result.Tables == null)
            throw new TableLoadException(result.Problems[0], result.Problems.Count);
        return result.Tables;
    }

    /// <summary>Loads and validates the tables of <paramref name="dir"/>, its language files against <paramref name="keys"/>, gathering every problem.</summary>
    public static TableLoadResult LoadAll(string dir, TextKeyRules keys)
    {
        var problems = new List<TableProblem>();
        var levels = CsvTableReader.Read(dir, TableSchemas.Level(), problems);
        var props = CsvTableReader.Read(dir, TableSchemas.Prop(), problems);
        var slots = CsvTableReader.Read(dir, TableSchemas.PropPos(), problems);
        var gates = CsvTableReader.Read(dir, TableSchemas.MultiProp(), problems);
        var pies = CsvTableReader.Read(dir, TableSchemas.Pie(), problems);
        var missions = CsvTableReader.Read(dir, TableSchemas.PieMission(), problems);
        var languageFiles = LanguageFileCheck.Read(dir, problems);

        var validator = new TableValidator(problems);
        validator.CheckLevels(levels, props, slots, gates);
        validator.CheckProps(props);
        validator.CheckSlots(slots);
        validator.CheckGates(gates);
        validator.CheckPies(pies);
        validator.CheckMissions(missions);
        LanguageFileCheck.Check(languageFiles, keys, problems);

        var rowCount = levels.Rows.Count + props.Rows.Count + slots.Rows.Count + gates.Rows.Count
            + pies.Rows.Count + missions.Rows.Count;
        if (problems.Count > 0)
            return new TableLoadResult(null, Ordered(problems), TableCount, rowCount, languageFiles.Length);

        var tables = new GameTables(
            Enable(new Data_Level(), levels),
            Enable(new Data_Prop(), props),
            Enable(new Data_PropPos(), slots),
            Enable(new Data_MultiProp(), gates),
            Enable(new Data_Pie(), pies),
            Enable(new Data_PieMission(), missions),
            languageFiles);
        return new TableLoadResult(tables, problems, TableCount, rowCount, languageFiles.Length);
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

    private static DBLanguage LanguageTable(LanguageFile[] files)
    {
        var chinese = Texts(files, "Chinese");
        var english = Texts(files, "English");
        var table = new DBLanguage { SheetName = "Chinese.txt, English.txt", WorksheetName = "DBLanguage" };
        table.dataArray = chinese.Keys.Select(key => new DBLanguageData
        {
            Key = key,
            Chinese = chinese[key],
            English = english.GetValueOrDefault(key, ""),
        }).ToArray();
        table.OnEnable();
        return table;
    }

    private static Dictionary<string, string> Texts(LanguageFile[] files, string name)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var file = Array.Find(files, f => f.Name == name);
        if (file != null) LanguageFile.Parse(file.Text, texts);
        return texts;
    }

    /// <summary>Problems by table, then by line; problems on one line keep the order they were found in.</summary>
    private static List<TableProblem> Ordered(List<TableProblem> problems) =>
        problems.OrderBy(p => Array.IndexOf(FileOrder, p.File)).ThenBy(p => p.Line).ToList();
}
