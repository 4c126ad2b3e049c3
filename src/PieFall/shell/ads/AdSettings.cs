using System.ComponentModel.DataAnnotations;
using PieFall.Shell.Ads.House;

namespace PieFall.Shell.Ads;

/// <summary>
/// The advert build switches and the settings of the outside advert and analytics services, read
/// from the "ads" object of settings.json. The defaults are those of the shipped file: TopOn serves
/// the adverts (through the house network on the desktop) and the thank-you letter may stand in.
/// </summary>
public sealed class AdSettings
{
    /// <summary>A build without any SDK; kept for the build's record, read by nothing.</summary>
    public bool NoSDK { get; init; }
    public bool Admob { get; init; }
    /// <summary>Kept for the build's record; the Admob adapter has a test switch of its own.</summary>
    public bool AdmobTest { get; init; }
    public bool Umeng { get; init; }
    public bool HYKB { get; init; }
    public bool TapTap { get; init; }
    public bool TopOn { get; init; } = true;
    public bool TapAdn { get; init; }
    public bool Game4399 { get; init; }

    /// <summary>Whether the thank-you letter may stand in for an advert every few adverts.</summary>
    public bool UseThanks { get; init; } = true;

    /// <summary>Rewarded adverts watched to their reward before the letter comes.</summary>
    [Range(0, 1000, ErrorMessage = SettingRanges.Between)]
    public int ThankShowAdCount { get; init; } = 2;

    /// <summary>The fixed sub-channel the mediation SDK is given.</summary>
    public string TopOnSubChannel { get; init; } = "piefall_sub";

    /// <summary>The one custom entry the mediation SDK is given.</summary>
    public Dictionary<string, string> TopOnCustomMap { get; init; } = new(StringComparer.Ordinal) { ["piefall_channel_test"] = "1" };

    /// <summary>Placement ids the Admob adapter uses in its test mode.</summary>
    public string AdmobTestBannerId { get; init; } = "ca-app-pub-0000000000000000/1000000001";
    public string AdmobTestInterstitialId { get; init; } = "ca-app-pub-0000000000000000/1000000002";
    public string AdmobTestRewardVideoId { get; init; } = "ca-app-pub-0000000000000000/1000000003";
    public string AdmobTestNativeId { get; init; } = "ca-app-pub-0000000000000000/1000000004";

    /// <summary>The desktop's own advert network.</summary>
    public HouseAdSettings House { get; init; } = new();
}
