namespace PieFall.Shell.Account;

/// <summary>What the TapTap SDK is started with: the client's id and token, region, language, logging and the compliance option.</summary>
public sealed record TapSdkOptions(
    string ClientId,
    string ClientToken,
    string ServerUrl,
    string Region,
    string PreferredLanguage,
    bool EnableLog,
    bool ShowSwitchAccount,
    bool UseAgeRange);
