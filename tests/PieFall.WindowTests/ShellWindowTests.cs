/*
 * Runs the game in a real window and takes it through its opening panels: consent, sign-in, name
 * entry and a compliance refusal. Each test first lays the same scene out headless to get the
 * panels' rectangles, then writes settings and stored values into its own data folder, and only
 * then starts the process, which finds them there. From there it alternates between waiting for a
 * capture whose colour shares fit the expected panel and clicking the centre of a button. What the
 * game stored is read back only after the process has exited, so that its last writes are
 * included.
 */
using PieFall.Engine;
using PieFall.TestSupport;
using Xunit.Abstractions;

namespace PieFall.WindowTests;

/// <summary>
/// The shell in a real window under real input: the consent panel of a first start in the HYKB
/// channel (through the HYKB start video and its version check against a loopback server), and the
/// TapTap sign-in with a typed name, each leading into the game.
/// </summary>
[Collection(XServerCollection.Name)]
public sealed class ShellWindowTests : IDisposable
{
    private readonly XServer _x;
    private readonly WindowInput _w;
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder and no consent or
    /// account from another test can leak in.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "piefall-shell-" + Guid.NewGuid().ToString("N"));
    private readonly LoopbackServer _server = new();
    /// <summary>
    /// The expected colours are sampled from the textures themselves, so a repainted texture
    /// changes the expectation with it and no colour is written down here.
    /// </summary>
    private readonly int _panel = WindowPixels.Texel("panel_plain", 0.5f, 0.5f);
    private readonly int _green = WindowPixels.Texel("btn_plainGreen", 0.5f, 0.5f);
    private readonly int _drop = WindowPixels.Texel("board_drop", 0.5f, 0.5f);

    public ShellWindowTests(XServer x, ITestOutputHelper output)
    {
        _x = x;
        _w = new WindowInput(x.Display, output, "shell-missing.png");
        // Set before any game starts, because the version check asks during start-up. The consent
        // test relies on this answer letting the game go on to its panel.
        _server.Reply = () => (200, """{"code":"100","result":{"force_update":"0","last_client_version":"1.0.100","tiptxt":""}}""");
    }

    /// <summary>The share of <paramref name="r"/> that shows <paramref name="rgb"/>, closely by default.</summary>
    private static float Share(Screenshot s, UIRect r, int rgb, int tolerance = 24) => WindowPixels.Share(s, r, rgb, tolerance);

    public void Dispose()
    {
        _server.Dispose();
        // The test's using declarations have already disposed of the game by now. A test that
        // failed before it wrote its settings has no folder, which is not an error; other failures
        // to delete still surface.
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    [WindowFact]
    public void FirstHykbStart_InChinese_AsksForConsent_AgreeingStartsTheGame_AndTheNextStartSkipsIt() => Consent("Chinese");

    [WindowFact]
    public void FirstHykbStart_InEnglish_AsksForConsent_AgreeingStartsTheGame_AndTheNextStartSkipsIt() => Consent("English");

    /// <summary>
    /// Starts the game twice on one data folder: the first run must ask and store the answer, the
    /// second must read that answer and not ask.
    /// </summary>
    private void Consent(string language)
    {
        var layout = ShellWindow.LayOutHeadless();
        // With two dollar signs, single braces are plain JSON and only the doubled ones insert a
        // value, here the loopback server's address.
        ShellWindow.Settings(_dataDir, $$"""
            { "channel": "HYKB", "shell": { "startController": "HYKB", "hykb": { "checkUpdateUrl": "{{_server.Url}}" } } }
            """);
        // Only the language is stored, not the consent. The missing consent is what makes this
        // count as a first start.
        ShellWindow.Language(_dataDir, language);

        using (var game = GameProcess.Start(_x.Display, "--data-dir", _dataDir, "--window", "540x960"))
        {
            ulong window = game.WaitForWindow(ShellWindow.Timeout);
            // Panel and button must both show in the same capture, so the click below cannot come
            // before the button is drawn. The shares are well under 1 to leave room for whatever
            // is drawn over the plain colours.
            var shot = _w.WaitFor(game, window, s => Share(s, layout.PrivacyFrame, _panel) > 0.5f
                && Share(s, layout.PrivacyOk, _green, 40) > 0.2f, "the consent panel");
            _w.Save(shot, $"consent-{language}.png");
            Assert.Single(_server.Forms); // the version check ran and its answer uncovered the game
            Assert.True(Share(shot, layout.Drop, _drop) < 0.05f, "The board should not show through the consent panel.");

            _w.Click(window, shot, layout.PrivacyOk.Center);
            // The board counts as hidden below 0.05 and as visible above 0.2; the gap keeps a few
            // stray pixels of a similar colour from deciding either way.
            shot = _w.WaitFor(game, window, s => Share(s, layout.Drop, _drop) > 0.2f, "the game after agreeing");
            _w.Save(shot, $"consent-{language}-agreed.png");
            X11.RequestClose(_x.Display, window);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "The game did not exit after the close request.\n" + game.Output);
            Assert.Equal(0, game.ExitCode);
        }
        // The fallback of 0 differs from the expected 1, so a key that was never written fails the
        // test.
        Assert.Equal(1, FilePreferenceStore.Open(_dataDir).GetInt(UConst.Key_Show_Privacy, 0));

        using (var again = GameProcess.Start(_x.Display, "--data-dir", _dataDir, "--window", "540x960"))
        {
            ulong window = again.WaitForWindow(ShellWindow.Timeout);
            bool asked = false;
            _w.WaitFor(again, window, s =>
            {
                // WaitFor hands back only the frame that ends the wait, so the sighting is
                // gathered across every capture on the way. A panel that showed and went again
                // before the board appeared still sets it.
                asked |= Share(s, layout.PrivacyFrame, _panel) > 0.5f;
                return Share(s, layout.Drop, _drop) > 0.2f;
            }, "the game on the next start");
            Assert.False(asked, "The consent panel came again on the next start.");
            X11.RequestClose(_x.Display, window);
            Assert.True(again.WaitForExit(TimeSpan.FromSeconds(30)), "The game did not exit after the close request.\n" + again.Output);
        }
    }

    [WindowFact]
    public void WithTapTapOn_TheSignInPanel_ATypedName_AndTheGameStarts()
    {
        var layout = ShellWindow.LayOutHeadless();
        ShellWindow.Settings(_dataDir, """{ "channel": "TapTap", "ads": { "tapTap": true } }""");
        // Stored consent keeps the consent panel away, which would otherwise stand before the
        // sign-in. This call and the next each open, edit and save the store, so they must both
        // finish before the game starts.
        ShellWindow.AgreedBefore(_dataDir);
        ShellWindow.Language(_dataDir, "Chinese");

        using var game = GameProcess.Start(_x.Display, "--data-dir", _dataDir, "--window", "540x960");
        ulong window = game.WaitForWindow(ShellWindow.Timeout);
        var shot = _w.WaitFor(game, window, s => Share(s, layout.LoginFrame, _panel) > 0.5f
            && Share(s, layout.LoginButton, _green, 40) > 0.2f, "the sign-in panel");
        _w.Save(shot, "taptap-login.png");

        _w.Click(window, shot, layout.LoginButton.Center);
        shot = _w.WaitFor(game, window, s => Share(s, layout.NameFrame, _panel) > 0.5f, "the name panel");
        // Type gives the window the keyboard but clicks nothing, so the name field has to accept
        // keys as soon as its panel opens.
        _w.Type(window, "Ada");
        // Letters are thin strokes, so half a percent of the field in the ink colour is enough.
        // Waiting for it ensures that the keys have arrived before OK is clicked.
        shot = _w.WaitFor(game, window, s => Share(s, layout.NameField, WindowPixels.Rgb(UiPalette.Ink), 60) > 0.005f, "the typed name");
        _w.Save(shot, "taptap-name.png");

        _w.Click(window, shot, layout.NameOk.Center);
        // The board alone is not enough: the sign-in panel's colour must also have left its place.
        shot = _w.WaitFor(game, window, s => Share(s, layout.Drop, _drop) > 0.2f
            && Share(s, layout.LoginFrame, _panel) < 0.2f, "the game after signing in");
        _w.Save(shot, "taptap-started.png");

        X11.RequestClose(_x.Display, window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "The game did not exit after the close request.\n" + game.Output);
        Assert.Equal(0, game.ExitCode);
        string account = File.ReadAllText(Path.Combine(_dataDir, "taptap-account.json"));
        Assert.Contains("\"Ada\"", account);
        // The expected id is computed here from the typed name, so the account file must hold the
        // id belonging to that name as well as the name itself.
        Assert.Contains(DesktopTapSdk.UnionIdFor("Ada"), account);
    }

    [WindowFact]
    public void AComplianceRefusal_ShowsItsBox_WhoseButtonQuitsCleanly_WithTheStoreWritten()
    {
        var layout = ShellWindow.LayOutHeadless();
        // With autoLogin on, the test clicks no sign-in button and waits for the name panel first.
        ShellWindow.Settings(_dataDir, """
            { "channel": "TapTap", "ads": { "tapTap": true }, "shell": { "tapTap": { "autoLogin": true, "complianceCodes": [ 9002 ] } } }
            """);
        ShellWindow.AgreedBefore(_dataDir);
        ShellWindow.Language(_dataDir, "Chinese");

        using var game = GameProcess.Start(_x.Display, "--data-dir", _dataDir, "--window", "540x960");
        ulong window = game.WaitForWindow(ShellWindow.Timeout);
        var shot = _w.WaitFor(game, window, s => Share(s, layout.NameFrame, _panel) > 0.5f, "the name panel");
        _w.Type(window, "Hu");
        _w.Click(window, shot, layout.NameOk.Center);
        // The box has one button in the middle, where the name panel had two at the sides.
        int orange = WindowPixels.Texel("btn_plainOrange", 0.5f, 0.5f);
        // The name panel and the box share the same plain colour, so a filled frame could still be
        // the old panel. The absence of orange where its cancel button stood tells them apart.
        shot = _w.WaitFor(game, window, s => Share(s, layout.BoxFrame, _panel) > 0.5f
            && Share(s, layout.BoxOk, _green, 40) > 0.3f && Share(s, layout.NameCancel, orange, 40) < 0.05f,
            "the refusal box");
        _w.Save(shot, "taptap-refused.png");
        Assert.True(Share(shot, layout.Drop, _drop) < 0.05f, "The game should not have started.");

        // No close request is sent in this test; the button alone has to end the process.
        _w.Click(window, shot, layout.BoxOk.Center);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "The refusal box's button did not end the game.\n" + game.Output);
        Assert.Equal(0, game.ExitCode);
        var store = FilePreferenceStore.Open(_dataDir);
        Assert.Matches("^[0-9]{14,16}$", store.GetString(UConst.Key_UserTimeId, "")); // written before the game ended
    }
}
