namespace PieFall;

/// <summary>
/// Builds the main scene: the managers with the tables, the portrait game camera, the board with
/// its templates, the UI canvas with the anchors of the play area, and — until the shell raises its
/// own start signal — the object that starts the game once everything is in place.
/// </summary>
public static class MainSceneBuilder
{
    public static readonly Color Background = BoardSceneBuilder.Backdrop;

    public static void Build(GameRuntime runtime) => Build(runtime, new MainSceneOptions());

    public static void Build(GameRuntime runtime, MainSceneOptions options)
    {
        BoardPhysics.Setup(runtime);
        var tables = options.Tables ?? GameTables.Load(options.TablesDir);
        var art = new BoardArt(runtime);

        BuildManagers(runtime, tables, art);
        BoardSceneBuilder.BuildCamera(runtime);
        BoardSceneBuilder.Build(runtime, art, options);

        var uiRoot = MainUIBuilder.BuildCanvas(runtime);
        MainUIBuilder.BuildAnchors(runtime, uiRoot, GamePlayPosCtrl.Instance);
        var manager = GameManagerPie.Instance;
        manager.uiRootRect = uiRoot;
        manager.pieMainPanel = MainPanelBuilder.Build(runtime, uiRoot);

        if (options.StartGame) runtime.CreateObject("GameStart").AddComponent<MainSceneStart>();
    }

    private static void BuildManagers(GameRuntime rt, GameTables tables, BoardArt art)
    {
        var managers = rt.CreateObject("Managers");
        var data = managers.AddComponent<DataMangerPie>();
        data.dataLevel = tables.DataLevel;
        data.dataProp = tables.DataProp;
        data.dataPropPos = tables.DataPropPos;
        data.dataMultiProp = tables.DataMultiProp;
        data.dataPie = tables.DataPie;
        data.dataMission = tables.DataMission;
        DataMangerPie.Instance = data;
        PieMissionCtrl.Instance = managers.AddComponent<PieMissionCtrl>();
        PieRedTipCtrl.Instance = managers.AddComponent<PieRedTipCtrl>();
        GameManagerPie.Instance = managers.AddComponent<GameManagerPie>();
        PieTool.Instance = BuildPieTool(managers, art);

        if (rt.FindObjectOfType<Localization>() is { } existing)
        {
            Localization.Instance = existing;
        }
        else
        {
            var language = rt.CreateObject("Localization");
            language.SetActive(false);
            var loc = language.AddComponent<Localization>();
            loc.languageV2 = true;
            loc.languageDB = tables.LanguageDB;
            Localization.Instance = loc;
            language.SetActive(true);
        }
        SoundManager.Instance = rt.FindObjectOfType<SoundManager>() ?? rt.CreateObject("SoundManager").AddComponent<SoundManager>();
    }

    private static PieTool BuildPieTool(GameObject host, BoardArt art)
    {
        var tool = host.AddComponent<PieTool>();
        tool.color_add = new Color(0xF0, 0x5A, 0x4F);
        tool.color_multi = new Color(0x9B, 0x62, 0xE6);
        tool.color_addMulti = new Color(0x2E, 0xB8, 0x8A);
        tool.color_reduceMulti = new Color(0x3D, 0x8B, 0xF2);
        tool.colorTip_add = new Color(0xFF, 0xB3, 0xA8);
        tool.colorTip_multi = new Color(0xD9, 0xBE, 0xFF);
        tool.colorTip_addMulti = new Color(0xA8, 0xF0, 0xD2);
        tool.colorTip_reduceMulti = new Color(0xAE, 0xD3, 0xFF);
        tool.pieIcon_Normal = art.Pie(PieType.Normal);
        tool.pieIcon_Fly = art.Pie(PieType.Fly);
        tool.pieIcon_Meet = art.Pie(PieType.Meet);
        tool.pieIcon_Nang = art.Pie(PieType.Nang);
        tool.pieIcon_Pizza = art.Pie(PieType.Pizza);
        tool.pieIcon_Donut = art.Pie(PieType.Donut);
        return tool;
    }
}
