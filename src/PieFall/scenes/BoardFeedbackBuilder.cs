using static PieFall.SceneKit;

namespace PieFall;

/// <summary>
/// The board's answers to the player: the feedback hub, the ring that pops out of a merged plate, the
/// red flash of the tray when it is full, the shake and price flash of a gold lock that cannot be
/// paid, and the colours of ordinary and big collection tips. Runs after the board's own builder.
/// </summary>
internal static class BoardFeedbackBuilder
{
    public static readonly Color PopColor = new(0xFF, 0xF3, 0xB0);
    public static readonly Color TrayFlash = new(0xFF, 0x8A, 0x80);
    public static readonly Color BigTipColor = new(0xFF, 0x8A, 0x1E);

    public static readonly Color LockFlash = new(0xFF, 0x28, 0x28);

    /// <summary>Size of the red glow round a refused gold lock, in lock sizes.</summary>
    public const float LockGlow = 1.7f;

    /// <summary>How far a refused gold lock swings, in world units.</summary>
    public const float LockShake = 0.09f;

    public static void Build(GameRuntime rt, GameSprites art)
    {
        PlayFeedback.Instance = Obj(rt, "PlayFeedback").AddComponent<PlayFeedback>();
        var play = GamePlayPie.Instance;
        var pos = GamePlayPosCtrl.Instance;

        var feedback = Obj(rt, "BoardFeedback").AddComponent<BoardFeedback>();
        BoardFeedback.Instance = feedback;
        feedback.popRoot = play.flyTipRoot;
        feedback.popColor = PopColor;
        var templates = play.containerTemplate!.Transform.Parent;
        feedback.popTemplate = Picture(rt, "PopTemplate", templates, art.Get("feedback_ring"), new Vector2(BoardSceneBuilder.PlateDrawn),
            BoardSorting.PlateLabel + 1, color: PopColor);

        if (pos.propBg != null)
        {
            var tray = pos.propBg.GameObject.AddComponent<RefusalFeedback>();
            tray.flashTarget = pos.propBg;
            tray.flashColor = TrayFlash;
            tray.flashTime = 0.5f;
            play.trayFeedback = tray;
        }

        LockRefusal(rt, art, play.containerTemplate);

        if (play.flyTipTemplate != null)
        {
            play.flyTipTemplate.normalColor = BoardSceneBuilder.TipGold;
            play.flyTipTemplate.bigColor = BigTipColor;
        }
    }

    /// <summary>
    /// The gold marker of the slot template shakes, and a red glow flashes round it and its price; both
    /// lock markers shake when a plate is dropped on them.
    /// </summary>
    private static void LockRefusal(GameRuntime rt, GameSprites art, PropContainer slot)
    {
        var marker = slot.moneyUnLock;
        if (marker == null) return;
        var socket = new Vector2(1.05f * BoardSceneBuilder.Cell);
        var flash = Picture(rt, "PriceFlash", marker.Transform, art.Get("feedback_glow"), LockGlow * socket, BoardSorting.Marker - 1,
            local: new Vector2(0f, -0.1f * socket.Y));
        flash.GameObject.SetActive(false);
        var refusal = marker.AddComponent<RefusalFeedback>();
        refusal.shakeTarget = marker.Transform;
        refusal.shakeDistance = LockShake;
        refusal.flashTarget = flash;
        refusal.flashColor = LockFlash;
        refusal.hideFlashAtRest = true;
        slot.refusalFeedback = refusal;

        if (slot.adUnLock == null) return;
        var ad = slot.adUnLock.AddComponent<RefusalFeedback>();
        ad.shakeTarget = slot.adUnLock.Transform;
        ad.shakeDistance = LockShake;
        slot.adRefusalFeedback = ad;
    }
}
