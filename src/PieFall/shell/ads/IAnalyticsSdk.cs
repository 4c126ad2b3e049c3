namespace PieFall.Shell.Ads;

/// <summary>What the game asks of the analytics SDK: a start with app key and channel, and the reports it offers.</summary>
public interface IAnalyticsSdk
{
    void Start(string appKey, string channel);
    void StartLevel(string level);
    void FinishLevel(string level);
    void FailLevel(string level);
    void PageBegin(string page);
    void PageEnd(string page);
    void Event(string eventId, IReadOnlyDictionary<string, string> values);
}
