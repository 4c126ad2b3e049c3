using System.Text.Json;

namespace PieFall.Shell.Ads.Mediation;

/// <summary>What the mediation SDK tells about the advert behind an event: where it came from and what it is worth.</summary>
public sealed class MediationAdInfo
{
    public string placementId = "";
    public string adSourceId = "";
    public string networkName = "";
    public string scenarioId = "";
    public string creativeId = "";
    public double ecpm;

    /// <summary>The information as one line of JSON, as the adapters log it.</summary>
    public string ToJson() => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["placement_id"] = placementId,
        ["adsource_id"] = adSourceId,
        ["network_name"] = networkName,
        ["scenario_id"] = scenarioId,
        ["creative_id"] = creativeId,
        ["ecpm"] = ecpm,
    });
}
