using PieFall.Core;
using PieFall.Engine;
using PieFall.Engine.Physics;
using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;
using PieFall.Game.Board;
using static PieFall.Scenes.SceneKit;

namespace PieFall.Scenes;

/// <summary>
/// The world half of the main scene: the game camera, the backdrop, the tray and drop-area
/// backgrounds, the walls, the layout markers, and the inactive templates of slot, plate, pie, gate
/// and fly tip that the play controller copies. Sizes are for a tray cell of about <see cref="Cell"/>
/// world units, which is what the layout makes of the anchors on the 1080 × 1920 screen.
/// </summary>
internal static class BoardSceneBuilder
{
    /// <summary>The tray cell the templates are drawn for.</summary>
    public const float Cell = 1.2f;

    public const float PieRadius = 0.28f;
    public const float PieDrawn = 0.62f;
    /// <summary>
    /// A pie that touches a plate again this soon after leaving it is still on the same strike: long
    /// enough to cover the hops of a pie sliding off a plate's crown and the rattle between two plates
    /// (a few steps apart), shorter than a real rebound from a fall.
    /// </summary>
    public const float StrikeRejoinSeconds = 0.2f;
    public const float PlateRadius = 0.46f * Cell;
    public const float PlateDrawn = 0.94f * Cell;
    public const float SensorRadius = 0.12f;
    public const float GateThickness = 0.5f;
    public const float WallThickness = 0.4f;

    /// <summary>The gold lock's plaque right of its coin, as parts of the marker's width: centre shift and width.</summary>
    public const float LockPriceShift = 0.07f;
    public const float LockPriceWidth = 0.52f;

    /// <summary>Thickness of the drop area's frame, in world units.</summary>
    public const float FrameThickness = 0.3f;

    /// <summary>Gold fly tips: height of a row of tips, room kept above the floor gates and beside the walls.</summary>
    public const float FlyTipRow = 0.42f;
    public const float FlyTipFloorClearance = 0.6f;
    public const float FlyTipSideMargin = 0.75f;

    public static readonly Color Backdrop = new(0xF6, 0xE7, 0xCF);
    public static readonly Color LabelLight = new(0xFF, 0xFB, 0xF0);
    public static readonly Color LabelOutline = new(0x3A, 0x1E, 0x0E);
    public static readonly Color TipGold = new(0xFF, 0xD2, 0x3F);
    public static readonly Color PieLabel = new(0x5A, 0x2E, 0x12);

    public static Camera BuildCamera(GameRuntime rt)
    {
        var go = Obj(rt, "Main Camera");
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = 9f;
        camera.BackgroundColor = Backdrop;
        var fit = go.AddComponent<GameCamera>();
        fit.gameOrientation = GameOrientation.Portrait;
        fit.curCamera = camera;
        GameCamera.Instance = fit;
        return camera;
    }

    public static void Build(GameRuntime rt, GameSprites art, MainSceneOptions options)
    {
        // Singletons are set here: objects of a scene still being built are not found by type.
        var pos = Obj(rt, "GamePlayPosCtrl").AddComponent<GamePlayPosCtrl>();
        GamePlayPosCtrl.Instance = pos;
        // New pies start below the frame, whole inside the drop area.
        pos.pieSpawnInset = FrameThickness + PieDrawn / 2f + 0.05f;
        WorldTapRouter.Instance = Obj(rt, "WorldTapRouter").AddComponent<WorldTapRouter>();
        var board = Obj(rt, "Board");
        var view = new Vector2(18f * rt.Screen.Width / rt.Screen.Height, 18f);
        var backdrop = art.Get("bg_main");
        Picture(rt, "Backdrop", board.Transform, backdrop, view, BoardSorting.Background - 2);
        // The largest picture of the first frame: decoded behind the logo, only uploaded when the board shows.
        rt.Rendering.DecodeAhead(backdrop.Texture);

        pos.propBg = Picture(rt, "PropBg", board.Transform, art.Get("board_tray"), new Vector2(6.2f * Cell, 3.2f * Cell),
            BoardSorting.Background, SpriteDrawMode.Tiled);
        pos.pieBg = Picture(rt, "PieBg", board.Transform, art.Get("board_drop"), new Vector2(6.2f * Cell, 9f),
            BoardSorting.Background, SpriteDrawMode.Tiled);

        pos.boundaryLeft = Wall(rt, "BoundaryLeft", board.Transform, new Vector2(WallThickness, 12f), new Vector2(-WallThickness / 2f, 0f));
        pos.boundaryRight = Wall(rt, "BoundaryRight", board.Transform, new Vector2(WallThickness, 12f), new Vector2(WallThickness / 2f, 0f));
        pos.boundaryBottom = Wall(rt, Pie.BoundaryBottomName, board.Transform, new Vector2(6.2f * Cell, WallThickness), new Vector2(0f, -WallThickness / 2f));

        pos.gameTopCenter = Obj(rt, "GameTopCenter", board.Transform);
        pos.gameTopLeft = Obj(rt, "GameTopLeft", board.Transform);
        pos.gameTopRight = Obj(rt, "GameTopRight", board.Transform);
        pos.gameBottomLeft = Obj(rt, "GameBottomLeft", board.Transform);
        pos.gameBottomRight = Obj(rt, "GameBottomRight", board.Transform);

        var play = Obj(rt, "GamePlayPie").AddComponent<GamePlayPie>();
        play.GameObject.AddComponent<PieLabelSpacing>();
        GamePlayPie.Instance = play;
        if (options.Seed is int seed) play.random = new Random(seed);
        play.propRoot = Obj(rt, "PropRoot", board.Transform).Transform;
        var pieRoot = Obj(rt, "PieRoot", board.Transform);
        play.flyTipRoot = Obj(rt, "FlyTipRoot", board.Transform).Transform;
        play.flyTipRow = FlyTipRow;
        play.flyTipFloorClearance = FlyTipFloorClearance;
        play.flyTipSideMargin = FlyTipSideMargin;

        var templates = Obj(rt, "Templates", board.Transform);
        templates.SetActive(false);
        play.containerTemplate = SlotTemplate(rt, art, templates.Transform);
        play.propTemplate = PlateTemplate(rt, art, templates.Transform);
        play.multiPropTemplate = GateTemplate(rt, art, templates.Transform);
        play.flyTipTemplate = FlyTipTemplate(rt, templates.Transform);
        play.pieTemplate = PieTemplate(rt, pieRoot.Transform);
    }

    private static GameObject Wall(GameRuntime rt, string name, Transform parent, Vector2 size, Vector2 offset)
    {
        var go = Obj(rt, name, parent);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = offset;
        box.Friction = 0.1f;
        return go;
    }

    private static PropContainer SlotTemplate(GameRuntime rt, GameSprites art, Transform parent)
    {
        var go = Obj(rt, "ContainerTemplate", parent);
        go.Layer = rt.Physics.Layers.IndexOf(UConst.Layer_PropC);
        var area = go.AddComponent<BoxCollider2D>();
        area.IsTrigger = true;
        // The drop zone: a plate's small sensing circle inside it makes this slot the target.
        area.Size = new Vector2(0.8f * Cell, 0.8f * Cell);
        var pc = go.AddComponent<PropContainer>();

        var socket = new Vector2(1.05f * Cell);
        pc.topBg = Picture(rt, "TopBg", go.Transform, art.Get("slot_top"), socket, BoardSorting.Frame);
        pc.bottomBg = Picture(rt, "BottomBg", go.Transform, art.Get("slot_bottom"), new Vector2(0.9f * Cell), BoardSorting.Frame);

        var tip = Picture(rt, "TipObj", go.Transform, art.Get("slot_tip"), new Vector2(0.81f * Cell), BoardSorting.Highlight);
        tip.GameObject.SetActive(false);
        pc.tipObj = tip.GameObject;
        pc.tipSP = tip;

        var top = Picture(rt, "TipObjTop", go.Transform, art.Get("slot_topTip"), socket, BoardSorting.Highlight);
        top.GameObject.SetActive(false);
        pc.tipObjTop = top.GameObject;

        var ad = Picture(rt, "AdUnLock", go.Transform, art.Get("slot_lockAd"), socket, BoardSorting.Marker);
        ad.GameObject.SetActive(false);
        var adTap = ad.GameObject.AddComponent<WorldTapArea>();
        adTap.size = socket;
        adTap.onTap = pc.AdEvent;
        pc.adUnLock = ad.GameObject;

        var money = Picture(rt, "MoneyUnLock", go.Transform, art.Get("slot_lockGold"), socket, BoardSorting.Marker);
        money.GameObject.SetActive(false);
        var moneyTap = money.GameObject.AddComponent<WorldTapArea>();
        moneyTap.size = socket;
        moneyTap.onTap = pc.MoneyEvent;
        // The price sits on the plaque right of its coin and shrinks to the room left there.
        var price = Label(rt, "UnLockCostText", money.Transform, 0.24f, LabelLight, BoardSorting.MarkerLabel, outline: 0.02f,
            local: art.AnchorOffset("slot_lockGold", "price", socket) + new Vector2(LockPriceShift * socket.X, 0f));
        price.OutlineColor = LabelOutline;
        var rich = price.GameObject.AddComponent<BoardRichLabel>();
        rich.target = price;
        rich.maxWidth = LockPriceWidth * socket.X;
        pc.unLockCostText = rich;
        pc.moneyUnLock = money.GameObject;

        var trash = Picture(rt, "TrashIcon", go.Transform, art.Get("slot_trash"), new Vector2(0.9f * Cell), BoardSorting.Frame);
        trash.GameObject.SetActive(false);
        pc.trashIcon = trash.GameObject;
        return pc;
    }

    private static PieProp PlateTemplate(GameRuntime rt, GameSprites art, Transform parent)
    {
        var go = Obj(rt, "PropTemplate", parent);
        go.Layer = rt.Physics.Layers.IndexOf(UConst.Layer_Prop);
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = PlateRadius;
        circle.Restitution = 0.45f;
        circle.Friction = 0.1f;

        // The solid circle meets pies; slots are found by a small circle at the centre, so a plate
        // targets the one slot its centre is over rather than every slot its rim touches.
        var sensor = Obj(rt, "SlotSensor", go.Transform);
        sensor.Layer = rt.Physics.Layers.IndexOf(BoardPhysics.Layer_PropSensor);
        var sense = sensor.AddComponent<CircleCollider2D>();
        sense.IsTrigger = true;
        sense.Radius = SensorRadius;

        var drag = go.AddComponent<Draggable>();
        drag.KeepGrabOffset = true;
        var prop = go.AddComponent<PieProp>();
        prop.dragSDK = drag;

        var glow = Picture(rt, "TipObj", go.Transform, art.Get("plate_glow"), new Vector2(1.2f * PlateDrawn), BoardSorting.Highlight);
        glow.GameObject.SetActive(false);
        prop.tipObj = glow.GameObject;
        prop.tipEffectSP = glow;

        var visual = Obj(rt, "Body", go.Transform);
        var size = new Vector2(PlateDrawn);
        prop.propSp = Picture(rt, "Plate", visual.Transform, art.Get("plate"), size, BoardSorting.Plate);
        Picture(rt, "Shine", visual.Transform, art.Get("plate_shine"), size, BoardSorting.Plate + 1);
        prop.textMesh = Label(rt, "Label", visual.Transform, 0.27f, LabelLight, BoardSorting.PlateLabel, outline: 0.025f,
            local: art.AnchorOffset("plate", "label", size));
        prop.textMesh.OutlineColor = LabelOutline;
        var ani = go.AddComponent<PropAnimator>();
        ani.target = visual.Transform;
        prop.propAni = ani;
        return prop;
    }

    private static MultiProp GateTemplate(GameRuntime rt, GameSprites art, Transform parent)
    {
        var go = Obj(rt, "MultiPropTemplate", parent);
        go.Layer = rt.Physics.Layers.IndexOf(UConst.Layer_MultiProp);
        var area = go.AddComponent<BoxCollider2D>();
        area.IsTrigger = true;
        area.Size = new Vector2(1f, GateThickness);
        var gate = go.AddComponent<MultiProp>();
        gate.c2D = area;
        gate.sr = go.AddComponent<SpriteRenderer>();
        gate.sr.Sprite = art.Get("gate_band");
        gate.sr.DrawMode = SpriteDrawMode.Tiled;
        gate.sr.Size = area.Size;
        gate.sr.SortingOrder = BoardSorting.Gate;
        gate.multiText = Label(rt, "MultiText", go.Transform, 0.3f, LabelLight, BoardSorting.GateLabel, outline: 0.03f);
        gate.multiText.OutlineColor = LabelOutline;
        return gate;
    }

    private static GoldFlyTip FlyTipTemplate(GameRuntime rt, Transform parent)
    {
        var go = Obj(rt, "FlyTipTemplate", parent);
        var tip = go.AddComponent<GoldFlyTip>();
        tip.tipText = Label(rt, "TipText", go.Transform, 0.3f, TipGold, BoardSorting.FlyTip, outline: 0.035f);
        tip.tipText.OutlineColor = LabelOutline;
        return tip;
    }

    private static Pie PieTemplate(GameRuntime rt, Transform parent)
    {
        var go = Obj(rt, "PieTemplate", parent);
        go.SetActive(false);
        go.Layer = rt.Physics.Layers.IndexOf(UConst.Layer_Pie);
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Dynamic;
        body.Mass = 1f;
        body.FreezeRotation = true; // the value label stays upright
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = PieRadius;
        circle.Restitution = 0.4f;
        // A pie does not roll (its rotation is frozen), so any friction would hold it on top of a round
        // plate, and a pie resting there would fall asleep: it slides off freely and never sleeps.
        circle.Friction = 0f;
        body.CanSleep = false;
        var pie = go.AddComponent<Pie>();
        pie.rejoinSeconds = StrikeRejoinSeconds;
        pie.spriteR = go.AddComponent<SpriteRenderer>();
        pie.spriteR.DrawMode = SpriteDrawMode.Sliced;
        pie.spriteR.Size = new Vector2(PieDrawn);
        pie.spriteR.SortingOrder = BoardSorting.Pie;
        pie.textM = Label(rt, "TextM", go.Transform, 0.22f, PieLabel, BoardSorting.PieLabel, outline: 0.02f,
            local: new Vector2(0f, PieRadius + 0.16f));
        pie.textM.OutlineColor = LabelLight;
        return pie;
    }
}
