namespace PieFall;

/// <summary>
/// Builds the start scene: a warm background with the logo (a pie seen from above, the game's name in
/// Latin and Chinese across it, the studio line below) and the start-up controller the settings
/// choose (the timed <see cref="LogoPanel"/> by default, the splash movie or the HYKB start video)
/// that moves on to the main scene; also the <see cref="ScreenShot"/> key, which stays for the whole run. Positions
/// are virtual-screen pixels; the camera shows 100 of them per world unit.
/// </summary>
public static class StartSceneBuilder
{
    public const string Title = "PieFall";
    public const string ChineseTitle = "派派掉落";
    public const string Studio = "A Little Oven Studio";

    public static readonly Color Background = new(0xF7, 0xB2, 0x6B);

    /// <summary>The pie behind the name, a cream filling inside a golden crust; its picture has one texel per virtual-screen pixel.</summary>
    public const string PieSprite = "logo_pie";
    public static readonly Vector2 PieCenter = new(540, 900);

    public static readonly Color TitleColor = new(0x4A, 0x25, 0x11);
    public static readonly Vector2 TitleCenter = new(540, 830);
    public const float TitleSize = 170;

    public static readonly Color ChineseColor = new(0xB0, 0x45, 0x18);
    public static readonly Vector2 ChineseCenter = new(540, 1030);
    public const float ChineseSize = 100;

    public static readonly Color StudioColor = new(0x6E, 0x3A, 0x18);
    public static readonly Vector2 StudioCenter = new(540, 1730);
    public const float StudioSize = 52;

    private const float PixelsPerUnit = 100f;
    private static readonly Color Shadow = new(0x4A, 0x25, 0x11, 0x38);

    public static void Build(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = runtime.Screen.Height / (2f * PixelsPerUnit);
        camera.BackgroundColor = Background;

        AddScreenShot(runtime);

        var art = GameSprites.Load(runtime);
        var settings = GameSettings.Current;
        var logo = runtime.CreateObject("Logo");
        switch (settings.Shell.StartController)
        {
            case StartController.SplashVideo:
                StartControllerBuilder.BuildSplash(runtime, logo, settings.Shell);
                break;
            case StartController.HYKB:
                if (!HYKBManager.HasInstance) StartControllerBuilder.BuildHykb(runtime, settings, art);
                else runtime.Scenes.LoadScene(GameScenes.Main);
                break;
            default:
                var panel = logo.AddComponent<LogoPanel>();
                panel.logoDurTime = settings.Shell.LogoSeconds;
                panel.NextScene = GameScenes.Main;
                break;
        }

        var pie = runtime.CreateObject("Pie", logo.Transform);
        pie.Transform.Position = ToWorld(runtime, PieCenter);
        var disc = pie.AddComponent<SpriteRenderer>();
        disc.Sprite = art.Get(PieSprite);
        disc.SortingOrder = 0;

        AddText(runtime, logo, "Title Shadow", Title, TitleCenter + new Vector2(6, 8), TitleSize, Shadow, FontStyle.Bold, 1);
        AddText(runtime, logo, "Title", Title, TitleCenter, TitleSize, TitleColor, FontStyle.Bold, 2);
        AddText(runtime, logo, "Chinese Title", ChineseTitle, ChineseCenter, ChineseSize, ChineseColor, FontStyle.Regular, 2);
        AddText(runtime, logo, "Studio", Studio, StudioCenter, StudioSize, StudioColor, FontStyle.Regular, 2);
    }

    /// <summary>The screenshot key, kept for the whole run (once, should this scene be shown again).</summary>
    private static void AddScreenShot(GameRuntime runtime)
    {
        if (runtime.FindObjectOfType<ScreenShot>(includeInactive: true) != null) return;
        var go = runtime.CreateObject("ScreenShot");
        var shot = go.AddComponent<ScreenShot>();
        shot.prefix = "PieFall_";
        shot.channelType = GameSettings.Current.Channel;
        runtime.DontDestroyOnLoad(go);
    }

    private static void AddText(GameRuntime runtime, GameObject parent, string name, string text, Vector2 center, float size,
        Color color, FontStyle style, int order)
    {
        var go = runtime.CreateObject(name, parent.Transform);
        go.Transform.Position = ToWorld(runtime, center);
        var label = go.AddComponent<WorldText>();
        label.Text = text;
        label.FontSize = size / PixelsPerUnit;
        label.Color = color;
        label.Style = style;
        label.Anchor = TextAnchor.MiddleCenter;
        label.SortingOrder = order;
    }

    private static Vector2 ToWorld(GameRuntime runtime, Vector2 screen) =>
        new((screen.X - runtime.Screen.Width / 2f) / PixelsPerUnit, (runtime.Screen.Height / 2f - screen.Y) / PixelsPerUnit);
}
