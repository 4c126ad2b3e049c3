namespace PieFall;

/// <summary>
/// What the advert service and its adapters read from the shell: the sales channel, the debug
/// switch, the product's store page and the HYKB compliance hook, all of <see cref="Main"/>. A scene
/// without the shell (tests, tools) reads the settings and the engine's log switch instead; a test may
/// set any of them.
/// </summary>
public static class SdkShellLinks
{
    private static Func<EChannelType>? _channel;
    private static Func<bool>? _isDebug;
    private static Action<bool>? _openCurGameOnMarket;
    private static Action? _callKBFcm;

    static SdkShellLinks() => GameContext.RegisterReset(() =>
    {
        _channel = null;
        _isDebug = null;
        _openCurGameOnMarket = null;
        _callKBFcm = null;
    });

    /// <summary>The sales channel the shell detected.</summary>
    public static Func<EChannelType> Channel
    {
        get => _channel ?? (() => Main.HasInstance ? Main.Instance.channelType : GameSettings.Current.Channel);
        set => _channel = value;
    }

    /// <summary>Whether the shell's debug switch is on.</summary>
    public static Func<bool> IsDebug
    {
        get => _isDebug ?? (() => Main.HasInstance ? Main.Instance.isDebug : GameContext.HasRuntime && GameContext.Runtime.Log.Enabled);
        set => _isDebug = value;
    }

    /// <summary>Opens this product's store page for the current channel; the flag asks for the HYKB page.</summary>
    public static Action<bool> OpenCurGameOnMarket
    {
        get => _openCurGameOnMarket ?? (isKB =>
        {
            if (Main.HasInstance) Main.Instance.OpenCurGameOnMarket(isKB);
            else GameLog.Error("no shell in this scene: no store page to open");
        });
        set => _openCurGameOnMarket = value;
    }

    /// <summary>The shell's HYKB compliance hook.</summary>
    public static Action CallKBFcm
    {
        get => _callKBFcm ?? (() =>
        {
            if (Main.HasInstance) Main.Instance.CallKBFcm();
        });
        set => _callKBFcm = value;
    }
}
