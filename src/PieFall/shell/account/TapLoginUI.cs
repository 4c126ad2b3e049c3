using PieFall.Core;
using PieFall.Engine.UI.Widgets;
using PieFall.UI.Framework.Panels;

namespace PieFall.Shell.Account;

/// <summary>The TapTap sign-in panel: its one button checks the stored account or signs in.</summary>
public sealed class TapLoginUI : BasePanelUI
{
    public Button? tapLoginBtn;

    public override void BtnEvent()
    {
        base.BtnEvent();
        tapLoginBtn?.OnClick.AddListener(() =>
        {
            GameLog.Info("tap login btn click");
            _ = KvTapSDK.Instance.CheckLogin();
        });
    }
}
