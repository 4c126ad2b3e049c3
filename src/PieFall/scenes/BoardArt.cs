/*
 * Turns a role on the board into a sprite through Get, which asks the runtime's assets on every
 * access and keeps nothing itself.
 */
namespace PieFall;

/// <summary>The pictures of the board by role, loaded from the sprite folder.</summary>
internal sealed class BoardArt
{
    private readonly GameRuntime _rt;

    public BoardArt(GameRuntime rt) => _rt = rt;

    /// <summary>
    /// A picture that cannot be loaded gives null instead of an exception, so callers must allow
    /// for it.
    /// </summary>
    public Sprite? Get(string name) => _rt.Assets.TryLoadSprite("sprites/" + name, out var s) ? s : null;

    /// <summary>
    /// The file name follows the enum member's name in lower case, so renaming a PieType member
    /// changes the sprite asked for.
    /// </summary>
    public Sprite? Pie(PieType type) => Get("pie_" + type.ToString().ToLowerInvariant());
    public Sprite? Plate => Get("plate");
    public Sprite? PlateGlow => Get("plate_glow");
    public Sprite? SlotFrame => Get("slot_frame");
    public Sprite? SlotTray => Get("slot_tray");
    public Sprite? SlotGlow => Get("slot_glow");
    public Sprite? LockAd => Get("lock_ad");
    public Sprite? LockGold => Get("lock_gold");
    public Sprite? Trash => Get("trash");
    public Sprite? GateBand => Get("gate_band");
    public Sprite? Coin => Get("coin");
    public Sprite? BoardBackground => Get("board_bg");
    public Sprite? TrayBackground => Get("tray_bg");
    public Sprite? Backdrop => Get("backdrop");
    public Sprite? Wall => Get("wall");
}
