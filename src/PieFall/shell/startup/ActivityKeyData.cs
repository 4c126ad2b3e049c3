namespace PieFall.Shell.Startup;

/// <summary>The HYKB key check's answer: a result code ("100" for success) and its message.</summary>
public sealed class ActivityKeyData
{
    public string? code;
    public string? msg;
}
