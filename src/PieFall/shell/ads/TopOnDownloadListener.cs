/*
 * Turns the mediation layer's download and install callbacks into log lines that carry the advert
 * info as JSON. It keeps no state, and the placement, byte counts, file name and app name passed
 * alongside are left out of the line.
 */
using PieFall.Core;
using PieFall.Shell.Ads.Mediation;

namespace PieFall.Shell.Ads;

/// <summary>Logs the downloads of apps that adverts promote.</summary>
public sealed class TopOnDownloadListener : IMediationDownloadListener
{
    public void OnDownloadStart(string placementId, MediationAdInfo info, long totalBytes, long currBytes, string fileName, string appName) =>
        GameLog.Info("Developer onDownloadStart------->" + info.ToJson());

    /// <summary>
    /// Writes one line per call without throttling, so the log grows as often as progress is
    /// reported.
    /// </summary>
    public void OnDownloadUpdate(string placementId, MediationAdInfo info, long totalBytes, long currBytes, string fileName, string appName) =>
        GameLog.Info("Developer onDownloadUpdate------->" + info.ToJson());

    public void OnDownloadPause(string placementId, MediationAdInfo info, long totalBytes, long currBytes, string fileName, string appName) =>
        GameLog.Info("Developer onDownloadPause------->" + info.ToJson());

    public void OnDownloadFinish(string placementId, MediationAdInfo info, long totalBytes, string fileName, string appName) =>
        GameLog.Info("Developer onDownloadFinish------->" + info.ToJson());

    /// <summary>
    /// Logged through Info like the other stages, so only the text of the line tells a failure from
    /// progress.
    /// </summary>
    public void OnDownloadFail(string placementId, MediationAdInfo info, long totalBytes, long currBytes, string fileName, string appName) =>
        GameLog.Info("Developer onDownloadFail------->" + info.ToJson());

    public void OnInstalled(string placementId, MediationAdInfo info, string fileName, string appName) =>
        GameLog.Info("Developer onInstalled------->" + info.ToJson());
}
