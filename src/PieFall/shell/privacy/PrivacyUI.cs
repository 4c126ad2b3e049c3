using PieFall.Core.Languages;
using PieFall.Engine.UI.Texts;
using PieFall.Engine.UI.Widgets;
using PieFall.Shell.Ads;
using PieFall.UI.Framework.Panels;
using PieFall.UI.Framework.Widgets;

namespace PieFall.Shell.Privacy;

/// <summary>
/// The consent panel: a text whose two document titles open their pages, an agree button that runs
/// its callback and hides the panel, and a refuse button that runs its callback and leaves the
/// panel open. The titles open their documents and decide nothing.
/// </summary>
public sealed class PrivacyUI : BasePanelUI, IPrivacyPanel
{
    public const string privacyStr = "《隐私政策》";
    public const string userAgreementStr = "《用户协议》";

    /// <summary>The word in the consent text that this product's name replaces.</summary>
    public const string GameNamePlaceholder = "GameName";

    public PrivacyHyperText? hyperText;
    public Color hyperColor = new(0x2F, 0x7B, 0xD8);
    public Text? privacyText;
    public Button? okButton;
    public Text? okText;
    public Button? cancelButton;
    public Text? cancelText;
    public BtnEventCallBack? OKCallBack;
    public BtnEventCallBack? CancelCallBack;

    /// <summary>Text keys of further phrases that open the same two documents (the titles as the other languages write them).</summary>
    public string privacyAltKey = "";
    public string userAgreementAltKey = "";

    /// <summary>Opens the privacy document and the user agreement; the scene points them at the shell's pages.</summary>
    public Action? openPrivacy;
    public Action? openUserAgreement;

    public override void BtnEvent()
    {
        base.BtnEvent();
        if (hyperText != null)
        {
            hyperText.OnClick(privacyStr, hyperColor, _ => openPrivacy?.Invoke());
            hyperText.OnClick(userAgreementStr, hyperColor, _ => openUserAgreement?.Invoke());
            string privacyAlt = AltPhrase(privacyAltKey), agreementAlt = AltPhrase(userAgreementAltKey);
            if (privacyAlt.Length > 0 && privacyAlt != privacyStr)
                hyperText.OnClick(privacyAlt, hyperColor, _ => openPrivacy?.Invoke());
            if (agreementAlt.Length > 0 && agreementAlt != userAgreementStr)
                hyperText.OnClick(agreementAlt, hyperColor, _ => openUserAgreement?.Invoke());
            hyperText.RefreshSpans();
        }
        okButton?.OnClick.AddListener(() =>
        {
            OKCallBack?.Invoke();
            Hide();
        });
        cancelButton?.OnClick.AddListener(() => CancelCallBack?.Invoke());
    }

    private static string AltPhrase(string key) => key.Length == 0 ? "" : ShellTexts.Get(key);

    /// <summary>Puts this product's name into the text, keeps the callbacks, sets the labels given and shows the panel.</summary>
    public void ShowPrivacyUI(string ok, string cancel, BtnEventCallBack? _okCallBack, BtnEventCallBack? _cancelCallBack)
    {
        if (privacyText != null)
        {
            var data = Main.HasInstance ? Main.Instance.GetCurKorvaneGameData() : null;
            if (data != null) privacyText.Value = privacyText.Value.Replace(GameNamePlaceholder, GameNameFor(data), StringComparison.Ordinal);
        }
        OKCallBack = _okCallBack;
        CancelCallBack = _cancelCallBack;
        if (!string.IsNullOrEmpty(ok) && okText != null) okText.Value = ok;
        if (!string.IsNullOrEmpty(cancel) && cancelText != null) cancelText.Value = cancel;
        Show();
    }

    /// <summary>The product's name as the consent text's language writes it.</summary>
    private static string GameNameFor(KorvaneGameData data)
    {
        bool chinese = Localization.Instance.CurLanguage is SystemLanguage.Chinese or SystemLanguage.ChineseTraditional;
        return chinese || data.nameEn.Length == 0 ? data.name : data.nameEn;
    }
}
