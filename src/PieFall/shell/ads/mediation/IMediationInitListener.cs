namespace PieFall.Shell.Ads.Mediation;

/// <summary>Hears how the mediation SDK's start went.</summary>
public interface IMediationInitListener
{
    void InitSuccess();
    void InitFail(string message);
}
