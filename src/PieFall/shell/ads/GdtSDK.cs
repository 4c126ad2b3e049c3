using PieFall.Core;

namespace PieFall.Shell.Ads;

/// <summary>The GDT network's adapter, which this product does not use: an empty component.</summary>
public sealed class GdtSDK : Singleton<GdtSDK>
{
}
