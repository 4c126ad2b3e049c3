namespace PieFall.Shell.GiftCode;

/// <summary>The gift-code service's answer to a redeemed code; keys missing from the body keep their defaults.</summary>
public sealed class GCResponseData
{
    public string? activity_id;
    public string? nonce_str;
    public int timestamp;
    public GCResponseContent? content;
    public GCResponseContent[]? content_obj;
    public string? sign;
    public string? c_sign;
    public int error;
    public bool success;
}
