namespace PieFall;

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
        if (!string.IsNullOrEmpty(_okText) && okText != null) okText.Value = _okText;
        Show();
    }

    public void ShowMessageTwoBtn(string content, string? ok, string? cancel, BtnEventCallBack? _okCallBack, BtnEventCallBack? _cancelCallBack)
    {
        OKCallBack = _okCallBack;
        CancelCallBack = _cancelCallBack;
        cancelButton?.GameObject.SetActive(true);
        if (contentText != null) contentText.Value = content;
        if (!string.IsNullOrEmpty(ok) && okText != null) okText.Value = ok;
        if (!string.IsNullOrEmpty(cancel) && cancelText != null) cancelText.Value = cancel;
        Show();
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
