/*
 * Runs the start scene with the logo, splash movie or HYKB controller on a headless host until the
 * main scene takes over, and checks what is on screen on the way. Such a test calls Register
 * first, then starts the host and steps frames. The HYKB cases share RunHykbStart, which also
 * waits for the version check against a loopback server, so they script the server's answer before
 * calling it. The remaining tests call the reply, token, time stamp and web request code directly.
 * xUnit creates the class anew for each test, so log, runtime, host and server are not carried
 * over.
 */
using Microsoft.Xna.Framework;
using PieFall.Core;
using PieFall.Engine;
using PieFall.Engine.Hosting;
using PieFall.Engine.UI;
using PieFall.Game.State;
using PieFall.Scenes;
using PieFall.Shell;
using PieFall.Shell.Startup;
using PieFall.Tests.Support;
using PieFall.TestSupport;

namespace PieFall.Tests.Shell;

/// <summary>The three start-up controllers leading into the real main scene, started through its shell.</summary>
public sealed class StartControllerTests : IDisposable
{
    private readonly ListLogger _log = new();
    private readonly GameRuntime _rt;
    private readonly HeadlessHost _host;
    private readonly LoopbackServer _server = new();

    public StartControllerTests()
    {
        _rt = new GameRuntime(_log);
        _rt.Audio.DisableDevice();
        // The HYKB channel asks for consent when the store has none, and no test here answers that
        // panel, so the store must come with consent already given.
        _rt.Prefs = MainStartTests.Agreed();
        GameContext.Use(_rt);
        _host = new HeadlessHost(_rt);
    }

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Counts by the exact log message; rewording it in the game would turn these counts into 0.
    /// </summary>
    private int GameStarts => _log.Lines.Count(l => l.Message == "game manager pie start");

    /// <summary>
    /// Has to run before the host starts, because it registers the start and main scenes and sets
    /// the controller choice that the start scene runs with.
    /// </summary>
    private void Register(StartController controller)
    {
        var settings = new GameSettings
        {
            Channel = EChannelType.HYKB,
            Shell = new ShellSettings
            {
                StartController = controller,
                LogoSeconds = 1f,
                Hykb = new HykbSettings { CheckUpdateUrl = _server.Url, GameId = "game42" },
            },
        };
        // The same settings object goes in twice, here as the current settings and below in the
        // shell options, so start scene and main scene agree.
        GameSettings.Current = settings;
        _rt.Scenes.Register(GameScenes.Start, StartSceneBuilder.Build);
        var main = new MainSceneOptions
        {
            Seed = 1,
            Shell = new ShellSceneOptions { Settings = settings, Network = new FixedReachability(true) },
        };
        _rt.Scenes.Register(GameScenes.Main, rt => MainSceneBuilder.Build(rt, main));
    }

    [Fact]
    public void TheLogo_PreparesTheMainScene_AndItsFirstFrameShowsTheGame()
    {
        Register(StartController.Logo);
        _host.Start(GameScenes.Start);
        _host.Step();
        Assert.False(GameManagerPie.HasInstance); // the logo's first frame goes out before anything else is built
        _host.Step();
        Assert.Equal(GameScenes.Start, _rt.Scenes.ActiveScene.Name);
        Assert.True(GameManagerPie.HasInstance); // built behind the logo, not yet shown
        // Building the main scene creates the game manager, but its start sequence waits until the
        // scene is activated.
        Assert.Equal(0, GameStarts);

        while (_rt.Scenes.ActiveScene.Name == GameScenes.Start) _host.Step();
        Assert.True(_rt.Scenes.ActivatedThisFrame); // a window keeps the logo for this frame
        _host.Step();
        Assert.Equal(1, GameStarts); // the next frame, the first drawn, shows the game complete
        Assert.Contains("New Plate", _host.ShownTexts());
        Assert.DoesNotContain(StartSceneBuilder.Title, _host.ShownTexts());
    }

    [Fact]
    public void TheSplashMovie_PlaysOnWhite_AndAClickCancelsIt()
    {
        Register(StartController.SplashVideo);
        _host.Start(GameScenes.Start);
        _host.Step(); // the controller starts the movie
        var player = _rt.FindObjectOfType<MoviePlayer>()!;
        Assert.True(player.isPlaying);
        Assert.Equal(24, player.frames.Count);
        var frame = (RectTransform)player.image!.Transform;
        _rt.UI.UpdateLayout();
        // The screen is 1080 by 1920. One pixel of slack in height allows for rounding, and a
        // width above 1080 means that the movie keeps its proportions and overflows sideways.
        Assert.True(frame.ScreenRect.Height >= 1920 - 1 && frame.ScreenRect.Width > 1080, "the movie fills the screen, its sides cut off");

        _host.RunFor(0.5);
        // Still in the start scene after half a second, so the change that follows comes from the
        // click and not from the movie's end.
        Assert.Equal(GameScenes.Start, _rt.Scenes.ActiveScene.Name);
        _host.Click(new Vector2(540, 960));
        _host.Step(2);
        Assert.Equal(GameScenes.Main, _rt.Scenes.ActiveScene.Name);
        Assert.Equal(1, GameStarts);
    }

    [Fact]
    public void TheSplashMovie_LeadsToTheGameWhenItEnds()
    {
        Register(StartController.SplashVideo);
        _host.Start(GameScenes.Start);
        _host.Step(); // the controller starts the movie
        var player = _rt.FindObjectOfType<MoviePlayer>()!;
        // The end is bracketed: 0.2 s before it the start scene must still be active, and 0.3 s
        // later, 0.1 s past the end, the main scene must be.
        _host.RunFor(player.Length - 0.2);
        Assert.Equal(GameScenes.Start, _rt.Scenes.ActiveScene.Name);
        _host.RunFor(0.3);
        Assert.Equal(GameScenes.Main, _rt.Scenes.ActiveScene.Name);
    }

    /// <summary>The HYKB start: video, the game behind it, then the version check answered by the server.</summary>
    private HYKBManager RunHykbStart()
    {
        // Callers set the server's Reply or Endless before this, since the request goes out during
        // the run. On return the version check has completed and the start screen is either hidden
        // or kept.
        Register(StartController.HYKB);
        _host.Start(GameScenes.Start);
        var hykb = HYKBManager.Instance;
        // Set between starting the host and its first step, so the controller finds the network
        // reachable whatever the machine's real connection is.
        hykb.network = new FixedReachability(true);
        _host.Step(2);
        Assert.Equal(0.9f, hykb.gameScene!.Progress); // built, held
        Assert.Equal(GameScenes.Start, _rt.Scenes.ActiveScene.Name);

        _host.RunFor(hykb.videoPlayer!.Length + 0.1);
        Assert.Equal(GameScenes.Main, _rt.Scenes.ActiveScene.Name);
        Assert.Equal(Color.White, hykb.bgImage!.Color);
        Assert.Equal(1, GameStarts);
        Assert.NotNull(hykb.versionCheck);

        // The answer comes over a real socket, so the wait is limited by the wall clock, with a
        // short sleep per step to give the request time. If the 30 seconds run out, the loop just
        // ends and the assertion on the task fails.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!hykb.versionCheck!.IsCompleted && DateTime.UtcNow < deadline)
        {
            _host.Step();
            Thread.Sleep(5);
        }
        // One more frame lets the manager act on the finished check before the caller looks at the
        // screen.
        _host.Step();
        Assert.True(hykb.versionCheck.IsCompletedSuccessfully);
        return hykb;
    }

    [Fact]
    public void TheHykbVideo_LoadsTheGameBehindIt_ThenTheVersionCheckPostsASignedForm_AndUncoversTheGame()
    {
        _server.Reply = () => (200, """{"code":"100","result":{"force_update":"0","last_client_version":"1.0.100","tiptxt":""}}""");
        var hykb = RunHykbStart();
        Assert.False(hykb.uiRoot!.ActiveSelf); // 100 is not older than 100

        var form = Assert.Single(_server.Forms);
        Assert.Equal("game42", form["gameid"]);
        Assert.Equal("readgameversion", form["ac"]);
        long ts = long.Parse(form["ts"]);
        // The stamp is in whole seconds and was taken a little earlier, so the range reaches 60
        // seconds back for a slow run and 1 second ahead for rounding.
        Assert.InRange(ts, HYKBManager.TimeStamp(DateTime.Now) - 60, HYKBManager.TimeStamp(DateTime.Now) + 1);
        // Recomputed from the posted ts, so the comparison holds whichever second the request went
        // out in.
        Assert.Equal(HYKBManager.Token("{0}{1}{2}", "game42", "PieFallHykbSign1", ts), form["token"]);
    }

    [Fact]
    public void AnOlderBuild_KeepsTheStartScreenUp_WithTheNotice_AndItsButtonOpensTheDownload()
    {
        // The last part of 1.1.120 is 120, above the build's 100, so this reply counts as a newer
        // version and its notice and download address are used.
        _server.Reply = () => (200,
            """{"code":"100","result":{"force_update":"1","last_client_version":"1.1.120","tiptxt":"<b>Faster pies</b>","download_url":"https://littleoven.example/get"}}""");
        var opened = new List<string>();
        // Recording the address in place of launching it keeps the test from opening a browser.
        _rt.Urls.Launch = opened.Add;
        var hykb = RunHykbStart();
        Assert.True(hykb.uiRoot!.ActiveSelf);
        // The server's text follows the fixed sentence on a new line, with its tags left as they
        // came.
        Assert.Equal("A new version is out. Please update to play.\n<b>Faster pies</b>", hykb.versionTip!.Value);
        _rt.UI.UpdateLayout();
        _host.Click(((RectTransform)hykb.updateButton!.Transform).ScreenRect.Center);
        _host.Step(2);
        Assert.Equal(["https://littleoven.example/get"], opened);
    }

    [Fact]
    public void AnEndlessVersionAnswer_IsCutAtTheCap_AndTheStartScreenGoes()
    {
        _server.Endless = true;
        var hykb = RunHykbStart();
        Assert.False(hykb.uiRoot!.ActiveSelf);
        // At least one byte proves that the endless answer began. The upper bound of 64 MiB is on
        // what the server sent, which can exceed what the client read because of buffering.
        Assert.InRange(_server.BytesSent, 1, 64L * 1024 * 1024);
        // No log line may carry the oversized answer.
        Assert.DoesNotContain(_log.Lines, l => l.Message.Length > 8000);
    }

    /// <summary>
    /// The notice still appears for these addresses and the start screen stays up, but the button
    /// that would open the download is hidden.
    /// </summary>
    [Theory]
    [InlineData("http://littleoven.example/get")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void AnUpdateAddressThatIsNotHttps_IsNotOffered(string address)
    {
        _server.Reply = () => (200,
            """{"code":"100","result":{"force_update":"1","last_client_version":"1.1.120","tiptxt":"new","download_url":" """.TrimEnd() + address + "\"}}");
        var opened = new List<string>();
        _rt.Urls.Launch = opened.Add;
        var hykb = RunHykbStart();
        Assert.True(hykb.uiRoot!.ActiveSelf);
        Assert.True(hykb.versionTip!.GameObject.ActiveSelf);
        Assert.False(hykb.updateButton!.GameObject.ActiveSelf);
        Assert.Empty(opened);
    }

    [Fact]
    public void TheToken_IsTheLowercaseMd5OfTheJoinedString()
    {
        Assert.Equal("356def133c5a877089517c9e096d21ab", HYKBManager.Token("{0}{1}{2}", "game42", "PieFallHykbSign1", 1700000000));
        // Time is counted from 08:00 on 1 January 1970, which is the epoch in UTC+8. 09:00:00.6 is
        // 3600.6 seconds later and gives 3601, so the fraction is not cut off.
        Assert.Equal(0, HYKBManager.TimeStamp(new DateTime(1970, 1, 1, 8, 0, 0)));
        Assert.Equal(3601, HYKBManager.TimeStamp(new DateTime(1970, 1, 1, 9, 0, 0, 600)));
    }

    /// <summary>
    /// With build 100, the number after the last dot decides: 2.3.101 and a bare 101 are newer,
    /// 2.3.100 is not. A force_update of -1, a code other than 100, a last part that is no number,
    /// a missing result and a body that is not JSON all let the player through.
    /// </summary>
    [Theory]
    [InlineData("""{"code":"100","result":{"force_update":"0","last_client_version":"2.3.101"}}""", true)]
    [InlineData("""{"code":"100","result":{"force_update":"1","last_client_version":"101"}}""", true)]
    [InlineData("""{"code":"100","result":{"force_update":"0","last_client_version":"2.3.100"}}""", false)]
    [InlineData("""{"code":"100","result":{"force_update":"-1","last_client_version":"9.9.999"}}""", false)]
    [InlineData("""{"code":"200","result":{"force_update":"0","last_client_version":"9.9.999"}}""", false)]
    [InlineData("""{"code":"100","result":{"force_update":"0","last_client_version":"2.3.x"}}""", false)]
    [InlineData("""{"code":"100"}""", false)]
    [InlineData("<html>busy</html>", false)]
    [InlineData("", false)]
    public void AVersionReply_KeepsTheStartScreenUp_OnlyWhenTheStoreHasANewerVersion(string body, bool staysUp)
    {
        // The manager is put together by hand, without scene or request. A new object is active,
        // so a false result means that OnVersionReply itself hid the start screen.
        var go = _rt.CreateObject("HYKBManager");
        var hykb = go.AddComponent<HYKBManager>();
        hykb.uiRoot = _rt.CreateObject("StartScreen", go.Transform);
        hykb.curVersion = 100;
        hykb.OnVersionReply(body);
        Assert.Equal(staysUp, hykb.uiRoot.ActiveSelf);
    }

    [Theory]
    [InlineData("https://littleoven.example/hykb", true)]
    [InlineData("http://127.0.0.1:8080/check", true)]
    [InlineData("http://localhost/check", true)]
    [InlineData("http://[::1]/check", true)]
    [InlineData("http://littleoven.example/hykb", false)]
    [InlineData("ftp://127.0.0.1/x", false)]
    [InlineData("not an address", false)]
    public void WebRequests_GoOverHttps_OrPlainHttpToLoopbackOnly(string url, bool allowed) =>
        Assert.Equal(allowed, ShellWeb.IsAllowed(url));

    [Fact]
    public async Task ABrokenOrRefusedRequest_ComesBackAsAnError_NeverAsAnException()
    {
        // A server that answers with an error passes its status on as Code; the two cases below
        // never get an answer and report 0 with the reason in Error.
        _server.Reply = () => (500, "oops");
        var failed = await ShellWeb.PostFormAsync(_server.Url, [new("a", "b")], TimeSpan.FromSeconds(30));
        Assert.Equal(500, failed.Code);
        Assert.False(failed.IsSuccess);

        var refused = await ShellWeb.PostFormAsync("http://littleoven.example/x", [], TimeSpan.FromSeconds(30));
        Assert.Equal(0, refused.Code);
        Assert.Contains("https only", refused.Error);

        string closed = _server.Url;
        // Stopping the server leaves its port without a listener, so the connection fails. The
        // class's own Dispose runs afterwards too, so LoopbackServer has to bear being disposed
        // twice.
        _server.Dispose();
        var nobody = await ShellWeb.PostFormAsync(closed, [], TimeSpan.FromSeconds(30));
        Assert.Equal(0, nobody.Code);
        Assert.NotEmpty(nobody.Error);
    }
}
