/*
 * Assembles the scene in an order set by its singletons: managers first, then camera and board,
 * then canvas and panels, and last whatever starts the game. Later steps read the Instance fields
 * that earlier ones set, so moving a call can leave it with a missing object. Most panels are
 * children of one UI root and are handed to GameManagerPie, which reaches them through its fields.
 */
namespace PieFall;

/// <summary>
/// Builds the main scene: the managers with the tables, the portrait game camera, the board with
/// its templates, the UI canvas with the anchors of the play area, and the application shell whose
/// start signal starts the game (or, in tests and tools without the shell, an object that starts it
/// once everything is in place).
/// </summary>
public static class MainSceneBuilder
{
    public static readonly Color Background = BoardSceneBuilder.Backdrop;

    /// <summary>The game's main scene, started through the shell.</summary>
    public static void Build(GameRuntime runtime) => Build(runtime, new MainSceneOptions { Shell = new ShellSceneOptions() });

    public static void Build(GameRuntime runtime, MainSceneOptions options)
    {
        BoardPhysics.Setup(runtime);
        // Ready-made tables win; only without them is the folder read, and then the language files
        // are held to the text keys the game asks for.
        var tables = options.Tables ?? GameTables.Load(options.TablesDir, GameTextKeys.All);
        var art = GameSprites.Load(runtime);

        var data = BuildManagers(runtime, tables, art);
        BoardSceneBuilder.BuildCamera(runtime);
        BoardSceneBuilder.Build(runtime, art, options);
        // Set once the board has been built, so it can't be read any earlier.
        // GamePlayPosCtrl.Instance below likewise has to exist before the anchors are handed to
        // it.
        var board = GamePlayPie.Instance;
        board.Listen(data);
        BoardFeedbackBuilder.Build(runtime, art);

        var uiRoot = MainUIBuilder.BuildCanvas(runtime, art);
        MainUIBuilder.BuildAnchors(runtime, uiRoot, GamePlayPosCtrl.Instance);
        var manager = GameManagerPie.Instance;
        // The spawn timer and the one-second cycle with the two-pie countdown.
        GameHold.HoldWith(board, manager);
        manager.uiRootRect = uiRoot;
        // Panels under the UI root draw in the order they are built, so this one comes first and
        // the dialogs later cover it. The feedback builders also need it as an argument.
        var mainPanel = MainPanelBuilder.Build(runtime, uiRoot, art);
        mainPanel.Listen(data, board);
        manager.pieMainPanel = mainPanel;
        UiFeedbackBuilder.Build(runtime, uiRoot, art, mainPanel);
        GoalLineBuilder.Build(runtime, uiRoot, art);
        GoldFeedbackBuilder.Build(runtime, uiRoot, art, mainPanel);
        manager.pieSetPanel = SetPanelBuilder.Build(runtime, uiRoot, art);
        manager.pieMissionPanel = MissionPanelBuilder.Build(runtime, uiRoot, art);
        // Hangs from the UI manager and not from the UI root. BuildCanvas makes that root the
        // first sibling, so this panel is drawn over all that lies in it.
        UIManager.Instance.giftCodeUI = GiftCodeBuilder.Build(runtime, UIManager.Instance.Transform, art);
        manager.piePanel = PiePanelBuilder.Build(runtime, uiRoot, art);
        var skills = SkillPanelBuilder.Build(runtime, uiRoot, art);
        skills.Listen(data);
        manager.skillPanel = skills;
        manager.dailyGoldPanel = DailyGoldPanelBuilder.Build(runtime, uiRoot, art);
        // The note belongs to the next-level button and is skipped when the panel has none.
        if (mainPanel.nextLevelBtn is { } nextLevel) nextLevel.levelNote = LevelUpNoteBuilder.Build(runtime, uiRoot, art);
        AwayGoldBuilder.Build(runtime, uiRoot, manager.GameObject, art,
            options.AwayGold ?? (options.Shell?.Settings ?? GameSettings.Current).AwayGold, options.Clock);
        AdsBuilder.Build(runtime, UIManager.Instance, art, options.Shell?.Settings);
        OptionsBuilder.Build(runtime, uiRoot, manager, art);

        // Runs last, when all that the start relies on is in place. A shell takes precedence and
        // StartGame is then ignored; with no shell and StartGame off, nothing here starts the
        // game.
        if (options.Shell != null) ShellSceneBuilder.Build(runtime, UIManager.Instance, art, options.Shell);
        else if (options.StartGame) runtime.CreateObject("GameStart").AddComponent<MainSceneStart>();
    }

    /// <summary>
    /// Puts the managers on one object and publishes each as its class's Instance. The data manager
    /// gets its tables before it is published, and is returned for the board and panels to listen
    /// to.
    /// </summary>
    private static DataMangerPie BuildManagers(GameRuntime rt, GameTables tables, GameSprites art)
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
        PrefsNotice.Instance = managers.AddComponent<PrefsNotice>();
        PieTool.Instance = BuildPieTool(managers, art);

        if (rt.FindObjectOfType<Localization>() is { } existing)
        {
            // A localization already in the scene is kept as it is, and the language data in the
            // tables is not applied to it.
            Localization.Instance = existing;
        }
        else
        {
            var language = rt.CreateObject("Localization");
            // Switched off while the component is added and filled, so that it wakes only when its
            // language data and Instance are set.
            language.SetActive(false);
            var loc = language.AddComponent<Localization>();
            // The language files carry every shipped language; the table form has only Chinese and English.
            loc.languageV2 = false;
            loc.languages = tables.LanguageFiles;
            loc.languageDB = tables.LanguageDB;
            Localization.Instance = loc;
            language.SetActive(true);
        }
        // Reuses a sound manager already present and creates one only when the search finds none.
        SoundManager.Instance = rt.FindObjectOfType<SoundManager>() ?? rt.CreateObject("SoundManager").AddComponent<SoundManager>();
        return data;
    }

    /// <summary>
    /// Fills the lookup of colours and icons. Art is asked for by the exact name of the field that
    /// takes it, so a renamed sprite or tint must be changed in the string here as well. It shares
    /// the managers' object, and BuildManagers publishes it.
    /// </summary>
    private static PieTool BuildPieTool(GameObject host, GameSprites art)
    {
        var tool = host.AddComponent<PieTool>();
        tool.color_add = art.Tint("color_add", new Color(0xFF, 0x5C, 0x6F));
        tool.color_multi = art.Tint("color_multi", new Color(0xA0, 0x70, 0xF0));
        tool.color_addMulti = art.Tint("color_addMulti", new Color(0xFF, 0xAA, 0x2E));
        tool.color_reduceMulti = art.Tint("color_reduceMulti", new Color(0x3F, 0xB6, 0xD8));
        tool.colorTip_add = art.Tint("colorTip_add", new Color(0xFF, 0xB3, 0xBD));
        tool.colorTip_multi = art.Tint("colorTip_multi", new Color(0xD6, 0xBD, 0xFF));
        tool.colorTip_addMulti = art.Tint("colorTip_addMulti", new Color(0xFF, 0xE0, 0x8A));
        tool.colorTip_reduceMulti = art.Tint("colorTip_reduceMulti", new Color(0xA8, 0xE6, 0xF7));
        tool.pieIcon_Normal = art.Get("pieIcon_Normal");
        tool.pieIcon_Fly = art.Get("pieIcon_Fly");
        tool.pieIcon_Meet = art.Get("pieIcon_Meet");
        tool.pieIcon_Nang = art.Get("pieIcon_Nang");
        tool.pieIcon_Pizza = art.Get("pieIcon_Pizza");
        tool.pieIcon_Donut = art.Get("pieIcon_Donut");
        tool.pieMissionIcon_PieCount = art.Get("pieMissionIcon_PieCount");
        tool.pieMissionIcon_NewPlateCount = art.Get("pieMissionIcon_NewPlateCount");
        tool.pieMissionIcon_AdCount = art.Get("pieMissionIcon_AdCount");
        tool.pieMissionIcon_UseSkillCount = art.Get("pieMissionIcon_UseSkillCount");
        tool.pieMissionIcon_PieSkinCount = art.Get("pieMissionIcon_PieSkinCount");
        tool.pieMissionIcon_GetGoldCount = art.Get("pieMissionIcon_GetGoldCount");
        return tool;
    }
}
