namespace PieFall.Shell.Ads.Mediation;

/// <summary>Why a load or a show failed: the SDK's error code and message.</summary>
public sealed class MediationAdError
{
    public MediationAdError(string code, string message)
    {
        this.code = code;
        this.message = message;
    }

    public readonly string code;
    public readonly string message;

    public override string ToString() => "code : " + code + "  message : " + message;
}
