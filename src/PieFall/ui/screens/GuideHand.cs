using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI;

namespace PieFall.UI.Screens;

/// <summary>
/// The first-run guide's hand: it presses a point again and again with a ring swelling under the
/// fingertip, or carries a see-through plate from one point to another, fading in and out. Points
/// are virtual-screen pixels; the caller says how long the gesture has been going on.
/// </summary>
public sealed class GuideHand : Behaviour
{
    #region Scene settings
    /// <summary>Full-screen rectangle (pivot and anchors in the middle) the hand moves in.</summary>
    public RectTransform? area;

    public RectTransform? hand;
    public Image? handImage;
    public Sprite? handUp;
    public Sprite? handDown;

    /// <summary>A see-through plate carried by the hand while it shows a drag.</summary>
    public RectTransform? ghost;
    public Image? ghostImage;

    /// <summary>A ring that swells where the hand taps.</summary>
    public RectTransform? tapRing;
    public Image? tapRingImage;

    /// <summary>Seconds of one tap and of one drag.</summary>
    public float tapPeriod = 1.1f;
    public float dragPeriod = 2f;

    /// <summary>How far (canvas units) the hand lifts between taps.</summary>
    public float tapLift = 36f;

    /// <summary>Drawn width of a plate, in world units, for the carried plate.</summary>
    public float ghostWorldSize = 1f;
    #endregion

    /// <summary>The fingertip, in virtual-screen pixels.</summary>
    public Vector2 Tip => hand?.ScreenPosition ?? default;

    /// <summary>The carried plate takes the tint of the plate being shown, see-through.</summary>
    public void SetCarried(Color plate)
    {
        if (ghostImage != null) ghostImage.Color = new Color(plate.R, plate.G, plate.B, (byte)150);
    }

    public void Hide()
    {
        hand?.GameObject.SetActive(false);
        ghost?.GameObject.SetActive(false);
        tapRing?.GameObject.SetActive(false);
    }

    /// <summary>Down onto <paramref name="at"/>, a short press, back up; a ring swells from the press.</summary>
    public void ShowTap(Vector2 at, float time)
    {
        if (!Ready()) return;
        ghost?.GameObject.SetActive(false);
        tapRing?.GameObject.SetActive(true);
        SetHand(handDown);
        float t = time % tapPeriod / tapPeriod;
        float lift = t < 0.4f ? 1f - Smooth(t / 0.4f) : t < 0.6f ? 0f : Smooth((t - 0.6f) / 0.4f);
        var local = Local(at);
        hand!.AnchoredPosition = local + new Vector2(0f, tapLift * lift);
        hand.LocalScale = new Vector2(t is >= 0.4f and < 0.6f ? 0.92f : 1f);
        SetAlpha(handImage, 1f);
        if (tapRing == null) return;
        float ring = t < 0.45f ? 0f : (t - 0.45f) / 0.55f;
        tapRing.AnchoredPosition = local;
        tapRing.LocalScale = new Vector2(0.3f + ring);
        SetAlpha(tapRingImage, ring <= 0f ? 0f : 1f - ring);
    }

    /// <summary>Appears on <paramref name="from"/>, presses, carries the plate to <paramref name="to"/>, lets go and fades.</summary>
    public void ShowDrag(Vector2 from, Vector2 to, float time)
    {
        if (!Ready()) return;
        tapRing?.GameObject.SetActive(false);
        ghost?.GameObject.SetActive(true);
        SetHand(handUp);
        float t = time % dragPeriod / dragPeriod;
        Vector2 a = Local(from), b = Local(to);
        float move = t < 0.15f ? 0f : t < 0.7f ? Smooth((t - 0.15f) / 0.55f) : 1f;
        var at = Vector2.Lerp(a, b, move);
        float alpha = t < 0.1f ? t / 0.1f : t > 0.85f ? (1f - t) / 0.15f : 1f;
        bool pressed = t >= 0.08f && t < 0.75f;
        hand!.AnchoredPosition = at;
        hand.LocalScale = new Vector2(pressed ? 0.9f : 1f);
        SetAlpha(handImage, alpha);
        if (ghost == null) return;
        ghost.AnchoredPosition = at;
        float size = MathF.Abs(Local(from + new Vector2(PlatePixels(), 0f)).X - a.X);
        ghost.SizeDelta = new Vector2(size);
        SetAlpha(ghostImage, pressed ? alpha * 0.6f : 0f);
    }

    private bool Ready()
    {
        if (hand == null || area == null) return false;
        hand.GameObject.SetActive(true);
        return true;
    }

    private float PlatePixels() => (Runtime.MainCamera?.PixelsPerUnit ?? 1f) * ghostWorldSize;

    private void SetHand(Sprite? sprite)
    {
        if (handImage == null || sprite == null || handImage.Sprite == sprite) return;
        handImage.Sprite = sprite;
        hand!.Pivot = sprite.Pivot;
    }

    private Vector2 Local(Vector2 screen) => area!.ScreenToLocal(screen);

    private static void SetAlpha(Image? image, float alpha)
    {
        if (image == null) return;
        var c = image.Color;
        byte a = (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);
        if (c.A != a) image.Color = new Color(c.R, c.G, c.B, a);
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}
