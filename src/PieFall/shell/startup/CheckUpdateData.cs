namespace PieFall.Shell.Startup;

/// <summary>The HYKB version check's answer.</summary>
public sealed class CheckUpdateData
{
    public string? code { get; set; }
    public CheckUpdateResultData? result { get; set; }
}
