using PieFall.Core.Languages;
using PieFall.Engine.UI.Texts;
using PieFall.Engine.UI.Widgets;
using PieFall.Shell.GiftCode;
using PieFall.UI.Framework.Panels;

namespace PieFall.UI.Screens;

/// <summary>
/// The gift-code input: the player types a code and presses OK; a code of 10 to 15 characters
/// (after trimming) is sent for redemption, anything else gets a tip and an empty input. The panel
/// stays open either way; the caller's callback closes it when a code is granted.
/// </summary>
public class GiftCodeUI : BasePanelUI, ILanguageTexts
{
    public const int MinCodeLength = 10;
    public const int MaxCodeLength = 15;
    public const float TipTime = 2f;

    public const string KeyOk = "gc_ok";
    public const string KeyPrompt = "gc_prompt";
    public const string KeyWrongCode = "gc_wrongCode";

    public Button? backBtn;
    public Button? okBtn;
    public InputField? inputField;
    public GiftCodeCallBack? gcCallBack;
    public Text? okText;
    public Text? tipText;

    public override void BtnEvent()
    {
        base.BtnEvent();
        backBtn?.OnClick.AddListener(Hide);
        okBtn?.OnClick.AddListener(Submit);
    }

    /// <summary>The back button, which the close key presses too.</summary>
    public override Button? CancelButton => backBtn ?? closeBtn;

    public void Show(GiftCodeCallBack cb)
    {
        if (inputField != null) inputField.Value = "";
        Show();
        gcCallBack = cb;
        ApplyLanguage();
    }

    public void ApplyLanguage()
    {
        var loc = Localization.Instance;
        if (okText != null) okText.Value = loc.GetString(KeyOk);
        if (tipText != null) tipText.Value = loc.GetString(KeyPrompt);
    }

    /// <summary>Whether a trimmed code has an acceptable length.</summary>
    public static bool IsCodeLengthValid(string trimmed) => trimmed.Length >= MinCodeLength && trimmed.Length <= MaxCodeLength;

    public void Submit()
    {
        string code = (inputField?.Value ?? "").Trim();
        if (!IsCodeLengthValid(code))
        {
            UIManager.Instance.ShowFlyTip(Localization.Instance.GetString(KeyWrongCode), TipTime);
            if (inputField != null) inputField.Value = "";
            return;
        }
        GiftCodeManager.Instance.UseGiftCode(code, gcCallBack);
    }
}
