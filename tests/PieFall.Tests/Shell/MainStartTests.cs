/*
 * Starts the whole shell in a test scene and checks the decisions made on the way to the game:
 * channel and version text, the player's time id, the network check, language, store pages and
 * damaged settings. A test passes settings, a preference store and platform answers to ShellScene,
 * which runs the start; the results are read from Main, the message box, the opened pages and the
 * count of game starts. Passing one scene's store to another stands for a second start of the
 * game. Tests that need the game itself use Agreed, since the privacy question would otherwise
 * come first.
 */
using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Engine.Storage;
using PieFall.Shell;

namespace PieFall.Tests.Shell;

public class MainStartTests
{
    /// <summary>
    /// Without a platform answer the configured channel is kept, and the suffix is the first letter
    /// of its name: HYKB gives _H.
    /// </summary>
    [Theory]
    [InlineData(EChannelType.None, "1.0.0_N")]
    [InlineData(EChannelType.HYKB, "1.0.0_H")]
    [InlineData(EChannelType.TapTap, "1.0.0_T")]
    public void OnTheDesktop_TheSettingsChannelStays_AndTheVersionGetsItsFirstLetter(EChannelType channel, string version)
    {
        var scene = new ShellScene(ShellScene.Settings(channel, codes: []));
        Assert.Equal(channel, scene.Main.channelType);
        Assert.Equal(version, scene.Main.showVersion);
        Assert.Equal("1.0.0", scene.Main.startShowVersion);
        Assert.Equal(30, scene.Runtime.TargetFrameRate);
        Assert.True(scene.Runtime.KeepScreenOn);
    }

    /// <summary>
    /// A platform answer replaces the configured HYKB even when it is empty or unknown. The match
    /// is case-sensitive, so taptap becomes None, whose number 13 ends the version text, while
    /// TapTap gives 6.
    /// </summary>
    [Theory]
    [InlineData("TapTap", EChannelType.TapTap, "1.0.0_6")]
    [InlineData("taptap", EChannelType.None, "1.0.0_13")]
    [InlineData("GooglePlay", EChannelType.GooglePlay, "1.0.0_0")]
    [InlineData("", EChannelType.None, "1.0.0_13")]
    public void APlatformAnswer_IsMappedExactly_AndTheVersionGetsTheChannelNumber(string answer, EChannelType channel, string version)
    {
        var scene = new ShellScene(ShellScene.Settings(EChannelType.HYKB), platformChannel: () => answer);
        Assert.Equal(channel, scene.Main.channelType);
        Assert.Equal(version, scene.Main.showVersion);
    }

    [Fact]
    public void TheTimeIdentity_IsMadeOnce_ReusedOnTheNextStart_AndReplacedOnReset()
    {
        var first = new ShellScene(ShellScene.Settings());
        string utid = first.Store.GetString(UConst.Key_UserTimeId, "");
        Assert.Matches("^[0-9]{14,16}$", utid); // 13 digits of milliseconds, then 0–999
        Assert.Equal(utid, first.Main.utid);

        // The second scene gets the first one's store, as a later start on the same device would.
        var again = new ShellScene(ShellScene.Settings(), first.Store);
        Assert.Equal(utid, again.Main.utid);

        again.Main.ResetUtid();
        Assert.NotEqual(utid, again.Main.utid);
        // The reset must reach the store too, or the old id would return on the next start.
        Assert.Equal(again.Main.utid, again.Store.GetString(UConst.Key_UserTimeId, ""));

        var emptied = new MemoryPreferenceStore();
        // An id stored as empty text counts as missing, so a new one has to be made.
        emptied.SetString(UConst.Key_UserTimeId, "");
        var fresh = new ShellScene(ShellScene.Settings(), emptied);
        Assert.Matches("^[0-9]{14,16}$", fresh.Main.utid);
    }

    /// <summary>
    /// System and game language are set against each other to show that the box follows the system.
    /// Both Chinese variants share one text, and German falls back to English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, "English", "网络连接失败,请检查网络后重试!!!", "好的")]
    [InlineData(SystemLanguage.ChineseTraditional, "English", "网络连接失败,请检查网络后重试!!!", "好的")]
    [InlineData(SystemLanguage.German, "Chinese", "Network connection failed,Please check the network and try again!", "OK")]
    public void WithoutNetwork_ABoxInTheSystemLanguageQuits_AndNothingStarts(SystemLanguage system, string game, string text, string button)
    {
        var scene = new ShellScene(NetworkRequired, network: false, system: system, gameLanguage: game);
        Assert.True(scene.Box.IsShow());
        Assert.Equal(text, scene.BoxText);
        Assert.Equal(button, scene.Box.okText!.Value);
        // The start must stop at the box: no privacy question, no services and no game behind it.
        Assert.False(scene.Privacy.IsShow());
        Assert.False(scene.Main.ServicesStarted);
        Assert.Equal(0, scene.GameStarts);

        scene.Click(scene.Box.okButton!);
        Assert.True(scene.Host.HasExited);
        Assert.False(scene.Runtime.KeepScreenOn); // the screen may sleep again
    }

    [Fact]
    public void WithTheNetworkCheckOff_AsShipped_AnOfflineStartPlays()
    {
        // The default settings do not require a network, so being offline must not hold up a
        // player who has already agreed.
        var scene = new ShellScene(ShellScene.Settings(), Agreed(), network: false);
        Assert.False(scene.Box.IsShow());
        Assert.True(scene.Main.ServicesStarted);
        Assert.Equal(1, scene.GameStarts);
        Assert.True(scene.GameShown);
    }

    [Fact]
    public void ClosingTheNoNetworkBox_QuitsAsItsButtonDoes()
    {
        var scene = new ShellScene(NetworkRequired, network: false);
        // Closing the box may not become a way past the network check.
        scene.Click(scene.Box.closeBtn!);
        Assert.True(scene.Host.HasExited);
        Assert.Equal(0, scene.GameStarts);
    }

    [Fact]
    public void InTheMiniGameChannel_TheDeviceLanguageIsShown_AndNotStored()
    {
        var store = Agreed();
        // Agreed stores English. With that key removed no language has been chosen, and the
        // device's language decides.
        store.DeleteKey(Localization.KeySystemLanguage);
        var scene = new ShellScene(ShellScene.Settings(EChannelType.MiniGame_TapTap), store, system: SystemLanguage.ChineseSimplified);
        Assert.Equal(SystemLanguage.Chinese, Localization.Instance.CurLanguage);
        // The choice must stay unsaved, so that it can follow the device again on a later start.
        Assert.Equal("", scene.Store.GetString(Localization.KeySystemLanguage, ""));
        Assert.Equal("新盘子", Localization.Instance.GetString("NewPropBtn"));
    }

    [Fact]
    public void TheStartSignal_StartsTheGameOnce_HoweverOftenItComes()
    {
        var settings = ShellScene.Settings();
        var scene = new ShellScene(settings, Agreed());
        Assert.Equal(1, scene.GameStarts);
        Assert.True(scene.GameShown);
        // The signal already came once during the start; this is a repeat, and the extra step
        // gives a delayed second start time to show.
        scene.Main.CallGameLogicCB();
        scene.Host.Step();
        Assert.Equal(1, scene.GameStarts);
    }

    /// <summary>
    /// The flag switches TapTap to the HYKB page but leaves GooglePlay on its own. A channel
    /// without a store, None, gets the TapTap page.
    /// </summary>
    [Theory]
    [InlineData(EChannelType.GooglePlay, false, "https://littleoven.example/store/google/piefall")]
    [InlineData(EChannelType.HYKB, false, "https://littleoven.example/store/hykb/piefall")]
    [InlineData(EChannelType.CoolApk, false, "https://littleoven.example/store/coolapk/piefall")]
    [InlineData(EChannelType.Game4399, false, "https://littleoven.example/store/4399/piefall")]
    [InlineData(EChannelType.None, false, "https://littleoven.example/store/taptap/piefall")]
    [InlineData(EChannelType.TapTap, true, "https://littleoven.example/store/hykb/piefall")]
    [InlineData(EChannelType.GooglePlay, true, "https://littleoven.example/store/google/piefall")]
    public void TheStorePage_FollowsTheChannel(EChannelType channel, bool isKB, string page)
    {
        var scene = new ShellScene(ShellScene.Settings(channel), Agreed());
        scene.Main.OpenCurGameOnMarket(isKB);
        Assert.Equal([page], scene.Opened);
    }

    [Fact]
    public void PagesShareAndInstall_TakeTheirDesktopForms()
    {
        var scene = new ShellScene(ShellScene.Settings(EChannelType.GooglePlay), Agreed());
        scene.Main.OpenPrivacy();
        scene.Main.OpenUserAgreement();
        scene.Main.OpenAgeTip(); // none configured: an error, nothing opens
        Assert.Equal(["https://littleoven.example/legal/privacy-global", "https://littleoven.example/legal/agreement"], scene.Opened);
        Assert.Contains("暂未设置适龄提示URL，，请设置", scene.Log.Errors);

        // On the desktop sharing means copying the text and telling the player so with a tip,
        // which appears on the next frame.
        scene.Main.AndroidNativeShare("come and bake");
        Assert.Equal("come and bake", scene.Runtime.Clipboard.GetText());
        scene.Host.Step();
        Assert.Contains("Copied to the clipboard", scene.Host.ShownTexts());
        Assert.False(scene.Main.CheckInstall("com.littleoven.piefall"));

        // With no game entries left there is no page to look up: the call logs an error, and the
        // count of opened pages stays at the two from above.
        scene.Main.korvaneGameDataList.Clear();
        scene.Main.OpenCurGameOnMarket(false);
        Assert.Contains("data is null", scene.Log.Errors);
        Assert.Equal(2, scene.Opened.Count);
    }

    /// <summary>A build whose services need a network at start.</summary>
    private static GameSettings NetworkRequired => new() { Shell = new ShellSettings { RequireNetwork = true } };

    /// <summary>A store in which the player agreed to the privacy terms on an earlier start.</summary>
    [Theory]
    [InlineData("""{ "ads": null }""")]
    [InlineData("""{ "shell": null }""")]
    [InlineData("""{ "ads": "none", "shell": { "tapTap": null, "hykb": [], "products": [null] }, "giftCode": null }""")]
    public void ASettingsFileWithNullOrMisshapenSections_StillBringsTheGameUp(string json)
    {
        // The damaged file goes into a folder of its own, which is removed even when an assertion
        // fails.
        string data = Directory.CreateTempSubdirectory("piefall-settings-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(data, GameSettings.FileName), json);
            // Sections that are null, of the wrong type or holding null items must load without an
            // exception and leave settings the start can work with.
            var settings = GameSettings.Load(NoAppFolder, data, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);

            var scene = new ShellScene(settings, Agreed());

            Assert.Equal(1, scene.GameStarts);
            Assert.True(scene.GameShown);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // No shipped file beside the tests: the player's file is read over the built-in defaults.
    private static readonly string NoAppFolder = Path.Combine(Path.GetTempPath(), "piefall-no-app-folder");

    /// <summary>
    /// Builds a new store on each call, because tests change what they get, such as by deleting the
    /// language key. The privacy flag 1 lets the start go straight through to the game.
    /// </summary>
    public static MemoryPreferenceStore Agreed()
    {
        var store = new MemoryPreferenceStore();
        store.SetString(Localization.KeySystemLanguage, "English");
        store.SetInt(UConst.Key_Show_Privacy, 1);
        return store;
    }
}
