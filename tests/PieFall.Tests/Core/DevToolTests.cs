/*
 * Drives three developer components in a headless game: ScreenShot and TestPie through key
 * presses, GizmosDebug through the draw commands of a frame. The constructor builds a runtime with
 * a list logger, a temporary data folder and no audio device, then wraps it in a HeadlessHost.
 * Tests either start a registered scene or add the component to a bare object, step the host, and
 * read the component, the log or the shown commands.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using PieFall.Core;
using PieFall.Engine;
using PieFall.Engine.Hosting;
using PieFall.Engine.Rendering;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Widgets;
using PieFall.Game.State;
using PieFall.Scenes;
using PieFall.Shell;
using PieFall.Tests.Support;

namespace PieFall.Tests.Core;

/// <summary>The developer aids: the screenshot key, the large-number test key and the position marker.</summary>
public sealed class DevToolTests : IDisposable
{
    private readonly ListLogger _log = new();
    private readonly GameRuntime _rt;
    private readonly HeadlessHost _host;
    /// <summary>
    /// xUnit builds the class anew for each test, so each test has its own folder, which Dispose
    /// deletes with its contents. An empty listing therefore proves that the test wrote nothing.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("piefall-shots-").FullName;

    public DevToolTests()
    {
        _rt = new GameRuntime(_log) { DataFolder = _dir };
        _rt.Audio.DisableDevice();
        GameContext.Use(_rt);
        GameScenes.RegisterAll(_rt);
        _host = new HeadlessHost(_rt);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ScreenShot_IsMadeByTheStartScene_WithTheSettingsChannel_AndOutlivesTheSceneLoad()
    {
        // The settings must be in place before the scene starts, because the start scene copies
        // the channel into the ScreenShot it makes.
        GameSettings.Current = new GameSettings { Channel = EChannelType.TapTap };
        _host.Start(GameScenes.Start);
        var shot = _rt.FindObjectOfType<ScreenShot>();
        Assert.NotNull(shot);
        Assert.Equal((Keys.S, EChannelType.TapTap, 0), (shot.kc, shot.channelType, shot.i));

        // Going to the main scene and back runs the start scene twice. The first ScreenShot must
        // survive both loads, and the second start must not leave another beside it.
        _rt.Scenes.LoadScene(GameScenes.Main);
        _host.Step();
        _rt.Scenes.LoadScene(GameScenes.Start);
        _host.Step();
        Assert.Same(shot, _rt.FindObjectOfType<ScreenShot>());
        var all = new List<ScreenShot>();
        // Inactive objects are included, so a duplicate that was merely switched off would be
        // found too.
        _rt.FindObjectsOfType(all, includeInactive: true);
        Assert.Single(all);
    }

    [Fact]
    public void ScreenShotKey_WithoutAGraphicsDevice_CountsThePress_LogsWhy_AndWritesNothing()
    {
        _host.Start(GameScenes.Start);
        var shot = _rt.FindObjectOfType<ScreenShot>()!;

        _host.Press(Keys.S);
        _host.Step(2);

        // The press is counted although the capture fails, so the counter tells how often the key
        // was used and not how many pictures exist.
        Assert.Equal(1, shot.i);
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Screen capture"));
        Assert.Empty(Directory.GetFiles(_dir));
    }

    [Fact]
    public void ScreenShotKey_IsIgnoredWhileATextFieldTakesTheTyping()
    {
        var shot = _rt.CreateObject("shot").AddComponent<ScreenShot>();
        var canvas = _rt.CreateUIObject("canvas");
        canvas.AddComponent<Canvas>();
        var field = _rt.CreateUIObject("field", canvas.Transform).AddComponent<InputField>();
        _host.Step();
        field.ActivateInputField();
        _host.Step();
        Assert.True(field.IsFocused);

        _host.Press(Keys.S);
        Assert.Equal(0, shot.i);

        // The same key counts once the field lets go, which shows that the focus was what blocked
        // it before.
        field.DeactivateInputField();
        _host.Step();
        _host.Press(Keys.S);
        Assert.Equal(1, shot.i);
    }

    /// <summary>
    /// The number is logged before it is multiplied. Three presses log 1, 1K and 1M and leave 1e9
    /// in the field. The B press must add no line.
    /// </summary>
    [Fact]
    public void TestPie_LogsTheNumberAndMultipliesItByAThousand_OnEachPressOfA()
    {
        var pie = _rt.CreateObject("test").AddComponent<TestPie>();
        _host.Step();
        for (int n = 0; n < 3; n++) _host.Press(Keys.A);
        _host.Press(Keys.B);

        Assert.Equal(["1.00", "1K", "1M"], _log.Lines.Where(l => l.Level == LogLevel.Information).Select(l => l.Message));
        Assert.Equal(new AlphabeticNotation(1e9), pie.testAN);
    }

    [Fact]
    public void GizmosDebug_DrawsARedCircleOfItsSize_OnlyWithTheDebugSwitch()
    {
        var cam = _rt.CreateObject("camera").AddComponent<Camera>();
        // The size is half the view's height in units: 960 pixels / 9.6 = 100.
        cam.OrthographicSize = 9.6f; // 100 pixels per unit
        cam.BackgroundColor = Color.Black;
        var marked = _rt.CreateObject("marked");
        marked.Transform.Position = new Vector2(1f, -2f);
        var gizmo = marked.AddComponent<GizmosDebug>();
        Assert.Equal((0.1f, Color.Red), (gizmo.size, gizmo.color));
        gizmo.size = 0.5f;

        // The log's Enabled flag doubles as the debug switch for drawing, so the test toggles it
        // between two frames of the same scene.
        _rt.Log.Enabled = false;
        _host.Step();
        Assert.Equal(1, _host.Shown.Count); // the background only

        _rt.Log.Enabled = true;
        _host.Step();
        var lines = _host.Shown.Commands.ToArray().Skip(1).ToList();
        Assert.True(lines.Count >= 16);
        // World (1, -2) lies 100 pixels right of the screen centre (540, 960) and 200 below it,
        // since y grows upward in the world and downward on the screen.
        var center = new Vector2(540f + 100f, 960f + 200f);
        foreach (var line in lines)
        {
            Assert.Equal(Color.Red, line.Color);
            // Each segment is a thin rectangle. Corners a and d share one short end, b and c the
            // other, so their midpoints are the ends of the segment's centre line. The radius is
            // 0.5 units x 100 = 50 pixels.
            line.GetCorners(out var a, out var b, out var c, out var d);
            // Each segment's ends lie on the circle of 50 pixels, within half the line's thickness.
            Assert.InRange(Vector2.Distance((a + d) / 2f, center), 49f, 51f);
            Assert.InRange(Vector2.Distance((b + c) / 2f, center), 49f, 51f);
        }
    }
}
