/*
 * Callbacks for app downloads started from adverts, handed to the SDK through
 * IMediationSdk.SetDownloadListener; every call names the placement and carries the
 * MediationAdInfo of the advert behind it.
 */
namespace PieFall.Shell.Ads.Mediation;

/// <summary>Hears the downloads of apps that adverts promote.</summary>
public interface IMediationDownloadListener
{
    /// <summary>
    /// Both counts are longs with the total first, so swapped arguments still compile.
    /// </summary>
    void OnDownloadStart(string placementId, MediationAdInfo info, long totalBytes, long currBytes, string fileName, string appName);
    void OnDownloadUpdate(string placementId, MediationAdInfo info, long totalBytes, long currBytes, string fileName, string appName);
    void OnDownloadPause(string placementId, MediationAdInfo info, long totalBytes, long currBytes, string fileName, string appName);
    void OnDownloadFinish(string placementId, MediationAdInfo info, long totalBytes, string fileName, string appName);
    void OnDownloadFail(string placementId, MediationAdInfo info, long totalBytes, long currBytes, string fileName, string appName);
    void OnInstalled(string placementId, MediationAdInfo info, string fileName, string appName);
}
