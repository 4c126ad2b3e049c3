/*
 * Resizes the image on its own object against the rectangle of the UI root. Start looks that
 * rectangle up, through the UI manager or else by object name, and then runs SetImageSize, which
 * can be called again with another sprite. Until the lookups have succeeded, SetImageSize does
 * nothing.
 */
using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI;
using PieFall.UI.Framework.Panels;

namespace PieFall.UI.Framework.Widgets;

/// <summary>
/// Sizes a background image to the UI root: on a landscape canvas it always covers the canvas, on a
/// portrait one it spans the width keeping its aspect ratio.
/// </summary>
public sealed class BackgroundFitter : Behaviour
{
    public const string CanvasName = "UIRootCanvas";

    public RectTransform? m_uiCanvasRect;
    public RectTransform? m_painting;
    public Image? m_image;

    protected override void Awake() => m_painting = Transform as RectTransform;

    protected override void Start()
    {
        m_painting ??= Transform as RectTransform;
        if (m_painting == null) return;
        var manager = UIManager.HasInstance ? UIManager.Instance : Runtime.FindObjectOfType<UIManager>();
        m_uiCanvasRect = manager?.GetRectTransform() ?? Runtime.FindObject(CanvasName)?.Transform as RectTransform;
        if (m_uiCanvasRect == null) return;
        m_image = GetComponent<Image>();
        SetImageSize(null);
    }

    public void SetImageSize(Sprite? sprite)
    {
        if (m_image == null || m_uiCanvasRect == null || m_painting == null) return;
        if (sprite != null) m_image.Sprite = sprite;
        // Goes back to the picture's own size, so the ratios below don't build on an earlier fit.
        m_image.SetNativeSize();
        var own = m_painting.Size;
        var canvas = m_uiCanvasRect.Size;
        float a = own.X, b = own.Y, c = canvas.X, d = canvas.Y;
        if (a <= 0f || b <= 0f) return; // nothing to keep the aspect of
        if (c > d)
        {
            // A relatively wider picture matches the height and overflows sideways: 2000x1000 on
            // 1600x900 becomes 1800x900.
            if (a / b > c / d)
            {
                m_painting.SetAnchorsAndPivot(new Vector2(0.5f));
                m_painting.SizeDelta = new Vector2(a * d / b, d);
            }
            else
            {
                // Otherwise the width matches and the height may overflow, all on the side away
                // from the anchored edge: 1000x1000 on 1600x900 becomes 1600x1600.
                m_painting.SetAnchorsAndPivot(new Vector2(0.5f, 1f));
                m_painting.AnchoredPosition = Vector2.Zero;
                m_painting.SizeDelta = new Vector2(c, b * c / a);
            }
        }
        else
        {
            // A square canvas lands here too.
            m_painting.SetAnchorsAndPivot(new Vector2(0.5f));
            m_painting.SizeDelta = new Vector2(c, b * c / a);
        }
    }
}
