namespace PieFall;

/// <summary>
/// A dialog's pictures and the sizes of its title ribbon and close button (canvas units of the 1080 × 1920
/// reference screen): the settings-style pages use <see cref="Standard"/>, the pie, skill and daily-gold
/// panels <see cref="Large"/>, the shared interface's and the shell's boxes <see cref="Plain"/>.
/// </summary>
internal sealed record DialogLook(float TitleSize, float RibbonHeight, float RibbonLift, Vector2 TitleInsetMin, Vector2 TitleInsetMax,
    bool TitleFits, float CloseSize, float CloseOffset, string FrameSprite = "panel_frame", string CloseSprite = "panel_close")
{
    public static readonly DialogLook Standard = new(60f, 150f, 150f * 0.45f, new Vector2(120f, 50f), new Vector2(-120f, -12f), false, 104f, 24f);

    /// <summary>A taller ribbon whose title shrinks to fit, and a larger close button.</summary>
    public static readonly DialogLook Large = new(58f, 160f, 70f, new Vector2(150f, 56f), new Vector2(-150f, -18f), true, 120f, 26f);

    /// <summary>The plain cream box with a brown outline and a small red close button; its title, if any, sits inside the frame.</summary>
    public static readonly DialogLook Plain = Standard with { CloseSize = 96f, CloseOffset = 18f, FrameSprite = "panel_plain", CloseSprite = "panel_plainClose" };
}
