using System.ComponentModel.DataAnnotations;

namespace PieFall.Shell;

/// <summary>
/// The start-up shell's settings (the "shell" object of settings.json): the start controller, this
/// product and the studio's product list, the document pages, the consent switch, the TapTap
/// sign-in, the HYKB services and the web requests' timeout.
/// </summary>
public sealed class ShellSettings
{
    public StartController StartController { get; init; } = StartController.Logo;

    /// <summary>Seconds the logo stays on screen.</summary>
    [Range(0.0, 60.0, ErrorMessage = SettingRanges.Between)]
    public float LogoSeconds { get; init; } = 2f;

    /// <summary>Turns the engine's log on at start even without --debug.</summary>
    public bool Debug { get; init; }

    public string ShowVersion { get; init; } = "1.0.0";

    /// <summary>The build's version number, compared by the HYKB version check.</summary>
    public int CurVersion { get; init; } = 100;

    public string Identifier { get; init; } = "com.littleoven.piefall";
    public string GameName { get; init; } = "PieFall";
    public GameKind GameType { get; init; } = GameKind.PieFall;

    /// <summary>The studio's products; this product's record gives its name and store pages.</summary>
    public List<KorvaneGameData> Products { get; init; } =
    [
        new KorvaneGameData
        {
            gameType = GameKind.PieFall,
            name = "派派掉落",
            nameEn = "PieFall",
            introduce = "派从天而降，盘子让它们更值钱。",
            introduceEn = "Pies fall, plates make them worth more.",
            androidUrl = "https://littleoven.example/store/google/piefall",
            android_TAP_URL = "https://littleoven.example/store/taptap/piefall",
            android_HYKB_URL = "https://littleoven.example/store/hykb/piefall",
            android_COOL_URL = "https://littleoven.example/store/coolapk/piefall",
            android_4399_URL = "https://littleoven.example/store/4399/piefall",
            iconName = "pieIcon_Normal",
            packageName = "com.littleoven.piefall",
        },
    ];

    public string UserAgreementUrl { get; init; } = "https://littleoven.example/legal/agreement";
    public string PrivacyUrl { get; init; } = "https://littleoven.example/legal/privacy";
    /// <summary>The privacy document for the GooglePlay and AppleStore channels.</summary>
    public string PrivacyUrl_Google { get; init; } = "https://littleoven.example/legal/privacy-global";
    public string UserAgreementUrlAlt { get; init; } = "https://littleoven.example/legal/agreement-alt";
    public string PrivacyUrlAlt { get; init; } = "https://littleoven.example/legal/privacy-alt";
    /// <summary>This product's age-rating notice; none is configured.</summary>
    public string AgeTipUrl { get; init; } = "";

    /// <summary>
    /// Whether the start needs a network: without one a box says so and its button quits. Only a build
    /// whose started services work online needs it; the desktop's house adverts, local account and log
    /// analytics do not, so it is off here (gift codes and the version check say for themselves when
    /// they cannot reach their service).
    /// </summary>
    public bool RequireNetwork { get; init; }

    /// <summary>Ask for privacy consent before the platform services start (never in GooglePlay and TapIO).</summary>
    public bool AskPrivacyConsent { get; init; } = true;

    /// <summary>Colour of the consent text's document titles, "#RRGGBB".</summary>
    public string PrivacyLinkColor { get; init; } = "#2F7BD8";

    /// <summary>Sprite names of the splash movie's frames: the prefix and the frame count.</summary>
    public string MovieFramePrefix { get; init; } = "splash_";
    [Range(1, 1000, ErrorMessage = SettingRanges.Between)]
    public int MovieFrameCount { get; init; } = 24;
    [Range(1.0, 120.0, ErrorMessage = SettingRanges.Between)]
    public float MovieFramesPerSecond { get; init; } = 12f;

    /// <summary>Seconds a web request may take before it counts as failed.</summary>
    [Range(SettingRanges.MinTimeoutSeconds, SettingRanges.MaxTimeoutSeconds, ErrorMessage = SettingRanges.Between)]
    public float WebTimeoutSeconds { get; init; } = 10f;

    public TapTapSettings TapTap { get; init; } = new();
    public HykbSettings Hykb { get; init; } = new();
}
