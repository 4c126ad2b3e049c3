using System.Text.Json;
using PieFall.Core;

namespace PieFall.Shell.Ads;

/// <summary>
/// The ids and keys of the platform services (advert networks, analytics, store login), a table
/// asset shipped as data/SDKDataV2.json. The values are build settings; every adapter reads them
/// through <see cref="SDKManagerV2.SdkData"/>.
/// </summary>
public sealed class SDKDataV2
{
    public const string AssetName = "SDKDataV2";

    public string gameType = "";
    public string appName = "";
    public int appOri;
    public string umAndroidKey = "";
    public string umIOSKey = "";
    public string hykbGameId = "";
    public string game4399Id = "";
    public string tapAppId = "";
    public string tapClientId = "";
    public string tapClientToken = "";
    public string tapServerUrl = "";
    public string topOnAndroidAppId = "";
    public string topOnAndroidAppKey = "";
    public string topOnAndroidInterPlacementId = "";
    public string topOnAndroidRewardVideoPlacementId = "";
    public string topOnIOSAppId = "";
    public string topOnIOSAppKey = "";
    public string topOnIOSInterPlacementId = "";
    public string topOnIOSRewardVideoPlacementId = "";
    public string admobAndroidAppID = "";
    public string admobAndroidBannerID = "";
    public string admobAndroidInterstitialID = "";
    public string admobAndroidRewardVideoID = "";
    public string admobAndroidNatieID = "";
    public string admobIOSAppID = "";
    public string admobIOSBannerID = "";
    public string admobIOSInterstitialID = "";
    public string admobIOSRewardVideoID = "";
    public string admobIOSNatieID = "";
    public int tapAdnMediaId;
    public string tapAdnMediaKey = "";
    public int tapAdnRewardId;
    public int tapAdnSplashId;
    public int tapAdnInterId;

    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Reads the asset from <paramref name="dir"/>. A missing or unreadable file is logged and gives
    /// empty ids, so the services start without adverts rather than stopping the game.
    /// </summary>
    public static SDKDataV2 Load(string dir) => LoadAsset<SDKDataV2>(dir, AssetName);

    internal static T LoadAsset<T>(string dir, string name) where T : new()
    {
        string path = Path.Combine(dir, name + ".json");
        try
        {
            var data = JsonSerializer.Deserialize<T>(File.ReadAllText(path), Json);
            if (data != null) return data;
            GameLog.Error(name + " is empty: " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            GameLog.Error(name + " cannot be read from " + path + ": " + e.Message);
        }
        return new T();
    }
}
