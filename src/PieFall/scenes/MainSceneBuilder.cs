namespace PieFall;

/// <summary>Builds the main scene: for now its camera and background, which the board and panels fill.</summary>
public static class MainSceneBuilder
{
    public static readonly Color Background = new(0xF6, 0xE7, 0xCF);

    public static void Build(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 9.6f;
        camera.BackgroundColor = Background;
    }
}
