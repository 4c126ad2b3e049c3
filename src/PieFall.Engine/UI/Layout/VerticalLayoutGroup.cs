/*
 * Stacks children by measuring each one through ChildSize and moving y down by its height plus the
 * spacing. Arrange first reads PreferredSize, which measures the whole stack, to align it, then
 * measures each child again as it places it. Measuring is not a pure read: with ChildControlWidth
 * set, ChildSize may resize the child, so reading PreferredSize can change the children.
 */
using PieFall.Engine.Scenes;

namespace PieFall.Engine.UI.Layout;

/// <summary>Stacks the children top to bottom with <see cref="Spacing"/> between them.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Children take the inner width of the element.</summary>
    public bool ChildControlWidth { get; set; }

    /// <summary>Children take the preferred height of their text or layout group (others keep theirs).</summary>
    public bool ChildControlHeight { get; set; }

    public override Vector2 PreferredSize
    {
        get
        {
            var rt = Rect;
            if (rt == null) return Vector2.Zero;
            float width = 0f, height = 0f;
            int n = 0;
            for (int i = 0; i < Transform.ChildCount; i++)
            {
                var t = Transform.GetChild(i);
                if (!IsLaidOut(t)) continue;
                var size = ChildSize((RectTransform)t, rt.Size.X - Padding.Horizontal);
                width = MathF.Max(width, size.X);
                height += size.Y;
                n++;
            }
            if (n > 1) height += Spacing * (n - 1);
            return new Vector2(width + Padding.Horizontal, height + Padding.Vertical);
        }
    }

    public override void Arrange()
    {
        var rt = Rect;
        if (rt == null) return;
        var own = rt.Size;
        float inner = own.X - Padding.Horizontal;
        // AlignY decides how much spare height goes above the stack: an element 205 high, a
        // preferred height of 105, top padding 10 and AlignY 0.5 start at 10 + 100 * 0.5 = 60.
        float y = Padding.Top + (own.Y - PreferredSize.Y) * AlignY;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var t = Transform.GetChild(i);
            if (!IsLaidOut(t)) continue;
            var child = (RectTransform)t;
            var size = ChildSize(child, inner);
            Place(child, Padding.Left + (inner - size.X) * AlignX, y, size);
            y += size.Y + Spacing;
        }
    }

    private Vector2 ChildSize(RectTransform child, float inner)
    {
        var size = child.Size;
        if (ChildControlWidth && size.X != inner)
        {
            // The width first: a wrapped text's preferred height depends on it.
            child.SetSize(new Vector2(inner, size.Y));
            size.X = inner;
            // The fitter may change the height to suit the new width, so the height is read back
            // afterwards. The returned width stays at inner whatever the fitter did.
            child.GameObject.GetComponent<ContentSizeFitter>()?.Fit();
            size.Y = child.Size.Y;
        }
        // Without an active layout element on the child, Preferred gives null and the height stays
        // as measured.
        if (ChildControlHeight && Preferred(child) is { } p) size.Y = p.Y;
        return size;
    }

    private static Vector2? Preferred(RectTransform child)
    {
        var list = child.GameObject.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is ILayoutElement e && list[i] is Behaviour { IsActiveAndEnabled: true }) return e.PreferredSize;
        return null;
    }
}
