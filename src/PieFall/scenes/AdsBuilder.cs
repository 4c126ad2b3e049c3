using PieFall.Engine;
using PieFall.Engine.Scenes;
using PieFall.Shell;
using PieFall.Shell.Ads;
using PieFall.Shell.Ads.House;
using PieFall.UI.Framework.Panels;

namespace PieFall.Scenes;

/// <summary>
/// The advert service's objects: <see cref="SDKManagerV2"/> with the switches of the settings, its
/// network adapters (inactive until the service starts them), the TopOn adapter's placements over
/// the house advert network, the first-generation manager beside it, and on the shared canvas the
/// thank-you letter and the house advert view. The service object outlives scene loads; a later
/// build finds it and points it at the new views.
/// </summary>
public static class AdsBuilder
{
    /// <summary>The studio's games the house network advertises: poster sprite, text keys, backdrop colour.</summary>
    public static readonly (string Id, string Poster, Color Accent)[] Creatives =
    [
        ("noodle", "houseAd_noodle", new Color(0xC8, 0x3A, 0x2E)),
        ("dumpling", "houseAd_dumpling", new Color(0x2E, 0x7D, 0x6B)),
        ("teapot", "houseAd_teapot", new Color(0x3B, 0x4F, 0x9E)),
    ];

    public static SDKManagerV2 Build(GameRuntime rt, UIManager ui, GameSprites art, GameSettings? settings = null)
    {
        var letter = ThanksUIBuilder.Build(rt, ui.Transform, art);
        ui.thanksUI = letter;
        var view = HouseAdViewBuilder.Build(rt, ui.Transform, art);

        if (rt.FindObjectOfType<SDKManagerV2>(includeInactive: true) is { } existing)
        {
            SDKManagerV2.Instance = existing;
            var network = rt.FindObjectOfType<HouseAdNetwork>(includeInactive: true);
            if (network != null) network.view = view;
            return existing;
        }
        return BuildService(rt, view, art, (settings ?? GameSettings.Current).Ads);
    }

    private static SDKManagerV2 BuildService(GameRuntime rt, HouseAdView view, GameSprites art, AdSettings ads)
    {
        var go = rt.CreateObject("SDKManagerV2");
        var manager = go.AddComponent<SDKManagerV2>();
        SDKManagerV2.Instance = manager;
        manager.noSDK = ads.NoSDK;
        manager.Admob = ads.Admob;
        manager.AdmobTest = ads.AdmobTest;
        manager.Umeng = ads.Umeng;
        manager.HYKB = ads.HYKB;
        manager.TapTap = ads.TapTap;
        manager.TopOn = ads.TopOn;
        manager.tapAdn = ads.TapAdn;
        manager.Game4399 = ads.Game4399;
        manager.useThanks = ads.UseThanks;
        manager.thankShowAdCount = ads.ThankShowAdCount;

        var network = SceneKit.Obj(rt, "HouseAdNetwork", go.Transform).AddComponent<HouseAdNetwork>();
        network.settings = ads.House;
        network.view = view;
        foreach (var (id, poster, accent) in Creatives)
            network.creatives.Add(new HouseAdCreative
            {
                id = id,
                poster = art.Get(poster),
                titleKey = AdTextKeys.HouseAdNamePrefix + id,
                taglineKey = AdTextKeys.HouseAdLinePrefix + id,
                accent = accent,
            });

        var topOnGo = Adapter(rt, go, "TopOnSDK");
        var topOn = topOnGo.AddComponent<TopOnSDK>();
        topOn.sdk = network;
        topOn.subChannel = ads.TopOnSubChannel;
        topOn.customMap = new Dictionary<string, string>(ads.TopOnCustomMap, StringComparer.Ordinal);
        topOn.rewardVideo = SceneKit.Obj(rt, "TopOnRewardVideo", topOnGo.Transform).AddComponent<TopOnRewardVideo>();
        topOn.rewardVideo.sdk = network.RewardedVideo;
        topOn.inter = SceneKit.Obj(rt, "TopOnInter", topOnGo.Transform).AddComponent<TopOnInter>();
        topOn.inter.sdk = network.Interstitial;
        manager.topOnSDK = topOn;

        var admob = Adapter(rt, go, "AdmobSDK").AddComponent<AdmobSDK>();
        admob.admobTest = ads.AdmobTest;
        admob.testBannerID = ads.AdmobTestBannerId;
        admob.testInterstitialID = ads.AdmobTestInterstitialId;
        admob.testRewardVideoID = ads.AdmobTestRewardVideoId;
        admob.testNativeID = ads.AdmobTestNativeId;
        manager.admobSDK = admob;
        manager.tapAdnSDK = Adapter(rt, go, "TapAdn").AddComponent<TapAdn>();
        manager.game4399SDK = Adapter(rt, go, "Game4399SDK").AddComponent<Game4399SDK>();
        manager.umengSDK = Adapter(rt, go, "UmengSDK").AddComponent<UmengSDK>();
        Adapter(rt, go, "GdtSDK").AddComponent<GdtSDK>();
        Adapter(rt, go, "KvMiniGameSDK").AddComponent<KvMiniGameSDK>();

        // Kept beside the service for builds that still use it; nothing in the game calls it.
        var first = SceneKit.Obj(rt, "SDKManager", go.Transform).AddComponent<SDKManager>();
        first.TopOn = ads.TopOn;
        first.Umeng = ads.Umeng;
        first.Admob = ads.Admob;
        first.AdmobTest = ads.AdmobTest;
        first.Game4399 = ads.Game4399;
        return manager;
    }

    /// <summary>An adapter's object, inactive until the service starts it.</summary>
    private static GameObject Adapter(GameRuntime rt, GameObject parent, string name)
    {
        var go = SceneKit.Obj(rt, name, parent.Transform);
        go.SetActive(false);
        return go;
    }
}
