using Microsoft.Xna.Framework;
using PieFall.Engine;
using PieFall.Tests.Support;

namespace PieFall.Tests.Shell;

/// <summary>
/// The real main scene with its shell on a headless host: chosen settings, network answer and
/// device language, a memory store that a later start can reuse, opened pages recorded, and
/// clicks only through pointer events at the screen points of the interface.
/// </summary>
public sealed class ShellScene
{
    public ShellScene(GameSettings settings, MemoryPreferenceStore? store = null, bool network = true,
        SystemLanguage system = SystemLanguage.English, string? gameLanguage = "English", Func<string>? platformChannel = null,
        string? dataFolder = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        if (gameLanguage != null && store == null) Store.SetString(Localization.KeySystemLanguage, gameLanguage);
        Runtime = new GameRuntime(Log);
        Runtime.Audio.DisableDevice();
        Runtime.Prefs = Store;
        Runtime.DataFolder = dataFolder;
        Runtime.Urls.Launch = Opened.Add;
        GameContext.Use(Runtime);
        GameSettings.Current = settings;
        var options = new MainSceneOptions
        {
            Tables = Tables,
            Seed = 1,
            Shell = new ShellSceneOptions
            {
                Settings = settings,
                Network = new FixedReachability(network),
                SystemLanguage = () => system,
                PlatformChannel = platformChannel,
            },
        };
        Runtime.Scenes.Register(GameScenes.Main, rt => MainSceneBuilder.Build(rt, options));
        Host = new HeadlessHost(Runtime);
        Host.Start(GameScenes.Main);
        Host.Step();
    }

    private static readonly GameTables Tables = GameTables.Load(GameTables.DefaultDataDir, GameTextKeys.All);

    public ListLogger Log { get; } = new();
    public GameRuntime Runtime { get; }
    public HeadlessHost Host { get; }
    public MemoryPreferenceStore Store { get; }
    public List<string> Opened { get; } = new();

    public Main Main => Main.Instance;
    public UIManager Ui => UIManager.Instance;
    public MessageBoxUI Box => Ui.messageBoxUI!;
    public PrivacyUI Privacy => Main.privacyUI!;
    public DocumentReader Reader => (DocumentReader)Ui.documentReader!;
    public TapLoginUI Login => (TapLoginUI)Ui.tapLoginPanel!;
    public TapNamePanel NamePanel => Runtime.FindObjectOfType<TapNamePanel>(includeInactive: true)!;

    /// <summary>How often the game's start sequence has run.</summary>
    public int GameStarts => Log.Lines.Count(l => l.Message == "game manager pie start");

    public bool GameShown => GameManagerPie.Instance.pieMainPanel!.IsShow();

    public string BoxText => Box.contentText!.Value;

    public static GameSettings Settings(EChannelType channel = EChannelType.None, bool tapTap = false, bool autoLogin = false,
        params int[] codes) => new()
    {
        Channel = channel,
        Ads = new AdSettings { TapTap = tapTap },
        Shell = new ShellSettings
        {
            TapTap = new TapTapSettings { AutoLogin = autoLogin, ComplianceCodes = codes.Length > 0 ? [.. codes] : [500], ComplianceDelaySeconds = 0.2f },
        },
    };

    public void Wait(double seconds) => Host.RunFor(seconds);

    /// <summary>A press and release in the middle of an element, then the frames for it to take effect.</summary>
    public void Click(Component element)
    {
        Runtime.UI.UpdateLayout();
        var rect = ((RectTransform)element.Transform).ScreenRect;
        Host.Click(rect.Center);
        Host.Step(2);
    }

    /// <summary>Screen points of each clickable phrase of <paramref name="text"/>, one per phrase.</summary>
    public List<Vector2> PhrasePoints(HyperText text)
    {
        Runtime.UI.UpdateLayout();
        var rect = ((RectTransform)text.Transform).ScreenRect;
        var found = new Dictionary<int, Vector2>();
        for (float y = rect.Y; y < rect.YMax; y += 6)
            for (float x = rect.X; x < rect.XMax; x += 6)
            {
                int link = text.LinkAt(new Vector2(x, y));
                if (link >= 0) found.TryAdd(link, new Vector2(x, y));
            }
        return found.Values.ToList();
    }

    public void ClickAt(Vector2 point)
    {
        Host.Click(point);
        Host.Step(2);
    }
}
