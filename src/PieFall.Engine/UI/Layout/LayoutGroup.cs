using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;

namespace PieFall.Engine.UI.Layout;

/// <summary>
/// Places the active child rectangles of its element, in sibling order, during the UI layout pass.
/// Children are anchored at the element's top-left corner and positioned from it; their pivots are
/// kept. Inactive children take no place.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    public Padding Padding { get; set; }

    /// <summary>Where the children's block sits when it is smaller than the element.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public abstract Vector2 PreferredSize { get; }

    /// <summary>Places the children now.</summary>
    public abstract void Arrange();

    protected RectTransform? Rect => Transform as RectTransform;

    protected float AlignX => (int)ChildAlignment % 3 * 0.5f;
    protected float AlignY => (int)ChildAlignment / 3 * 0.5f;

    protected int LayoutChildCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Transform.ChildCount; i++)
                if (IsLaidOut(Transform.GetChild(i))) n++;
            return n;
        }
    }

    protected static bool IsLaidOut(Transform child) => child is RectTransform && child.GameObject.ActiveSelf;

    /// <summary>Puts a child's top-left corner at (x, y) from the element's top-left corner (y down) with the given size.</summary>
    protected void Place(RectTransform child, float x, float y, Vector2 size)
    {
        var pivot = child.Pivot;
        var anchored = new Vector2(x + size.X * pivot.X, -(y + size.Y * (1f - pivot.Y)));
        child.SetDriven(new Vector2(0f, 1f), new Vector2(0f, 1f), anchored, size);
    }
}
