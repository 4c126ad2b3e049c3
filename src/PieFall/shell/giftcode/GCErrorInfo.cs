namespace PieFall.Shell.GiftCode;

/// <summary>The details of a refusal, for developers.</summary>
public sealed class GCErrorInfo
{
    public string? dev_message;
    public string? hint;
}
