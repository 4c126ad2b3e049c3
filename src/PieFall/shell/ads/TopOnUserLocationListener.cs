using System.Globalization;
using PieFall.Core;
using PieFall.Shell.Ads.Mediation;

namespace PieFall.Shell.Ads;

/// <summary>Hears the user's location; a user in the EU whose consent is not yet known is shown the SDK's consent dialog.</summary>
public sealed class TopOnUserLocationListener : IMediationUserLocationListener
{
    public IMediationSdk? sdk;

    public void DidGetUserLocation(int location)
    {
        GameLog.Info("Developer callback didGetUserLocation(): " + location.ToString(CultureInfo.InvariantCulture));
        if (sdk != null && location == MediationConstants.LocationInEU && sdk.GetGDPRLevel() == MediationConstants.GdprUnknown)
            sdk.ShowGDPRAuth();
    }
}
