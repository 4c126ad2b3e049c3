namespace PieFall.Shell.Startup;

/// <summary>The version details of the HYKB version check's answer.</summary>
public sealed class CheckUpdateResultData
{
    public string? msg { get; set; }
    public string? download_url { get; set; }
    public string? force_update { get; set; }
    public string? tiptxt { get; set; }
    public string? last_client_version { get; set; }
}
