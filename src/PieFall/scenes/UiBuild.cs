namespace PieFall;

/// <summary>Small steps for building interface trees in code: rectangles, images and texts (dialogs and buttons: <see cref="DialogKit"/>).</summary>
public static class UiBuild
{
    public static RectTransform Rect(GameRuntime runtime, string name, Transform parent) =>
        (RectTransform)runtime.CreateUIObject(name, parent).Transform;

    /// <summary>A rectangle filling its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(GameRuntime runtime, string name, Transform parent, float inset = 0f)
    {
        var rt = Rect(runtime, name, parent);
        rt.Stretch(new Vector2(inset), new Vector2(-inset));
        return rt;
    }

    /// <summary>A rectangle of <paramref name="size"/> anchored at <paramref name="anchor"/> of its parent (pivot there too), moved by <paramref name="offset"/> (y up).</summary>
    public static RectTransform Placed(GameRuntime runtime, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var rt = Rect(runtime, name, parent);
        rt.SetAnchorsAndPivot(anchor);
        rt.SizeDelta = size;
        rt.AnchoredPosition = offset;
        return rt;
    }

    /// <summary>
    /// A band across the top of its parent (pivot at its top edge): <paramref name="height"/> tall, its top
    /// <paramref name="y"/> from the parent's top (y up), <paramref name="width"/> wider than the parent (negative: narrower).
    /// </summary>
    public static RectTransform TopBand(GameRuntime runtime, string name, Transform parent, float height, float y = 0f, float width = 0f)
    {
        var rt = Rect(runtime, name, parent);
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(0f, y);
        return rt;
    }

    public static Image Image(RectTransform rt, Sprite? sprite, Color color, bool raycast = true)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sprite != null && !sprite.Border.IsZero ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    public static T Label<T>(RectTransform rt, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter,
        FontStyle style = FontStyle.Regular) where T : Text, new()
    {
        var text = rt.GameObject.AddComponent<T>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Style = style;
        text.RaycastTarget = false;
        return text;
    }

    public static Text Label(RectTransform rt, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter,
        FontStyle style = FontStyle.Regular) => Label<Text>(rt, value, size, color, alignment, style);
}
