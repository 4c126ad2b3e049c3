namespace PieFall;

/// <summary>
/// What the advert service and its adapters read from the shell: the sales channel, the debug
/// switch, the product's store page and the HYKB compliance hook. Until the shell's start-up object
/// points them at itself they read the settings and the engine's log switch.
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

    /// <summary>The sales channel (the shell's detected channel; the settings' until then).</summary>
    public static Func<EChannelType> Channel
    {
        get => _channel ?? (() => GameSettings.Current.Channel);
        set => _channel = value;
    }

    /// <summary>Whether the shell's debug switch is on (the engine's log switch until then).</summary>
    public static Func<bool> IsDebug
    {
        get => _isDebug ?? (() => GameContext.HasRuntime && GameContext.Runtime.Log.Enabled);
        set => _isDebug = value;
    }

    /// <summary>Opens this product's store page for the current channel; the flag asks for the HYKB page.</summary>
    public static Action<bool> OpenCurGameOnMarket
    {
        get => _openCurGameOnMarket ?? (_ => GameLog.Error("no store page is known to the shell yet"));
        set => _openCurGameOnMarket = value;
    }

    /// <summary>The shell's HYKB compliance hook.</summary>
    public static Action CallKBFcm
    {
        get => _callKBFcm ?? (() => { });
        set => _callKBFcm = value;
    }
}
