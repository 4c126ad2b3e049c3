using System.ComponentModel.DataAnnotations;

namespace PieFall.Shell.Ads.House;

/// <summary>How the desktop's house advert network behaves: load time, advert length and how often a load fills.</summary>
public sealed class HouseAdSettings
{
    /// <summary>Game seconds from a load request to its answer.</summary>
    [Range(0.0, 60.0, ErrorMessage = SettingRanges.Between)]
    public float LoadDelaySeconds { get; init; } = 1.5f;

    /// <summary>Game seconds an advert runs before it grants its reward.</summary>
    [Range(0.0, 600.0, ErrorMessage = SettingRanges.Between)]
    public float AdvertSeconds { get; init; } = 15f;

    /// <summary>Share of loads that find an advert (0 to 1); the others fail with "no fill".</summary>
    [Range(0.0, 1.0, ErrorMessage = SettingRanges.Between)]
    public float FillRate { get; init; } = 1f;
}
