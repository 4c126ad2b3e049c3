/*
 * Holds service ids as plain fields that the JSON reader fills by name. Load borrows the reader
 * and its options from SDKDataV2, and SDKManager.SdkData calls it on first use and keeps the
 * result.
 */
namespace PieFall.Shell.Ads;

/// <summary>The first-generation id asset (data/SDKData.json): ids and keys of more networks and services, Android and iOS.</summary>
public sealed class SDKData
{
    public const string AssetName = "SDKData";

    /// <summary>
    /// Field names must match the JSON property names, case included, because the reader sets no
    /// naming option. A property absent from the file leaves its field at "".
    /// </summary>
    public string appName = "";
    public string umAndroidKey = "";
    public string umIOSKey = "";
    public string admobAndroidAppID = "";
    public string admobAndroidRewardVideoID = "";
    public string admobAndroidInterstitialID = "";
    public string admobIOSAppID = "";
    public string admobIOSRewardVideoID = "";
    public string admobIOSInterstitialID = "";
    public string gadAndroidAppID = "";
    public string gadAndroidRewardVideoID = "";
    public string gadIOSAppID = "";
    public string gadIOSRewardVideoID = "";
    public string ttAndroidAppID = "";
    public string ttAndroidRewardVideoID = "";
    public string ttAndroidInterstitialID = "";
    public string ttIOSAppID = "";
    public string ttIOSRewardVideoID = "";
    public string yomobAndroidAppID = "";
    public string yomobIOSAppID = "";
    public string topOnAndroidAppId = "";
    public string topOnAndroidAppKey = "";
    public string topOnAndroidRewardVideoPlacementId = "";
    public string topOnIOSAppId = "";
    public string topOnIOSAppKey = "";
    public string topOnIOSRewardVideoPlacementId = "";
    public string game4399Id = "";
    public string gdtAndroidAppID = "";
    public string gdtAndroidRewardVideoID = "";
    public string kbFcmGameId = "";

    /// <summary>
    /// A missing or malformed file is logged and gives an object with empty ids, not null. Each
    /// call reads the file again.
    /// </summary>
    public static SDKData Load(string dir) => SDKDataV2.LoadAsset<SDKData>(dir, AssetName);
}
