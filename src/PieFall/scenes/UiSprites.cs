namespace PieFall.Scenes;

/// <summary>
/// Names of the interface's pictures (under assets/sprites/ when an artist supplies them) and the
/// border each keeps when it is stretched. Until a picture exists under its name, <see cref="UiArt"/>
/// draws a stand-in of the same shape.
/// </summary>
public static class UiSprites
{
    /// <summary>Rounded cream dialog frame with a brown outline.</summary>
    public const string PanelFrame = "sprites/ui/panel_frame";
    /// <summary>Rounded green button (confirm).</summary>
    public const string ButtonGreen = "sprites/ui/button_green";
    /// <summary>Rounded orange button (cancel, second choice).</summary>
    public const string ButtonOrange = "sprites/ui/button_orange";
    /// <summary>Round red close button with a white cross.</summary>
    public const string ButtonClose = "sprites/ui/button_close";
    /// <summary>Dark translucent pill behind a fly tip.</summary>
    public const string TipBackground = "sprites/ui/tip_bg";
    /// <summary>Dark pill behind the toast at the foot of the window.</summary>
    public const string ToastBackground = "sprites/ui/toast_bg";

    /// <summary>Texels kept unstretched at each edge of the sliced pictures.</summary>
    public const int PanelBorder = 48;
    public const int ButtonBorder = 40;
    public const int PillBorder = 44;
}
