using System.Globalization;

namespace PieFall;

/// <summary>
/// The advert service: every bonus paid for by watching an advert goes through
/// <see cref="ShowRewardVideo"/>, which has the build's advert network play a rewarded video or,
/// every <see cref="thankShowAdCount"/> rewarded adverts, shows the thank-you letter that grants the
/// reward without one. The reward callback runs only when the reward is earned. At start-up the
/// service starts each platform component its build switches enable.
/// </summary>
public sealed class SDKManagerV2 : Singleton<SDKManagerV2>
{
    #region Scene settings
    public bool useThanks;
    public int thankShowAdCount = 2;
    /// <summary>Rewarded adverts completed since the last letter; memory only.</summary>
    public int curShowAdCount;
    /// <summary>The privacy panel; held for the shell, not read here.</summary>
    public PrivacyUI? privacyUI;
    public TopOnSDK? topOnSDK;
    public HykbSDK? hykbSDK;
    public KvTapSDK? tapSDK;
    public AdmobSDK? admobSDK;
    public TapAdn? tapAdnSDK;
    /// <summary>The compliance component; held for the shell, not read here.</summary>
    public TapFcm? tapFcmSDK;
    public Game4399SDK? game4399SDK;
    public UmengSDK? umengSDK;
    public bool noSDK;
    public bool Admob;
    public bool AdmobTest;
    public bool Umeng;
    public bool HYKB;
    public bool TapTap;
    public bool TopOn;
    public bool tapAdn;
    public bool Game4399;
    public SDKDataV2? sdkData;
    /// <summary>Folder the id asset is read from.</summary>
    public string dataDir = ShippedData.Dir;
    #endregion

    private bool _sdkStarted;

    /// <summary>The id table, read on first use.</summary>
    public SDKDataV2 SdkData => sdkData ??= SDKDataV2.Load(dataDir);

    /// <summary>Whether <see cref="InitSDKManager"/> has started the platform components.</summary>
    public bool IsSdkStarted => _sdkStarted;

    protected override void Awake()
    {
        Runtime.DontDestroyOnLoad(GameObject);
        Instance = this;
    }

    /// <summary>Starts the platform components once; the shell calls it when the network is reachable.</summary>
    public void InitSDKManager()
    {
        if (_sdkStarted)
        {
            GameLog.Error("sdk manager v2 already started");
            return;
        }
        _sdkStarted = true;
        InitSdk();
    }

    private void InitSdk()
    {
        GameLog.Info("初始化 sdk manager v2");
        if (TopOn && Activate(topOnSDK, nameof(TopOn))) topOnSDK!.InitTopOn();
        if (Umeng && Activate(umengSDK, nameof(Umeng))) umengSDK!.InitUmeng();
        if (HYKB && Activate(hykbSDK, nameof(HYKB))) hykbSDK!.InitSDK();
        if (Game4399)
        {
            GameLog.Info("call init 4399  0");
            if (Activate(game4399SDK, nameof(Game4399))) game4399SDK!.InitSDK();
        }
        if (TapTap && Activate(tapSDK, nameof(TapTap))) tapSDK!.InitTap();
        if (Admob) Activate(admobSDK, nameof(Admob));
        if (tapAdn && Activate(tapAdnSDK, nameof(tapAdn))) tapAdnSDK!.InitId();
    }

    private static bool Activate(Component? sdk, string name)
    {
        if (sdk == null)
        {
            GameLog.Error(name + " is switched on but the build has no component for it");
            return false;
        }
        sdk.GameObject.SetActive(true);
        return true;
    }

    /// <summary>Asks the active network to prepare a rewarded advert.</summary>
    public void LoadRewardVideo()
    {
        if (Admob) admobSDK?.LoadRewardVideo();
        else if (TopOn) topOnSDK?.LoadRewardVideo();
        else if (tapAdn) tapAdnSDK?.LoadRewardVideo();
    }

    /// <summary>
    /// Shows a rewarded advert, or the letter when it is due and allowed; <paramref name="callback"/>
    /// runs once the reward is earned. Only adverts that granted their reward count towards the letter.
    /// </summary>
    public void ShowRewardVideo(RewardVideoCallBack callback, bool notUseThanks)
    {
        GameLog.Info(string.Format(CultureInfo.InvariantCulture, "curShowAdCount : {0}  thankShowAdCount : {1}", curShowAdCount, thankShowAdCount));
        if (!notUseThanks && useThanks && curShowAdCount >= thankShowAdCount)
        {
            if (UIManager.HasInstance && UIManager.Instance.thanksUI is ThanksUI letter)
            {
                curShowAdCount = 0;
                GameLog.Info(string.Format(CultureInfo.InvariantCulture, "reset curShowAdCount : {0}  thankShowAdCount : {1}", curShowAdCount, thankShowAdCount));
                letter.Show(callback);
                return;
            }
            GameLog.Error("the thank-you letter is due but the scene has none; an advert is shown instead");
        }

        void Completed()
        {
            callback();
            curShowAdCount += 1;
        }

        if (Admob) admobSDK?.ShowRewardVideo(Completed);
        else if (TopOn) topOnSDK?.ShowRewardVideo(Completed);
        else if (tapAdn) tapAdnSDK?.ShowRewardVideoAd(Completed);
    }

    public void AddRewardVideoCount() => curShowAdCount += 1;

    public void LoadInterAd()
    {
        GameLog.Info("load inter ad");
        if (Admob) return;
        if (TopOn) topOnSDK?.LoadInter();
        else if (tapAdn) tapAdnSDK?.LoadInterstitialAd();
    }

    public void ShowInterAd()
    {
        if (Admob) return;
        if (TopOn) topOnSDK?.ShowInter();
    }

    public void CallKBFcm() => SdkShellLinks.CallKBFcm();
}
