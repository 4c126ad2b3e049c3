namespace PieFall;

/// <summary>Builds the start scene: a warm background, the logo, and the controller that moves on to the game.</summary>
public static class StartSceneBuilder
{
    public static readonly Color Background = new(0xF7, 0xB2, 0x6B);

    /// <summary>The game's name, large, in the upper middle of the screen (virtual-screen pixels).</summary>
    public static readonly Color TitleColor = new(0x4A, 0x25, 0x11);
    public static readonly Vector2 TitleCenter = new(540, 820);
    public const float TitleSize = 200;

    public static readonly Color ChineseColor = new(0x9C, 0x3D, 0x16);
    public static readonly Vector2 ChineseCenter = new(540, 1010);
    public const float ChineseSize = 110;

    public static readonly Color StudioColor = new(0x7A, 0x4A, 0x26);
    public static readonly Vector2 StudioCenter = new(540, 1720);
    public const float StudioSize = 52;

    public const string Title = "PieFall";
    public const string ChineseTitle = "派派掉落";
    public const string Studio = "A Little Oven Studio";

    public static void Build(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 9.6f;
        camera.BackgroundColor = Background;

        var logo = runtime.CreateObject("Logo");
        var panel = logo.AddComponent<LogoPanel>();
        panel.logoDurTime = 2f;
        panel.NextScene = GameScenes.Main;
    }
}
