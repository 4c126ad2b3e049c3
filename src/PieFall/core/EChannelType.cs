namespace PieFall;

/// <summary>The sales channel the build is for; on the desktop it comes from the settings.</summary>
public enum EChannelType
{
    GooglePlay = 0,
    AppleStore = 1,
    HYKB = 2,
    CoolApk = 3,
    Game4399 = 4,
    WDJ = 5,
    TapTap = 6,
    Game7723 = 7,
    CCZS = 8,
    TapIO = 9,
    MoMoYu = 10,
    DYOffical = 11,
    MiniGame_TapTap = 12,
    None = 13,
}
