/*
 * Checks the logo scene: what it draws, how long it stays and which scene follows. A headless host
 * steps a runtime in which the game's scenes are registered, so time passes just when a test runs
 * frames. The tests stop shortly before the logo time is over and then step past it, to pin the
 * moment of the change.
 */
using PieFall.Core;
using PieFall.Engine;
using PieFall.Engine.Hosting;
using PieFall.Engine.Rendering;
using PieFall.Scenes;
using PieFall.Shell;

namespace PieFall.Tests.Shell;

public class LogoPanelTests
{
    private readonly GameRuntime _rt = new();
    private readonly HeadlessHost _host;

    public LogoPanelTests()
    {
        // The runtime is made current before the scenes are registered and the host is built on
        // it.
        GameContext.Use(_rt);
        GameScenes.RegisterAll(_rt);
        _host = new HeadlessHost(_rt);
    }

    [Fact]
    public void StartScene_ShowsTheLogoForItsTime_ThenTheMainScene()
    {
        _host.Start(GameScenes.Start);
        var panel = _rt.FindObjectOfType<LogoPanel>();
        Assert.NotNull(panel);
        Assert.Equal(GameScenes.Main, panel.NextScene);
        Assert.Equal(StartSceneBuilder.Background, _rt.MainCamera?.BackgroundColor);

        _host.Step(); // the panel starts: its time counts from here
        // Stopping 0.1 s short proves that the logo does not leave early; the next 0.1 s must
        // bring the change.
        _host.RunFor(panel.logoDurTime - 0.1);
        Assert.Equal(GameScenes.Start, _rt.Scenes.ActiveScene.Name);

        _host.RunFor(0.1);
        Assert.Equal(GameScenes.Main, _rt.Scenes.ActiveScene.Name);
        // The panel has to go with its scene, or it could load the main scene again.
        Assert.Null(_rt.FindObjectOfType<LogoPanel>());
        Assert.Equal(MainSceneBuilder.Background, _rt.MainCamera?.BackgroundColor);
    }

    [Fact]
    public void StartScene_DrawsTheNameInLatinAndChinese_AndTheStudioLine()
    {
        _host.Start(GameScenes.Start);
        var shown = _host.ShownTexts();
        Assert.Contains(StartSceneBuilder.Title, shown);
        Assert.Contains(StartSceneBuilder.ChineseTitle, shown);
        Assert.Contains(StartSceneBuilder.Studio, shown);
        // Every glyph of the logo has a font in the chain; the Chinese ones come from the fallback font.
        foreach (char c in StartSceneBuilder.Title + StartSceneBuilder.Studio.Replace(" ", ""))
            Assert.Equal(0, _rt.Fonts.FontIndexOf(c, FontStyle.Bold));
        // Index 1 is the second font of the chain, while the Latin texts above must be found at
        // index 0, in bold. Spaces are left out there.
        foreach (char c in StartSceneBuilder.ChineseTitle)
            Assert.Equal(1, _rt.Fonts.FontIndexOf(c));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void LogoPanel_LoadsItsNextSceneAfterItsOwnDuration(float seconds)
    {
        // Duration and next scene are set while the scene is being built, before the first step
        // starts the panel.
        _rt.Scenes.Register("Logo", rt =>
        {
            var panel = rt.CreateObject("logo").AddComponent<LogoPanel>();
            panel.logoDurTime = seconds;
            panel.NextScene = "After";
        });
        _rt.Scenes.Register("After", rt => rt.CreateObject("after"));
        _host.Start("Logo");
        _host.Step();
        // Stops one frame of 1/30 s before the end. For 0.5 s that is 14 of 15 frames, so the
        // single step below is the one that must change the scene.
        _host.RunFor(seconds - 1f / 30f);
        Assert.Equal("Logo", _rt.Scenes.ActiveScene.Name);
        _host.Step();
        Assert.Equal("After", _rt.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Minimised_TheLogoTimeStandsStill()
    {
        _host.Start(GameScenes.Start);
        _host.Step();
        _host.SetMinimized(true);
        // Ten seconds are far more than the logo time, so a timer still running while minimised
        // would have changed the scene.
        _host.RunFor(10);
        Assert.Equal(GameScenes.Start, _rt.Scenes.ActiveScene.Name);
        _host.SetMinimized(false);
        // After the window is restored the full logo time still fits in these 2.1 s.
        _host.RunFor(2.1);
        Assert.Equal(GameScenes.Main, _rt.Scenes.ActiveScene.Name);
    }
}
