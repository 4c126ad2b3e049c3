using PieFall.Core;
using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI;

namespace PieFall.Game.Board;

/// <summary>
/// Lays the board out once, from five screen anchors of the UI: the tray of bottom slots with the
/// trash slot, the drop area above it, the nine top-slot positions, the three boundaries, the
/// spawn point and the thirteen gate positions. Everything else on the board reads these results.
/// </summary>
/// <remarks>
/// The position lists are only ever appended to, so the layout runs once per run of the game.
/// </remarks>
public class GamePlayPosCtrl : Singleton<GamePlayPosCtrl>
{
    #region Scene references
    public RectTransform? uiTopLeft;
    public RectTransform? uiTopRight;
    public RectTransform? uiBottomLeft;
    public RectTransform? uiBottomRight;
    public RectTransform? uiTopCenter;

    public GameObject? gameTopCenter;
    public GameObject? gameTopLeft;
    public GameObject? gameTopRight;
    public GameObject? gameBottomLeft;
    public GameObject? gameBottomRight;
    #endregion

    /// <summary>Where pies are spawned: the middle of the drop area's top edge, lowered by <see cref="pieSpawnInset"/>.</summary>
    public Vector2 createPiePos;

    /// <summary>How far below the drop area's top edge pies start, so they appear inside the frame, not on it.</summary>
    public float pieSpawnInset;

    public float offsetX = 0.2f;
    public float offsetY = 0.2f;
    public int propXCount = 6;
    public int propYCount = 3;

    public float width;
    public float height;
    public float itemWidth;
    public float itemHeight;

    /// <summary>Background of the tray; parent of the bottom slots and of the gates.</summary>
    public SpriteRenderer? propBg;

    /// <summary>Background of the drop area; parent of the top slots.</summary>
    public SpriteRenderer? pieBg;

    public GameObject? boundaryLeft;
    public GameObject? boundaryRight;
    public GameObject? boundaryBottom;

    /// <summary>The tray positions, row by row from the top left; the last one is the trash slot's.</summary>
    public List<Vector2> bottomPropPosList = new();

    public Vector2 bottomPropContainerSize;

    /// <summary>The 3 × 3 top-slot grid, row by row from the top left.</summary>
    public List<Vector2> topPropPosList = new();

    /// <summary>The thirteen gate positions, in the order the gate table's indexes use.</summary>
    public List<Vector2> topMultiPropPos = new();

    public float multiPropWidth;
    public float topWidth;
    public float topHeight;

    /// <summary>Computes the whole board; the lifecycle calls it once, after the top UI offset is applied.</summary>
    public void InitPos()
    {
        InitBoard();
        InitBottomPropBG();
        InitTopPropBG();
    }

    /// <summary>Places the world corner markers from the UI anchors and derives the tray cell size.</summary>
    public void InitBoard()
    {
        Place(gameTopLeft, uiTopLeft, offsetX, -offsetY);
        Place(gameTopRight, uiTopRight, -offsetX, -offsetY);
        Place(gameBottomLeft, uiBottomLeft, offsetX, offsetY);
        Place(gameBottomRight, uiBottomRight, -offsetX, offsetY);
        Place(gameTopCenter, uiTopCenter, 0f, offsetY);

        width = Pos(gameTopRight).X - Pos(gameTopLeft).X;
        height = Pos(gameTopRight).Y - Pos(gameBottomRight).Y;
        itemWidth = width / propXCount;
        itemHeight = height / (propYCount + 8);
        if (itemHeight > itemWidth) itemHeight = itemWidth;
        else itemWidth = itemHeight;
    }

    /// <summary>The tray background and its cell positions.</summary>
    public void InitBottomPropBG()
    {
        float w = itemWidth;
        bottomPropContainerSize = new Vector2(0.9f * w, 0.9f * w);
        var bg = propBg!;
        bg.Size = new Vector2(w * (propXCount + 0.2f), 3.2f * w);
        bg.Transform.Position = new Vector2(Pos(gameTopCenter).X, Pos(gameBottomLeft).Y + 1.75f * w);
        var center = bg.Transform.Position;
        for (int i = 0; i < propYCount; i++)
            for (int j = 0; j < propXCount; j++)
                bottomPropPosList.Add(new Vector2(center.X - 2.5f * w + j * w, center.Y + w - i * w));
    }

    /// <summary>The drop area, its top-slot grid, the boundaries, the spawn point and the gate positions.</summary>
    public void InitTopPropBG()
    {
        float w = itemWidth;
        float a = Pos(gameTopCenter).Y - Pos(gameBottomLeft).Y - w * (propYCount + 1.25f);
        var bg = pieBg!;
        float bigW = w * (propXCount + 0.2f);
        bg.Size = new Vector2(bigW, a);
        float c = Pos(gameTopCenter).X;
        float b = propBg!.Transform.Position.Y + 2f * w;
        bg.Transform.Position = new Vector2(c, b + a / 2f);

        topWidth = 0.285f * bigW;
        topHeight = 0.2f * a;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                topPropPosList.Add(new Vector2(c - topWidth + j * topWidth, b + 3f * topHeight - i * topHeight));

        float centerY = bg.Transform.Position.Y;
        boundaryLeft!.Transform.Position = new Vector2(c - bigW / 2f, centerY);
        boundaryRight!.Transform.Position = new Vector2(c + bigW / 2f, centerY);
        boundaryBottom!.Transform.Position = new Vector2(c, b);

        createPiePos = new Vector2(c, b + a - pieSpawnInset);
        float g = bigW / 7f;
        multiPropWidth = g;

        var left = boundaryLeft.Transform.Position;
        var right = boundaryRight.Transform.Position;
        topMultiPropPos.Add(boundaryBottom.Transform.Position);
        topMultiPropPos.Add(new Vector2(c - 2f * g, b));
        topMultiPropPos.Add(new Vector2(c + 2f * g, b));
        topMultiPropPos.Add(new Vector2(c - g, b));
        topMultiPropPos.Add(new Vector2(c + g, b));
        topMultiPropPos.Add(new Vector2(c - 3f * g, b));
        topMultiPropPos.Add(new Vector2(c + 3f * g, b));
        topMultiPropPos.Add(left);
        topMultiPropPos.Add(right);
        topMultiPropPos.Add(new Vector2(left.X + g / 2f, b + topHeight));
        topMultiPropPos.Add(new Vector2(right.X - g / 2f, b + topHeight));
        topMultiPropPos.Add(new Vector2(left.X + g / 2f, b + 2f * topHeight));
        topMultiPropPos.Add(new Vector2(right.X - g / 2f, b + 2f * topHeight));
    }

    private void Place(GameObject? marker, RectTransform? anchor, float dx, float dy)
    {
        var camera = Runtime.MainCamera!;
        var world = camera.ScreenToWorldPoint(anchor!.ScreenPosition);
        marker!.Transform.Position = world + new Vector2(dx, dy);
    }

    private static Vector2 Pos(GameObject? marker) => marker!.Transform.Position;
}
