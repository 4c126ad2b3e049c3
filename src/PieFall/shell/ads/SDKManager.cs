namespace PieFall;

/// <summary>
/// The first-generation advert manager, kept beside <see cref="SDKManagerV2"/> and called by nothing
/// in the game. It asks for privacy consent before its start, creates an empty object per enabled
/// network, and takes networks in turn from its lists; none of its operations reaches a network.
/// </summary>
public sealed class SDKManager : Singleton<SDKManager>
{
    #region Scene settings
    public bool Admob;
    public bool AdmobTest;
    public bool Gad;
    public bool Umeng;
    public bool TT;
    public bool kbFcm;
    public bool TopOn;
    public bool Game4399;
    /// <summary>The further network of the turn lists.</summary>
    public bool Yomob;
    /// <summary>The consent panel (an <see cref="IPrivacyPanel"/>); without one the SDKs start at once.</summary>
    public BasePanelUI? privacyUI;
    public List<EADType> rewardAdList = [EADType.Admob, EADType.Gad, EADType.TT, EADType.Yomob, EADType.TopOn, EADType.AU4399, EADType.Gdt, EADType.None];
    public List<EADType> interAdList = [EADType.Admob, EADType.Gad, EADType.TT, EADType.Yomob, EADType.TopOn, EADType.AU4399, EADType.Gdt, EADType.None];
    public string dataDir = ShippedData.Dir;
    #endregion

    public SDKData? sdkData;
    public int rewardAdIndex;
    public int interAdIndex;
    public RewardVideoCallBack? rewardVideoCallBack;
    public bool isFullScreen;

    public SDKData SdkData => sdkData ??= SDKData.Load(dataDir);

    /// <summary>Starts the SDKs, after the player's consent unless the channel or an earlier consent spares it.</summary>
    public void InitSDKManager()
    {
        var channel = SdkShellLinks.Channel();
        bool skip = channel is EChannelType.GooglePlay or EChannelType.TapIO
            || Runtime.Prefs.GetInt(UConst.Key_Show_Privacy, 0) > 0
            || privacyUI is not IPrivacyPanel;
        if (skip)
        {
            InitSdk();
            return;
        }
        ((IPrivacyPanel)privacyUI!).ShowPrivacyUI(ShellTexts.Get(ShellTexts.PrivacyAgree), ShellTexts.Get(ShellTexts.PrivacyRefuse), () =>
        {
            Runtime.Prefs.SetInt(UConst.Key_Show_Privacy, 1);
            InitSdk();
        }, () => { /* the desktop does not quit on a refusal: the panel stays */ });
    }

    public void InitSdk()
    {
        if (Game4399) Child("Game4399");
        if (TopOn) Child("TopOnSDK");
        if (Admob)
        {
            Child("AdmobSDK");
            GameLog.Info("admobtest" + AdmobTest);
        }
        if (Gad) Child("GdtSDK");
        if (Umeng)
        {
            Child("UMengSDK");
            GameLog.Info("init umeng");
        }
        if (TT) Child("TTSDK");
        if (Yomob) Child("YomobSDK");
        GameLog.Info("sdk manager init finish");
    }

    private void Child(string name) => Runtime.CreateObject(name, Transform);

    /// <summary>The next entry of <paramref name="list"/>: the index wraps to 0 at the end, the entry is taken and the index moves on.</summary>
    private static EADType Next(List<EADType> list, ref int index)
    {
        if (list.Count == 0) return EADType.None;
        if (index >= list.Count) index = 0;
        return list[index++];
    }

    public void ShowRewardVideo(RewardVideoCallBack callBack)
    {
        rewardVideoCallBack = callBack;
        if (Next(rewardAdList, ref rewardAdIndex) == EADType.TopOn) GameLog.Info("sdk manager show top on sdk rewardVideo");
    }

    public void LoadRewardVideo()
    {
        if (TopOn) GameLog.Info("sdk manager load top on sdk rewardVideo");
    }

    public bool IsRewardVideoReady() => true;

    public void ShowInterAd()
    {
        if (Next(interAdList, ref interAdIndex) == EADType.AU4399) isFullScreen = !isFullScreen;
    }

    public void LoadInterAd() { }

    public bool IsInterAdReady() => true;

    public void ShowBanner() { }

    public void HideBanner() { }
}
