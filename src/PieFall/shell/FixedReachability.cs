namespace PieFall.Shell;

/// <summary>A network answer fixed in advance, for runs that must not depend on the machine's interfaces.</summary>
public sealed class FixedReachability(bool reachable) : INetworkReachability
{
    public bool IsReachable() => reachable;
}
