/*
 * Implements IAnalyticsSdk with log lines alone, so nothing is sent or stored. Start sets the
 * Started flag, but the report methods do not check it, and a report made before Start is logged
 * just the same.
 */
using PieFall.Core;

namespace PieFall.Shell.Ads;

/// <summary>The desktop's analytics: every report becomes a log line. The app key is shown only by its last four characters.</summary>
public sealed class LogAnalytics : IAnalyticsSdk
{
    public bool Started { get; private set; }

    public void Start(string appKey, string channel)
    {
        Started = true;
        // The length test keeps ^4 in range and a tiny key from being printed whole: "abcdef"
        // shows as "…cdef", "abcd" as "(short key)".
        string shown = appKey.Length > 4 ? "…" + appKey[^4..] : "(short key)";
        GameLog.Info("analytics started, key " + shown + ", channel " + channel);
    }

    public void StartLevel(string level) => GameLog.Info("analytics level start " + level);
    public void FinishLevel(string level) => GameLog.Info("analytics level finish " + level);
    public void FailLevel(string level) => GameLog.Info("analytics level fail " + level);
    public void PageBegin(string page) => GameLog.Info("analytics page begin " + page);
    public void PageEnd(string page) => GameLog.Info("analytics page end " + page);

    /// <summary>
    /// Pairs follow the dictionary's own enumeration order, joined as "a=1,b=2"; an empty
    /// dictionary leaves only the id.
    /// </summary>
    public void Event(string eventId, IReadOnlyDictionary<string, string> values) =>
        GameLog.Info("analytics event " + eventId + " " + string.Join(",", values.Select(kv => kv.Key + "=" + kv.Value)));
}
