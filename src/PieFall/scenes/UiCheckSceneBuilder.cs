namespace PieFall;

/// <summary>
/// A developer scene for checking the interface in a real window: the shared interface with a
/// two-button message box whose text is a line of coloured Chinese and English runs. Each button
/// logs that it was pressed, and the box comes back for the next press.
/// </summary>
public static class UiCheckSceneBuilder
{
    public static readonly Color Background = new(0xF6, 0xE7, 0xCF);
    public static readonly Color ChineseRunColor = new(0xD0, 0x30, 0x2A);
    public static readonly Color EnglishRunColor = new(0x2A, 0x5F, 0xD0);
    public const string ChineseRun = "红色中文";
    public const string EnglishRun = "Blue English";

    /// <summary>The box's text: the Chinese run on the left, the English one on the right of one line.</summary>
    public static string Line =>
        $"<color=#{Hex(ChineseRunColor)}>{ChineseRun}</color>  ·  <color=#{Hex(EnglishRunColor)}>{EnglishRun}</color>";

    public static void Build(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 9.6f;
        camera.BackgroundColor = Background;
        var manager = SharedUiBuilder.Build(runtime, GameSprites.Load(runtime));
        manager.GameObject.AddComponent<UiCheck>();
    }

    private static string Hex(Color c) => $"{c.R:X2}{c.G:X2}{c.B:X2}";
}
