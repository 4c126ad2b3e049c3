using PieFall.Engine.Scenes;

namespace PieFall.Engine.UI;

/// <summary>
/// The root of a UI tree. A root canvas covers the virtual screen: its rectangle is the screen
/// divided by the scale factor of its <see cref="CanvasScaler"/> (1 without one), centred, so its
/// descendants' world positions are screen pixels (y up). Root canvases draw after the world in
/// ascending <see cref="SortingOrder"/> (then in the order they were enabled) and are hit-tested in
/// the reverse order. A canvas under another canvas is an ordinary element of its parent's tree.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortingOrder;

    internal long Sequence = -1;

    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"The canvas on '{GameObject.Name}' needs a UI object (create it with CreateUIObject).");

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => GetComponent<CanvasScaler>() is { } s && s.Enabled ? s.ScaleFactor : 1f;

    /// <summary>Canvas units per sprite-texel-per-unit, for image sizes (see <see cref="CanvasScaler.ReferencePixelsPerUnit"/>).</summary>
    public float ReferencePixelsPerUnit => GetComponent<CanvasScaler>() is { } s ? s.ReferencePixelsPerUnit : 100f;

    /// <summary>True when no parent carries an enabled canvas.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { Enabled: true }) return false;
            return true;
        }
    }

    protected internal override void OnEnable()
    {
        Runtime.UI.AddCanvas(this);
        Drive();
    }

    protected internal override void OnDisable() => Runtime.UI.RemoveCanvas(this);

    protected internal override void OnCopied(Component source, CopyMap map) => Sequence = -1;

    /// <summary>Fits a root canvas's rectangle to the screen at the current scale factor.</summary>
    internal void Drive()
    {
        if (Transform is not RectTransform rt || !IsRootCanvas) return;
        var screen = Runtime.Screen.Size;
        float scale = ScaleFactor;
        if (!(scale > 0f)) scale = 1f;
        rt.LocalScale = new Vector2(scale);
        rt.LocalRotation = 0f;
        var center = screen / 2f;
        if (rt.Parent == null)
        {
            rt.SetDriven(new Vector2(0.5f), new Vector2(0.5f), center, screen / scale);
        }
        else
        {
            rt.SetDriven(new Vector2(0.5f), new Vector2(0.5f), rt.AnchoredPosition, screen / scale);
            rt.Position = center;
        }
        if (rt.Pivot != new Vector2(0.5f)) rt.Pivot = new Vector2(0.5f);
    }
}
