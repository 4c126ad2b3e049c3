namespace PieFall.Shell.Ads.Mediation;

/// <summary>The mediation SDK's values for the data-consent level and the user's location.</summary>
public static class MediationConstants
{
    public const int GdprPersonalized = 0;
    public const int GdprNonPersonalized = 1;
    /// <summary>The user has not yet said whether personalised adverts may be shown.</summary>
    public const int GdprUnknown = 2;

    public const int LocationUnknown = 0;
    /// <summary>The user is in the European Union.</summary>
    public const int LocationInEU = 1;
    public const int LocationOutOfEU = 2;

    /// <summary>The interstitial load extra that keeps rewarded adverts out of the interstitial placement.</summary>
    public const string UseRewardedVideoAsInterstitial = "UseRewardedVideoAsInterstitial";
}
