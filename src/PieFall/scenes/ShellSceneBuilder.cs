using System.Globalization;

namespace PieFall;

/// <summary>
/// Builds the main scene's application shell: <see cref="Main"/> with its settings, the consent,
/// sign-in and name panels, the TapTap sign-in and compliance objects and the HYKB component, and
/// the two bindings of the start: the game's start on the shell's start signal, and the platform
/// services on the shell's call to start them. <see cref="Main"/> is made last, so its start runs
/// when everything else in the scene has started.
/// </summary>
public static class ShellSceneBuilder
{
    public static Main Build(GameRuntime rt, UIManager ui, GameSprites art, ShellSceneOptions options)
    {
        var settings = options.Settings ?? GameSettings.Current;
        var shell = settings.Shell;
        var canvas = ui.Transform;

        var privacy = ShellPanelBuilder.BuildPrivacy(rt, canvas, art, ParseColor(shell.PrivacyLinkColor));
        var login = ShellPanelBuilder.BuildTapLogin(rt, canvas, art);
        ui.tapLoginPanel = login;
        var namePanel = ShellPanelBuilder.BuildTapName(rt, canvas, art);

        var tapSdk = options.TapSdk ?? new DesktopTapSdk(rt, shell.TapTap, rt.DataFolder, namePanel.Ask);
        var services = rt.CreateObject("PlatformServices");

        // Started by the platform services only: their objects stay inactive until then.
        var tapObject = rt.CreateObject("KvTapSDK", services.Transform);
        tapObject.SetActive(false);
        var kvTap = tapObject.AddComponent<KvTapSDK>();
        kvTap.autoLogin = shell.TapTap.AutoLogin;
        kvTap.sdk = tapSdk;
        KvTapSDK.Instance = kvTap;
        var fcmObject = rt.CreateObject("TapFcm", services.Transform);
        fcmObject.SetActive(false);
        var fcm = fcmObject.AddComponent<TapFcm>();
        fcm.clientId = SDKManagerV2.Instance.SdkData.tapClientId;
        fcm.sdk = tapSdk;
        kvTap.tapFcm = fcm;

        var hykbObject = rt.CreateObject("HykbSDK", services.Transform);
        hykbObject.SetActive(false);
        var hykb = hykbObject.AddComponent<HykbSDK>();
        hykb.idTable = shell.Hykb;
        HykbSDK.Instance = hykb;

        var mainObject = rt.CreateObject("Main");
        mainObject.SetActive(false);
        var main = mainObject.AddComponent<Main>();
        main.isDebug = shell.Debug || rt.Log.Enabled;
        main.showVersion = shell.ShowVersion;
        main.identifier = shell.Identifier;
        main.gameName = shell.GameName;
        main.curVersion = shell.CurVersion;
        main.gameType = shell.GameType;
        main.channelType = settings.Channel;
        main.settings = shell;
        main.askPrivacyConsent = shell.AskPrivacyConsent;
        main.privacyUI = privacy;
        main.network = options.Network ?? new NetworkInterfaceReachability();
        main.requireNetwork = shell.RequireNetwork;
        if (options.SystemLanguage != null) main.systemLanguage = options.SystemLanguage;
        main.platformChannel = options.PlatformChannel;
        Main.Instance = main;

        // The documents ship with the game, in its languages: the titles open them in the reader.
        privacy.openPrivacy = () => (ui.documentReader as DocumentReader)?.OpenPrivacyPolicy();
        privacy.openUserAgreement = () => (ui.documentReader as DocumentReader)?.OpenUserAgreement();
        privacy.privacyAltKey = ShellTexts.PrivacyPolicyLink;
        privacy.userAgreementAltKey = ShellTexts.UserAgreementLink;

        // In the mini-game channel the shell, not the localization service, picks the language.
        if (settings.Channel == EChannelType.MiniGame_TapTap && Localization.HasInstance) Localization.Instance.skipStartLanguage = true;

        main.gameLogicCB.AddListener(GameManagerPie.Instance.InitGameManager);
        WirePlatformServices(main, settings.Ads, kvTap, fcm, hykb, privacy);
        mainObject.SetActive(true);
        return main;
    }

    /// <summary>
    /// What the shell's call to start the platform services does: the advert service starts every
    /// component its switches enable, the HYKB component and, with the TapTap switch on, sign-in and
    /// compliance, whose answer raises the start signal. Without TapTap this build binds the start
    /// signal itself, once the services have been started.
    /// </summary>
    private static void WirePlatformServices(Main main, AdSettings switches, KvTapSDK tap, TapFcm fcm, HykbSDK hykb, PrivacyUI privacy)
    {
        var ads = SDKManagerV2.Instance;
        ads.hykbSDK = hykb;
        ads.tapSDK = tap;
        ads.tapFcmSDK = fcm;
        ads.privacyUI = privacy;
        main.platformServicesStart.AddListener(ads.InitSDKManager);
        if (!switches.TapTap) main.platformServicesStart.AddListener(main.CallGameLogicCB);
    }

    private static Color ParseColor(string hex)
    {
        string s = hex.TrimStart('#');
        if (s.Length == 6 && uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            return new Color((byte)(v >> 16), (byte)(v >> 8), (byte)v);
        GameLog.Error("the colour \"" + hex + "\" is not #RRGGBB; the default link colour is used");
        return new Color(0x2F, 0x7B, 0xD8);
    }
}
