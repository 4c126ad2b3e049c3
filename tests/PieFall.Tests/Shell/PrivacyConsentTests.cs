/*
 * Drives the privacy consent through ShellScene, which builds the main scene on a headless host,
 * and checks when the panel shows, when the game starts and what gets stored. The ShellScene
 * constructor already starts the scene and steps a frame, so a test can read the outcome of
 * start-up right after construction. Consent is kept in the preference store as 1 under
 * Key_Show_Privacy. Game starts are counted from log lines, so they can be compared before and
 * after a click.
 */
using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Shell;
using PieFall.Shell.Privacy;

namespace PieFall.Tests.Shell;

public class PrivacyConsentTests
{
    [Fact]
    public void FirstStartInHykb_AsksOnce_TheTitlesOpenTheirDocumentsOnly_AgreeingStartsTheGame()
    {
        var scene = new ShellScene(ShellScene.Settings(EChannelType.HYKB), gameLanguage: "Chinese");
        Assert.True(scene.Privacy.IsShow());
        Assert.Equal("同意", scene.Privacy.okText!.Value);
        Assert.Equal("拒绝", scene.Privacy.cancelText!.Value);
        Assert.Contains("派派掉落", scene.Privacy.privacyText!.Value); // the product's name for the placeholder
        Assert.DoesNotContain(PrivacyUI.GameNamePlaceholder, scene.Privacy.privacyText.Value);
        Assert.False(scene.Main.ServicesStarted);
        Assert.Equal(0, scene.GameStarts);

        // Each title opens its document in the reader, which the close key closes; the consent stays up.
        var titles = scene.PhrasePoints(scene.Privacy.hyperText!);
        Assert.Equal(2, titles.Count);
        var read = new List<string>();
        foreach (var title in titles)
        {
            scene.ClickAt(title);
            Assert.True(scene.Reader.IsShow());
            read.Add(scene.Reader.bodyKey);
            Assert.Equal(Localization.Instance.GetString(scene.Reader.bodyKey), scene.Reader.bodyText!.Value);
            scene.Host.Press(Microsoft.Xna.Framework.Input.Keys.Escape);
            scene.Host.Step();
            Assert.False(scene.Reader.IsShow());
        }
        // Sorting makes the check independent of which title the point scan finds first; the
        // expected pair therefore has to stand in sorted order too.
        Assert.Equal([ShellTexts.UserAgreementDoc, ShellTexts.PrivacyPolicyDoc], read.Order());
        // Opened records the addresses handed to the launcher, so an empty list shows that the
        // documents were read inside the game.
        Assert.Empty(scene.Opened);
        Assert.True(scene.Privacy.IsShow());
        Assert.Equal(0, scene.GameStarts);
        Assert.Equal(0, scene.Store.GetInt(UConst.Key_Show_Privacy, 0));

        scene.Click(scene.Privacy.okButton!);
        Assert.False(scene.Privacy.IsShow());
        Assert.Equal(1, scene.Store.GetInt(UConst.Key_Show_Privacy, 0));
        Assert.Equal(1, scene.GameStarts);
        Assert.True(scene.GameShown);

        // Reusing the store plays a second start on the same device. ShellScene then skips writing
        // a game language, so the Chinese set by the first scene stays in force.
        var next = new ShellScene(ShellScene.Settings(EChannelType.HYKB), scene.Store);
        Assert.False(next.Privacy.IsShow());
        Assert.Equal(1, next.GameStarts);
    }

    [Theory]
    [InlineData(EChannelType.GooglePlay)]
    [InlineData(EChannelType.TapIO)]
    public void InGooglePlayAndTapIO_NoConsentIsAsked(EChannelType channel)
    {
        var scene = new ShellScene(ShellScene.Settings(channel));
        Assert.False(scene.Privacy.IsShow());
        Assert.Equal(1, scene.GameStarts);
        Assert.Equal(0, scene.Store.GetInt(UConst.Key_Show_Privacy, 0));
    }

    [Fact]
    public void InEnglish_TheTitlesAreClickableToo_AndRefusingSaysWhyThenQuitsWithoutStoringConsent()
    {
        // The defaults are channel None and English, so the consent is asked without a store
        // channel as well.
        var scene = new ShellScene(ShellScene.Settings());
        Assert.True(scene.Privacy.IsShow());
        Assert.Contains("PieFall", scene.Privacy.privacyText!.Value);
        Assert.Equal(2, scene.PhrasePoints(scene.Privacy.hyperText!).Count);

        // Refusing does not exit at once: it opens the message box, and the host exits when that
        // box is confirmed.
        scene.Click(scene.Privacy.cancelButton!);
        Assert.False(scene.Host.HasExited);
        Assert.True(scene.Box.IsShow());
        Assert.Equal("Without agreeing to the User Agreement and the Privacy Policy the game cannot start.", scene.BoxText);
        Assert.Equal("Quit", scene.Box.okText!.Value);
        scene.Click(scene.Box.okButton!);
        Assert.True(scene.Host.HasExited);
        Assert.Equal(0, scene.Store.GetInt(UConst.Key_Show_Privacy, 0));
        Assert.Equal(0, scene.GameStarts);
    }

    [Fact]
    public void ASecondShow_LeavesTheTextWithTheNameAlreadyIn()
    {
        var scene = new ShellScene(ShellScene.Settings());
        string text = scene.Privacy.privacyText!.Value;
        // The first show has already replaced the placeholder, so a repeat must neither bring it
        // back nor insert the name twice.
        scene.Privacy.ShowPrivacyUI("", "", null, null);
        Assert.Equal(text, scene.Privacy.privacyText.Value);
        Assert.Equal("Agree", scene.Privacy.okText!.Value); // empty labels keep what the buttons had
    }

    [Fact]
    public void WithConsentSwitchedOff_TheGameStartsAtOnce()
    {
        // The store is empty here, so the setting alone lets the game start without a stored
        // consent.
        var scene = new ShellScene(new GameSettings { Shell = new ShellSettings { AskPrivacyConsent = false } });
        Assert.False(scene.Privacy.IsShow());
        Assert.Equal(1, scene.GameStarts);
    }
}
