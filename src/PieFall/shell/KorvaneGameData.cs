namespace PieFall.Shell;

/// <summary>One product of the studio with its store pages, as the settings list them.</summary>
public sealed class KorvaneGameData
{
    public GameKind gameType { get; init; }
    public string name { get; init; } = "";
    public string introduce { get; init; } = "";
    public string nameEn { get; init; } = "";
    public string introduceEn { get; init; } = "";
    public string appleId { get; init; } = "";
    /// <summary>Google Play page.</summary>
    public string androidUrl { get; init; } = "";
    /// <summary>TapTap page.</summary>
    public string android_TAP_URL { get; init; } = "";
    /// <summary>HYKB page.</summary>
    public string android_HYKB_URL { get; init; } = "";
    /// <summary>CoolApk page.</summary>
    public string android_COOL_URL { get; init; } = "";
    /// <summary>4399 page.</summary>
    public string android_4399_URL { get; init; } = "";
    public string iconName { get; init; } = "";
    public string imagePath { get; init; } = "";
    public string packageName { get; init; } = "";
}
