namespace PieFall;

/// <summary>The HYKB key check: its endpoint, this game's id and secure string there, the token template and a fixed device id for testing.</summary>
public sealed class HykbSettings
{
    public string ActivityKeyUrl { get; init; } = "https://hykb.littleoven.example/api/activity/key";

    public string GameId { get; init; } = "";

    public string Secure { get; init; } = "";

    /// <summary>The text the token is the MD5 of: {0} is the request time, {1} the key.</summary>
    public string TokenTemplate { get; init; } = "{0}{1}piefall";

    /// <summary>When set, sent as the device id in place of the one kept in the id file (for testing).</summary>
    public string TestDeviceId { get; init; } = "";

    /// <summary>Seconds to wait for an answer before the request counts as failed.</summary>
    public double TimeoutSeconds { get; init; } = 15;
}
