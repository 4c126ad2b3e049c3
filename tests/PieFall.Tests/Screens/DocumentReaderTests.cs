/*
 * Checks that the document reader shows the right text, scrolls, closes on Escape and follows a
 * change of language. The first test saves a language, opens the settings, clicks one of the two
 * links and compares the reader with texts parsed straight from the language file. The second
 * opens the privacy policy directly, switches the language and pushes the language event. Both
 * reach the panels through singletons, so each builds its driver first.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using PieFall.Engine;
using PieFall.Tests.Ads;
using PieFall.Tests.Board;

namespace PieFall.Tests.Screens;

/// <summary>The shipped user agreement and privacy policy, opened from the settings in the in-game reader.</summary>
public class DocumentReaderTests
{
    /// <summary>
    /// Pairs each language with one document rather than crossing them, so either document is still
    /// read in two languages.
    /// </summary>
    public static TheoryData<SystemLanguage, bool> Cases => new()
    {
        { SystemLanguage.Chinese, true }, { SystemLanguage.ChineseTraditional, false },
        { SystemLanguage.English, true }, { SystemLanguage.Spanish, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ASettingsLink_OpensItsDocumentInTheLanguage_ThatScrolls_AndTheCloseKeyClosesIt(SystemLanguage language, bool privacy)
    {
        var d = new AdDriver(new BoardScene(saved: s => s.SetString(Localization.KeySystemLanguage, language.ToString())));
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        // The expected texts come from the file itself, so a wrong lookup in the running game
        // can't also spoil the expectation.
        LanguageFile.Parse(File.ReadAllText(Path.Combine(GameTables.DefaultDataDir, Localization.GetLanguageFileName(language) + ".txt")), texts);
        d.Open(d.Scene.Panel.setBtn!);
        var settings = (PieSetPanel)GameManagerPie.Instance.pieSetPanel!;
        var reader = (DocumentReader)UIManager.Instance.documentReader!;

        d.Click(privacy ? settings.privacyBtn! : settings.agreementBtn!);
        d.Scene.Runtime.UI.UpdateLayout();

        Assert.True(reader.IsShow());
        Assert.Same(reader, UIManager.Instance.TopDialog());
        Assert.Equal(texts[privacy ? "privacy_link_policy" : "privacy_link_agreement"], reader.titleText!.Value);
        Assert.Equal(texts[privacy ? "doc_privacy" : "doc_agreement"], reader.bodyText!.Value);
        Assert.False(reader.bodyText.OverflowsBox);
        var viewport = (RectTransform)reader.scroll!.Viewport!;
        float top = reader.scroll.VerticalNormalizedPosition;
        d.Host.Scroll(viewport.ScreenRect.Center, -5f);
        d.Host.Step(3);
        // A document at most one pixel taller than its viewport has nothing to scroll, so its
        // position is checked instead.
        if (reader.scroll.Content!.Size.Y > viewport.Size.Y + 1f)
            Assert.True(reader.scroll.VerticalNormalizedPosition < top, "the wheel did not scroll the document");
        else
            Assert.Equal(viewport.ScreenRect.Y, reader.scroll.Content.ScreenRect.Y, 1); // all of it in view, at the top

        d.Host.Press(Keys.Escape);
        d.Host.Step();
        Assert.False(reader.IsShow());
        // Escape closes just the top dialog; the settings beneath stay open.
        Assert.True(settings.IsShow());
    }

    [Fact]
    public void AnOpenDocument_FollowsAChangeOfLanguage()
    {
        var d = new AdDriver();
        AdDriver.UseLanguage(SystemLanguage.English);
        var reader = (DocumentReader)UIManager.Instance.documentReader!;
        reader.OpenPrivacyPolicy();
        string english = reader.bodyText!.Value;

        AdDriver.UseLanguage(SystemLanguage.Spanish);
        KvEvent.EventManager.Instance.PushEvent(UConst.Event_LanguageChanage);

        Assert.NotEqual(english, reader.bodyText.Value);
        Assert.Equal(Localization.Instance.GetString("doc_privacy"), reader.bodyText.Value);
    }
}
