namespace PieFall.Shell;

/// <summary>Whether the device can reach a network at all; tests choose the answer.</summary>
public interface INetworkReachability
{
    bool IsReachable();
}
