using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;
using PieFall.Engine.Tweens;

namespace PieFall.Engine.UI;

/// <summary>
/// Something a UI element shows: an image or a text filling its rectangle. Graphics draw in the
/// tree's order (a parent before its children, siblings in order) and are what hit tests find: one
/// with <see cref="RaycastTarget"/> set takes presses at its rectangle and blocks whatever lies
/// beneath it, even when fully transparent. Inactive or disabled graphics are neither drawn nor hit.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    private Color _color = Color.White;
    private Color _stateTint = Color.White;

    /// <summary>The tint (straight alpha), multiplied with the button-state tint and the canvas groups' alpha.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>
    /// Drawn greyed out: the picture, the text and the tint all become their grey of equal brightness
    /// (for controls shown as unavailable).
    /// </summary>
    public bool Grey { get; set; }

    /// <summary>Whether hit tests find this graphic (and it blocks what lies beneath).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{GameObject.Name}' is not a UI object (create it with CreateUIObject).");

    /// <summary>The tint a selectable puts on its target graphic for its state (normal, pressed, disabled...).</summary>
    internal Color StateTint
    {
        get => _stateTint;
        set => _stateTint = value;
    }

    private Canvas? _canvas;
    private long _canvasFrame = -1;
    private int _canvasVersion = -1;

    /// <summary>The root canvas this graphic belongs to, if any.</summary>
    public Canvas? Canvas
    {
        get
        {
            // Looked up once a frame, and again when this object moves in the tree.
            long frame = Runtime.Clock.FrameCount;
            if (frame == _canvasFrame && Transform.Version == _canvasVersion && _canvas is not { IsDestroyed: true }) return _canvas;
            Canvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { Enabled: true } c) found = c;
            _canvas = found;
            _canvasFrame = frame;
            _canvasVersion = Transform.Version;
            return found;
        }
    }

    /// <summary>Set after a failed draw, so the failure is logged once rather than every frame.</summary>
    internal bool DrawFailed;

    /// <summary>Whether a virtual-screen pixel hits this graphic, ignoring <see cref="RaycastTarget"/>.</summary>
    public virtual bool HitTest(Vector2 screen) => RectTransform.ContainsScreenPoint(screen);

    /// <summary>The colour to draw with: tint × state tint, alpha also × <paramref name="alpha"/>.</summary>
    protected Color DrawColor(float alpha) => Multiply(_color, _stateTint, alpha);

    protected internal override void OnCopied(Component source, CopyMap map)
    {
        base.OnCopied(source, map);
        _canvas = null;
        _canvasFrame = -1;
        DrawFailed = false;
    }

    internal static Color Multiply(Color a, Color b, float alpha)
    {
        return new Color(
            (byte)(a.R * b.R / 255),
            (byte)(a.G * b.G / 255),
            (byte)(a.B * b.B / 255),
            (byte)MathF.Round(a.A * b.A / 255f * Math.Clamp(alpha, 0f, 1f)));
    }

    /// <summary>
    /// Adds this graphic's commands. <paramref name="frame"/> maps the rectangle's layout space (x right,
    /// y down from its top-left corner, canvas units) to the screen; <paramref name="size"/> is the
    /// rectangle's size in canvas units and <paramref name="alpha"/> the canvas groups' alpha.
    /// </summary>
    protected internal abstract void AddDrawCommands(DrawList list, in ScreenFrame frame, Vector2 size, float alpha);
}
