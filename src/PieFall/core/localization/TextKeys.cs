namespace PieFall;

/// <summary>
/// Text keys the core, the board and the main panel ask <see cref="Localization"/> for. Every one must
/// have a text in every shipped language file; <see cref="GameTextKeys"/> lists them with the keys of
/// the other folders for the data check, which refuses a folder where one is missing.
/// </summary>
public static class TextKeys
{
    // Main panel button names.
    public const string NewPropBtn = "NewPropBtn";
    public const string SpeedBtn = "SpeedBtn";
    public const string BaseIncomeBtn = "BaseIncomeBtn";
    public const string BtnNextLevel = "BtnNextLevel";

    /// <summary>Fly tip of a new plate with the tray full.</summary>
    public const string TipNoFreeSlot = "tip_noFreeSlot";

    /// <summary>Fly tip of a new plate the player cannot pay for.</summary>
    public const string TipNoGold = "tip_noGold";

    /// <summary>Fly tip of a feature that is not there yet.</summary>
    public const string TipInDevelopment = "tip_inDevelopment";

    /// <summary>Fly tip of gold received; {0} is the amount.</summary>
    public const string TipGoldGain = "tip_goldGain";

    /// <summary>Message of a page the browser could not be given.</summary>
    public const string PageNotOpened = "page_notOpened";

    /// <summary>The message box's own button labels, shown when a box is given none.</summary>
    public const string BoxOk = "box_ok";
    public const string BoxCancel = "box_cancel";

    /// <summary>Key prefixes of the mission names and descriptions, followed by the mission type's name.</summary>
    public const string MissionNamePrefix = "mn_";
    public const string MissionDescPrefix = "md_";

    /// <summary>The keys listed here.</summary>
    public static IEnumerable<string> Required()
    {
        yield return NewPropBtn;
        yield return SpeedBtn;
        yield return BaseIncomeBtn;
        yield return BtnNextLevel;
        yield return TipNoFreeSlot;
        yield return TipNoGold;
        yield return TipInDevelopment;
        yield return BoxOk;
        yield return BoxCancel;
        yield return TipGoldGain;
        yield return PageNotOpened;
    }

    /// <summary>Keys whose text is a format that must show its {0}.</summary>
    public static bool NeedsValue(string key) => key == TipGoldGain;
}
