using PieFall.Core.Languages;
using PieFall.Engine.UI.Texts;
using PieFall.Engine.UI.Widgets;

namespace PieFall.UI.Framework.Panels;

/// <summary>
/// The shared message box with one or two buttons. A button's callback runs before the box hides,
/// so a callback that opens the box again is undone by that hide; the close button hides the box
/// without running either callback. A missing label text keeps the label the button had.
/// </summary>
public class MessageBoxUI : BasePanelUI
{
    public Text? contentText;
    public Button? okButton;
    public Text? okText;
    public Button? cancelButton;
    public Text? cancelText;
    public BtnEventCallBack? OKCallBack;
    public BtnEventCallBack? CancelCallBack;

    public override void BtnEvent()
    {
        base.BtnEvent();
        okButton?.OnClick.AddListener(OnOKBtnClick);
        cancelButton?.OnClick.AddListener(OnCancelBtnClick);
    }

    public void ShowMessageOneBtn(string content, BtnEventCallBack? callBack, string? _okText)
    {
        OKCallBack = callBack;
        if (contentText != null) contentText.Value = content;
        cancelButton?.GameObject.SetActive(false);
        SetLabel(okText, _okText, TextKeys.BoxOk);
        Show();
    }

    public void ShowMessageTwoBtn(string content, string? ok, string? cancel, BtnEventCallBack? _okCallBack, BtnEventCallBack? _cancelCallBack)
    {
        OKCallBack = _okCallBack;
        CancelCallBack = _cancelCallBack;
        cancelButton?.GameObject.SetActive(true);
        if (contentText != null) contentText.Value = content;
        SetLabel(okText, ok, TextKeys.BoxOk);
        SetLabel(cancelText, cancel, TextKeys.BoxCancel);
        Show();
    }

    /// <summary>
    /// A label given no text keeps what it showed before; one that never showed anything gets the
    /// box's default label in the game's language.
    /// </summary>
    private static void SetLabel(Text? label, string? given, string defaultKey)
    {
        if (label == null) return;
        if (!string.IsNullOrEmpty(given)) label.Value = given;
        else if (label.Value.Length == 0) label.Value = PanelText.Get(defaultKey);
    }

    public void OnOKBtnClick()
    {
        OKCallBack?.Invoke();
        Hide();
    }

    public void OnCancelBtnClick()
    {
        CancelCallBack?.Invoke();
        Hide();
    }

    public override void OnRealse()
    {
        base.OnRealse();
        OKCallBack = null;
        CancelCallBack = null;
    }
}
