using PieFall.Engine.Scenes;

namespace PieFall.Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed in its parent's rectangle by anchors (fractions
/// of the parent, (0, 0) lower left, (1, 1) upper right), a pivot (fraction of its own rectangle),
/// an anchored position (pivot relative to the anchors' reference point) and a size delta (size
/// beyond the anchors' span). Canvas space is y up; a root canvas maps one canvas-world unit to one
/// virtual-screen pixel, so <see cref="Transform.Position"/> of an element is in screen pixels with y
/// up from the bottom of the screen, and the Screen* members give the same in the screen's y-down pixels.
/// <para>
/// The anchored position is the stored truth; <see cref="Transform.LocalPosition"/> is derived from it
/// and the parent's rectangle. Writes to the local or world position (tweens, parenting with the world
/// position kept) are taken back into the anchored position the next time the rectangle is read.
/// </para>
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _anchoredPosition;

    // What the layout last wrote into LocalPosition, and the anchor offset it used.
    private Vector2 _syncedLocal;
    private Vector2 _syncedOffset;
    private Transform? _layoutParent;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { Sync(); _anchorMin = value; Relayout(); } }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { Sync(); _anchorMax = value; Relayout(); } }
    }

    /// <summary>The point of the rectangle that sits at the anchored position and that it turns and scales about.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot != value) { Sync(); _pivot = value; Relayout(); } }
    }

    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set
        {
            Sync();
            if (_anchoredPosition == value) return;
            _anchoredPosition = value;
            Place();
        }
    }

    /// <summary>Size beyond the span of the anchors; the size itself when both anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { Sync(); _sizeDelta = value; Relayout(); } }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { Sync(); return _anchoredPosition - _sizeDelta * _pivot; }
        set
        {
            var max = OffsetMax;
            var size = max - value;
            SetLayout(value + size * _pivot, size);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor (e.g. (0, −100) lowers the top edge of a stretched rectangle by 100).</summary>
    public Vector2 OffsetMax
    {
        get { Sync(); return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            var min = OffsetMin;
            var size = value - min;
            SetLayout(min + size * _pivot, size);
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            Sync();
            return ParentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>The rectangle in its own space: the pivot is the origin.</summary>
    public UIRect Rect
    {
        get
        {
            var size = Size;
            return new UIRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets the size keeping the anchors: the size delta takes what the anchors' span does not give.</summary>
    public void SetSize(Vector2 size)
    {
        Sync();
        SizeDelta = size - ParentSize * (_anchorMax - _anchorMin);
    }

    public void SetSize(float width, float height) => SetSize(new Vector2(width, height));

    /// <summary>Anchors both at <paramref name="anchor"/> and the pivot there too (a common placement in one call).</summary>
    public void SetAnchorsAndPivot(Vector2 anchor)
    {
        Sync();
        _anchorMin = _anchorMax = _pivot = anchor;
        Relayout();
    }

    /// <summary>Anchors spanning the whole parent with the given edge offsets (all zero: fill the parent).</summary>
    public void Stretch(Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        Sync();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        var size = offsetMax - offsetMin;
        _sizeDelta = size;
        _anchoredPosition = offsetMin + size * _pivot;
        Relayout();
    }

    #region Corners and screen pixels
    /// <summary>The four corners in canvas-world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        corners[0] = TransformPoint(new Vector2(r.X, r.Y));
        corners[1] = TransformPoint(new Vector2(r.X, r.YMax));
        corners[2] = TransformPoint(new Vector2(r.XMax, r.YMax));
        corners[3] = TransformPoint(new Vector2(r.XMax, r.Y));
    }

    /// <summary>The pivot in virtual-screen pixels (origin top left, y down).</summary>
    public Vector2 ScreenPosition => WorldToScreen(Position);

    /// <summary>The screen-pixel box around the rectangle (top left, y down); exact when not rotated.</summary>
    public UIRect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            float x0 = c[0].X, x1 = c[0].X, y0 = c[0].Y, y1 = c[0].Y;
            for (int i = 1; i < 4; i++)
            {
                x0 = MathF.Min(x0, c[i].X); x1 = MathF.Max(x1, c[i].X);
                y0 = MathF.Min(y0, c[i].Y); y1 = MathF.Max(y1, c[i].Y);
            }
            float h = ScreenHeight;
            return new UIRect(x0, h - y1, x1 - x0, y1 - y0);
        }
    }

    /// <summary>A point of this rectangle's own space in virtual-screen pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local) => WorldToScreen(TransformPoint(local));

    /// <summary>A virtual-screen pixel in this rectangle's own space (pivot at the origin, y up).</summary>
    public Vector2 ScreenToLocal(Vector2 screen) => InverseTransformPoint(ScreenToWorld(screen));

    /// <summary>Whether a virtual-screen pixel falls inside the rectangle (false when it is scaled to nothing).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!HasArea()) return false;
        return Rect.Contains(ScreenToLocal(screen));
    }

    internal Vector2 WorldToScreen(Vector2 world) => new(world.X, ScreenHeight - world.Y);

    internal Vector2 ScreenToWorld(Vector2 screen) => new(screen.X, ScreenHeight - screen.Y);

    private float ScreenHeight => GameObject?.Runtime.Screen.Height ?? 0f;

    /// <summary>False when this or a parent is scaled to zero along an axis.</summary>
    internal bool HasArea()
    {
        for (Transform? t = this; t != null; t = t.Parent)
            if (t.LocalScale.X == 0f || t.LocalScale.Y == 0f) return false;
        return true;
    }
    #endregion

    #region Layout upkeep
    private Vector2 ParentSize => Parent is RectTransform p ? p.Size : Vector2.Zero;

    /// <summary>Where the anchors' reference point lies in the parent's space (relative to the parent's pivot).</summary>
    private Vector2 AnchorOffset()
    {
        if (Parent is not RectTransform p) return Vector2.Zero;
        var size = p.Size;
        var parentMin = -p._pivot * size;
        return parentMin + size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
    }

    /// <summary>Takes outside writes of the local position, and a change of parent, into the layout values.</summary>
    internal void Sync()
    {
        if (Parent != _layoutParent)
        {
            bool moved = LocalPosition != _syncedLocal;
            _layoutParent = Parent;
            // Parenting that kept the world position moved the local position: read the anchored position from it.
            // Otherwise the element keeps its anchored position in the new parent.
            if (moved) _anchoredPosition = LocalPosition - AnchorOffset();
            Place();
        }
        else if (LocalPosition != _syncedLocal)
        {
            _anchoredPosition = LocalPosition - _syncedOffset;
            _syncedLocal = LocalPosition;
        }
    }

    /// <summary>Puts the pivot where the anchored position says.</summary>
    private void Place()
    {
        _layoutParent = Parent;
        _syncedOffset = AnchorOffset();
        _syncedLocal = _syncedOffset + _anchoredPosition;
        LocalPosition = _syncedLocal;
    }

    /// <summary>The size or anchors changed: place this element, and its children inside the new rectangle.</summary>
    private void Relayout()
    {
        Place();
        Changed();
        PlaceChildren();
    }

    private void PlaceChildren()
    {
        for (int i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is not RectTransform child) continue;
            child.Sync();
            child.Place();
            child.PlaceChildren();
        }
    }

    /// <summary>Re-places this element when the parent's rectangle moved its anchors; run by the UI layout pass.</summary>
    internal void Refresh()
    {
        Sync();
        if (AnchorOffset() != _syncedOffset) Place();
    }

    /// <summary>Anchored position and size delta together, with one re-layout.</summary>
    internal void SetLayout(Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Sync();
        if (_anchoredPosition == anchoredPosition && _sizeDelta == sizeDelta) return;
        bool sized = _sizeDelta != sizeDelta;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        if (sized) Relayout();
        else Place();
    }

    /// <summary>Sets everything a layout group controls in one step.</summary>
    internal void SetDriven(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Sync();
        if (_anchorMin == anchorMin && _anchorMax == anchorMax && _anchoredPosition == anchoredPosition && _sizeDelta == sizeDelta) return;
        bool sized = _sizeDelta != sizeDelta || _anchorMin != anchorMin || _anchorMax != anchorMax;
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        if (sized) Relayout();
        else Place();
    }

    internal override void CopyLocalFrom(Transform source)
    {
        if (source is RectTransform r)
        {
            r.Sync();
            _anchorMin = r._anchorMin;
            _anchorMax = r._anchorMax;
            _pivot = r._pivot;
            _sizeDelta = r._sizeDelta;
            _anchoredPosition = r._anchoredPosition;
            _syncedOffset = r._syncedOffset;
        }
        base.CopyLocalFrom(source);
        // The copy is placed again for whatever parent it gets; its anchored position is kept.
        _syncedLocal = LocalPosition;
        _layoutParent = null;
    }
    #endregion

    public override string ToString() => $"{GameObject?.Name} {Rect} at {AnchoredPosition}";
}
