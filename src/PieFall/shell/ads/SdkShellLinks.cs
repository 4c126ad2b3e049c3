using PieFall.Core;

namespace PieFall.Shell.Ads;

/// <summary>
/// What the advert service and its adapters read from the shell: the sales channel, the debug
/// switch, the product's store page and the HYKB compliance hook, all of <see cref="Main"/>. A scene
/// without the shell (tests, tools) reads the settings and the engine's log switch instead; a test may
/// set any of them.
/// </summary>
public static class SdkShellLinks
{
    private static readonly GameShared<Func<EChannelType>?> ChannelSet = new();
    private static readonly GameShared<Func<bool>?> IsDebugSet = new();
    private static readonly GameShared<Action<bool>?> OpenCurGameOnMarketSet = new();
    private static readonly GameShared<Action?> CallKBFcmSet = new();

    /// <summary>The sales channel the shell detected.</summary>
    public static Func<EChannelType> Channel
    {
        get => ChannelSet.Value ?? (() => Main.HasInstance ? Main.Instance.channelType : GameSettings.Current.Channel);
        set => ChannelSet.Value = value;
    }

    /// <summary>Whether the shell's debug switch is on.</summary>
    public static Func<bool> IsDebug
    {
        get => IsDebugSet.Value ?? (() => Main.HasInstance ? Main.Instance.isDebug : GameContext.HasRuntime && GameContext.Runtime.Log.Enabled);
        set => IsDebugSet.Value = value;
    }

    /// <summary>Opens this product's store page for the current channel; the flag asks for the HYKB page.</summary>
    public static Action<bool> OpenCurGameOnMarket
    {
        get => OpenCurGameOnMarketSet.Value ?? (isKB =>
        {
            if (Main.HasInstance) Main.Instance.OpenCurGameOnMarket(isKB);
            else GameLog.Error("no shell in this scene: no store page to open");
        });
        set => OpenCurGameOnMarketSet.Value = value;
    }

    /// <summary>The shell's HYKB compliance hook.</summary>
    public static Action CallKBFcm
    {
        get => CallKBFcmSet.Value ?? (() =>
        {
            if (Main.HasInstance) Main.Instance.CallKBFcm();
        });
        set => CallKBFcmSet.Value = value;
    }
}
