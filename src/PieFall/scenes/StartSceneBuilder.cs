namespace PieFall;

/// <summary>Builds the start scene: a warm background, the logo, and the controller that moves on to the game.</summary>
public static class StartSceneBuilder
{
    public static readonly Color Background = new(0xF3, 0xA6, 0x5A);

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
