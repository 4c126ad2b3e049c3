using PieFall.UI.Framework.Panels;

namespace PieFall.Shell.Ads;

/// <summary>The privacy consent panel as the first-generation advert manager asks it.</summary>
public interface IPrivacyPanel
{
    void ShowPrivacyUI(string ok, string cancel, BasePanelUI.BtnEventCallBack? okCallBack, BasePanelUI.BtnEventCallBack? cancelCallBack);
}
