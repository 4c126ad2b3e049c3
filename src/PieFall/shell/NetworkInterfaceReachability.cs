using System.Net.NetworkInformation;
using PieFall.Core;

namespace PieFall.Shell;

/// <summary>A network counts as there when any interface other than loopback is up.</summary>
public sealed class NetworkInterfaceReachability : INetworkReachability
{
    public bool IsReachable()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return true;
        }
        catch (NetworkInformationException ex)
        {
            GameLog.Error("the network interfaces cannot be read: " + ex.Message);
        }
        return false;
    }
}
