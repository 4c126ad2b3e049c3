using PieFall.Engine.Scenes;
using PieFall.Engine.UI.Events;

namespace PieFall.Engine.UI.Widgets;

/// <summary>
/// Scrolls a <see cref="Content"/> rectangle inside a <see cref="Viewport"/> (its own rectangle by
/// default; give the viewport a <see cref="RectMask"/> to clip the rows). Dragging moves the
/// content with the pointer and, with <see cref="Inertia"/>, lets it glide on after the release;
/// the mouse wheel moves it by <see cref="ScrollSensitivity"/> canvas units a notch. Clamped
/// movement keeps the content over the viewport; content smaller than the viewport rests at the
/// side its pivot names (a top pivot: at the top).
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previous;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content; null for this element's own rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Clamped;
    public bool Inertia { get; set; } = true;

    /// <summary>The part of its speed a gliding content keeps after a second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units the content moves per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Canvas units per second of the glide.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content moves.</summary>
    public UIEvent<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>0 left … 1 right; 0 when the content is not wider than the viewport.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>1 top … 0 bottom; 0 when the content is not taller than the viewport.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    private RectTransform? ViewRect => Viewport ?? Transform as RectTransform;

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        _dragging = true;
        _pointerStart = PointerInContentParent(eventData.PressPosition);
        _contentStart = Content.AnchoredPosition;
        _previous = _contentStart;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content == null) return;
        var delta = PointerInContentParent(eventData.Position) - _pointerStart;
        var pos = _contentStart + delta;
        var current = Content.AnchoredPosition;
        if (!Horizontal) pos.X = current.X;
        if (!Vertical) pos.Y = current.Y;
        MoveContent(pos);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        float amount = eventData.ScrollDelta * ScrollSensitivity;
        var pos = Content.AnchoredPosition;
        // Turning the wheel away shows what lies above (or to the left): the content moves down (or right).
        if (Vertical) pos.Y -= amount;
        else if (Horizontal) pos.X += amount;
        Velocity = Vector2.Zero;
        MoveContent(pos);
    }

    /// <summary>Stops a glide and puts the content back inside its limits.</summary>
    public void StopMovement()
    {
        Velocity = Vector2.Zero;
        if (Content != null) MoveContent(Content.AnchoredPosition);
    }

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Runtime.Clock.DeltaTime;
        if (dt <= 0f) return;
        var pos = Content.AnchoredPosition;
        if (_dragging)
        {
            if (Inertia) Velocity = Vector2.Lerp(Velocity, (pos - _previous) / dt, MathF.Min(1f, dt * 10f));
        }
        else if (Velocity != Vector2.Zero)
        {
            var v = Inertia ? Velocity * MathF.Pow(DecelerationRate, dt) : Vector2.Zero;
            if (MathF.Abs(v.X) < 1f) v.X = 0f;
            if (MathF.Abs(v.Y) < 1f) v.Y = 0f;
            var wanted = pos + v * dt;
            var placed = MoveContent(wanted);
            // Hitting a limit stops the glide along that axis.
            if (placed.X != wanted.X) v.X = 0f;
            if (placed.Y != wanted.Y) v.Y = 0f;
            Velocity = v;
        }
        _previous = Content.AnchoredPosition;
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void OnCopied(Component source, CopyMap map)
    {
        base.OnCopied(source, map);
        OnValueChanged = OnValueChanged.CopyFor(map);
        _dragging = false;
    }

    /// <summary>Moves the content to <paramref name="pos"/> (anchored position) within the limits; returns where it went.</summary>
    private Vector2 MoveContent(Vector2 pos)
    {
        var content = Content!;
        if (MovementType == MovementType.Clamped) pos = Clamp(pos);
        if (content.AnchoredPosition == pos) return pos;
        content.AnchoredPosition = pos;
        OnValueChanged.Invoke(NormalizedPosition);
        return pos;
    }

    private Vector2 Clamp(Vector2 pos)
    {
        if (!Bounds(out var vMin, out var vMax, out var cMin, out var cMax)) return pos;
        var shift = pos - Content!.AnchoredPosition;
        cMin += shift;
        cMax += shift;
        var pivot = Content.Pivot;
        return new Vector2(
            pos.X + ClampAxis(vMin.X, vMax.X, cMin.X, cMax.X, pivot.X),
            pos.Y + ClampAxis(vMin.Y, vMax.Y, cMin.Y, cMax.Y, pivot.Y));
    }

    private static float ClampAxis(float vMin, float vMax, float cMin, float cMax, float pivot)
    {
        float cSize = cMax - cMin, vSize = vMax - vMin;
        float target = cSize >= vSize ? Math.Clamp(cMin, vMax - cSize, vMin) : vMin + (vSize - cSize) * pivot;
        return target - cMin;
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out var vMin, out var vMax, out var cMin, out var cMax)) return 0f;
        float range = axis == 0 ? (cMax.X - cMin.X) - (vMax.X - vMin.X) : (cMax.Y - cMin.Y) - (vMax.Y - vMin.Y);
        if (range <= 0.001f) return 0f;
        float n = axis == 0 ? (vMin.X - cMin.X) / range : (vMin.Y - cMin.Y) / range;
        return Math.Clamp(n, 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null || !Bounds(out var vMin, out var vMax, out var cMin, out var cMax)) return;
        value = Math.Clamp(value, 0f, 1f);
        var pos = Content.AnchoredPosition;
        if (axis == 0)
        {
            float range = (cMax.X - cMin.X) - (vMax.X - vMin.X);
            if (range > 0f) pos.X += vMin.X - value * range - cMin.X;
        }
        else
        {
            float range = (cMax.Y - cMin.Y) - (vMax.Y - vMin.Y);
            if (range > 0f) pos.Y += vMin.Y - value * range - cMin.Y;
        }
        Velocity = Vector2.Zero;
        MoveContent(pos);
    }

    /// <summary>The viewport's and the content's boxes in the space of the content's parent.</summary>
    private bool Bounds(out Vector2 vMin, out Vector2 vMax, out Vector2 cMin, out Vector2 cMax)
    {
        vMin = vMax = cMin = cMax = default;
        var content = Content;
        var view = ViewRect;
        if (content?.Parent is not RectTransform parent || view == null || !parent.HasArea()) return false;

        var r = view.Rect;
        var a = parent.InverseTransformPoint(view.TransformPoint(r.Min));
        var b = parent.InverseTransformPoint(view.TransformPoint(r.Max));
        vMin = Vector2.Min(a, b);
        vMax = Vector2.Max(a, b);

        var cr = content.Rect;
        var scale = content.LocalScale;
        var origin = content.LocalPosition;
        var c0 = origin + cr.Min * scale;
        var c1 = origin + cr.Max * scale;
        cMin = Vector2.Min(c0, c1);
        cMax = Vector2.Max(c0, c1);
        return true;
    }

    private Vector2 PointerInContentParent(Vector2 screen) =>
        Content?.Parent is RectTransform parent ? parent.ScreenToLocal(screen) : Vector2.Zero;
}
