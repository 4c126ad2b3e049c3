namespace PieFall;

/// <summary>
/// The UI half of the main scene: the canvas scaled for the 1080 × 1920 reference, the full-screen
/// UI root whose top edge the top offset moves, and the five anchors that frame the play area
/// between the top bar and the bottom bar of upgrade buttons.
/// </summary>
internal static class MainUIBuilder
{
    public static readonly Vector2 Reference = new(1080f, 1920f);

    /// <summary>Height of the top bar (level and gold) in canvas units.</summary>
    public const float TopBarHeight = 170f;

    /// <summary>Height of the bottom bar (the four upgrade buttons) in canvas units.</summary>
    public const float BottomBarHeight = 300f;

    /// <summary>The shared interface (UI manager, message box, fly tips) with the game's UI root beneath its panels.</summary>
    public static RectTransform BuildCanvas(GameRuntime rt, GameSprites art)
    {
        var manager = SharedUiBuilder.Build(rt, art);
        UIManager.Instance = manager;
        manager.canvasScaler!.ReferenceResolution = Reference;
        manager.GameObject.AddComponent<UICanvasScaler>();
        var root = rt.CreateUIObject("UIRoot", manager.Transform);
        var rect = (RectTransform)root.Transform;
        rect.Stretch();
        rect.SetAsFirstSibling();
        return rect;
    }

    /// <summary>The five play-area anchors under <paramref name="root"/>, handed to the board layout.</summary>
    public static void BuildAnchors(GameRuntime rt, RectTransform root, GamePlayPosCtrl pos)
    {
        var frame = rt.CreateUIObject("PlayArea", root);
        var area = (RectTransform)frame.Transform;
        area.Stretch(new Vector2(0f, BottomBarHeight), new Vector2(0f, -TopBarHeight));
        pos.uiTopLeft = Anchor(rt, area, "UITopLeft", new Vector2(0f, 1f));
        pos.uiTopRight = Anchor(rt, area, "UITopRight", new Vector2(1f, 1f));
        pos.uiBottomLeft = Anchor(rt, area, "UIBottomLeft", new Vector2(0f, 0f));
        pos.uiBottomRight = Anchor(rt, area, "UIBottomRight", new Vector2(1f, 0f));
        pos.uiTopCenter = Anchor(rt, area, "UITopCenter", new Vector2(0.5f, 1f));
    }

    private static RectTransform Anchor(GameRuntime rt, RectTransform parent, string name, Vector2 at)
    {
        var go = rt.CreateUIObject(name, parent);
        var rect = (RectTransform)go.Transform;
        rect.SetAnchorsAndPivot(at);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }
}
