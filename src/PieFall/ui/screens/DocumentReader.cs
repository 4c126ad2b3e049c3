using PieFall.Core.Languages;
using PieFall.Engine.UI.Texts;
using PieFall.Engine.UI.Widgets;
using PieFall.Shell;
using PieFall.UI.Framework.Panels;

namespace PieFall.UI.Screens;

/// <summary>
/// The in-game reader of the documents that ship with the game (the user agreement and the privacy
/// policy): a title, the document's text in a list that scrolls, and a close button, which the close
/// key presses too. The texts are the current language's and follow a change of it.
/// </summary>
public sealed class DocumentReader : BasePanelUI, ILanguageTexts
{
    public Text? titleText;
    public Text? bodyText;
    public ScrollRect? scroll;

    /// <summary>The text keys of the document shown (title, body); empty while none was opened.</summary>
    public string titleKey = "";
    public string bodyKey = "";

    /// <summary>Opens the document of <paramref name="docTitleKey"/> and <paramref name="docBodyKey"/> at its top.</summary>
    public void Open(string docTitleKey, string docBodyKey)
    {
        titleKey = docTitleKey;
        bodyKey = docBodyKey;
        ApplyLanguage();
        Show();
        if (scroll != null) scroll.VerticalNormalizedPosition = 1f;
    }

    public void ApplyLanguage()
    {
        if (titleKey.Length == 0) return;
        if (titleText != null) titleText.Value = ShellTexts.Get(titleKey);
        if (bodyText != null) bodyText.Value = ShellTexts.Get(bodyKey);
    }

    public void OpenUserAgreement() => Open(ShellTexts.UserAgreementLink, ShellTexts.UserAgreementDoc);

    public void OpenPrivacyPolicy() => Open(ShellTexts.PrivacyPolicyLink, ShellTexts.PrivacyPolicyDoc);
}
