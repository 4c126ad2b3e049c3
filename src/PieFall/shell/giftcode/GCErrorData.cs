namespace PieFall.Shell.GiftCode;

/// <summary>The gift-code service's answer to a refused code; <see cref="message"/> is meant for the player.</summary>
public sealed class GCErrorData
{
    public string? error;
    public string? message;
    public GCErrorInfo? info;
}
