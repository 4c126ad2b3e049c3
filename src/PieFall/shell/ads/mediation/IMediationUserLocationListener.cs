namespace PieFall.Shell.Ads.Mediation;

/// <summary>Hears where the mediation SDK places the user (<see cref="MediationConstants"/> location values).</summary>
public interface IMediationUserLocationListener
{
    void DidGetUserLocation(int location);
}
