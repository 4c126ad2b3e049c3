using System.ComponentModel.DataAnnotations;

namespace PieFall.Shell.GiftCode;

/// <summary>The gift-code service: where codes are sent, the nonce signed with each and the answer deadline.</summary>
public sealed class GiftCodeSettings
{
    /// <summary>The service's submit endpoint.</summary>
    public string Url { get; init; } = "https://giftcode.littleoven.example/api/v1.0/cdk/game/submit-simple";

    /// <summary>The five-character nonce sent and signed with every request.</summary>
    public string Nonce { get; init; } = "pf7Kq";

    /// <summary>Seconds to wait for an answer before the request counts as failed.</summary>
    [Range(SettingRanges.MinTimeoutSeconds, SettingRanges.MaxTimeoutSeconds, ErrorMessage = SettingRanges.Between)]
    public double TimeoutSeconds { get; init; } = 15;
}
