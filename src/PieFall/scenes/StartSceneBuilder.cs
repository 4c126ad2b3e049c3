using System.Diagnostics.CodeAnalysis;
using PieFall.Core;
using PieFall.Engine;
using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;
using PieFall.Shell;
using PieFall.Shell.Startup;

namespace PieFall.Scenes;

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

    /// <summary>The pie behind the name: a cream filling inside a golden crust.</summary>
    public static readonly Color FillingColor = new(0xFF, 0xF1, 0xDA);
    public static readonly Color CrustColor = new(0xE0, 0x86, 0x3A);
    public static readonly Vector2 PieCenter = new(540, 900);
    public const int PieDiameter = 800;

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

        var settings = GameSettings.Current;
        var logo = runtime.CreateObject("Logo");
        switch (settings.Shell.StartController)
        {
            case StartController.SplashVideo:
                StartControllerBuilder.BuildSplash(runtime, logo, settings.Shell);
                break;
            case StartController.HYKB:
                if (!HYKBManager.HasInstance) StartControllerBuilder.BuildHykb(runtime, settings);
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
        disc.Sprite = PieSprite(runtime);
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

    private const string PieName = "generated/start-pie";

    /// <summary>
    /// Draws the logo's pie off the main thread (a start-up hands it to <see cref="UsePreparedArt"/> before
    /// the scene is built, so that building the logo does not wait for it).
    /// </summary>
    public static Task<SpriteTexture> PrepareArt() => Task.Run(DrawPie);

    /// <summary>Gives the runtime the pie of <see cref="PrepareArt"/>, unless it already has one.</summary>
    public static void UsePreparedArt(GameRuntime runtime, SpriteTexture pie)
    {
        if (!runtime.Assets.TryLoadTexture(PieName, out _)) runtime.Assets.Add(PieName, pie);
    }

    [SuppressMessage("Reliability", "CA2000", Justification = "The runtime's assets own the texture, found or added.")]
    private static Sprite PieSprite(GameRuntime runtime)
    {
        if (!runtime.Assets.TryLoadTexture(PieName, out var texture))
        {
            texture = DrawPie();
            runtime.Assets.Add(PieName, texture);
        }
        return new Sprite(texture, pixelsPerUnit: PixelsPerUnit, name: PieName);
    }

    /// <summary>
    /// The pie, drawn into a texture at its on-screen size: filling, crust ring, soft edges. It is painted
    /// now; its pixels stay only until the GPU copy is made (and are painted again should that copy go).
    /// </summary>
    private static SpriteTexture DrawPie() => SpriteTexture.FromPainter(PieName, PieDiameter, PieDiameter, PaintPie, paintNow: true);

    private static Color[] PaintPie()
    {
        const int size = PieDiameter;
        var pixels = new Color[size * size];
        float r = size / 2f, crust = r * 0.86f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float outer = Math.Clamp(r - d, 0f, 1f);
                if (outer <= 0f) continue;
                // Crust darkens slightly towards its rim, the filling towards the crust.
                var c = d > crust
                    ? Color.Lerp(CrustColor, new Color(0xC8, 0x6E, 0x2A), (d - crust) / (r - crust))
                    : Color.Lerp(FillingColor, new Color(0xFB, 0xE2, 0xBC), MathF.Pow(d / crust, 4f));
                float seam = Math.Clamp(MathF.Abs(d - crust), 0f, 1f);
                if (d <= crust) c = Color.Lerp(CrustColor, c, seam);
                c.A = (byte)(255 * outer);
                pixels[y * size + x] = c;
            }
        return pixels;
    }
}
