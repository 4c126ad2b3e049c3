/*
 * Creates objects for the scene builders. Obj makes a named object at a position relative to its
 * parent, and Picture and Label call it before adding a sprite renderer or a world text to the
 * result. Nothing is kept between calls.
 */
using PieFall.Engine;
using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;

namespace PieFall.Scenes;

/// <summary>Small helpers the scene builders share to make objects, pictures and labels.</summary>
internal static class SceneKit
{
    public static GameObject Obj(GameRuntime rt, string name, Transform? parent = null, Vector2 local = default)
    {
        var go = rt.CreateObject(name, parent);
        go.Transform.LocalPosition = local;
        return go;
    }

    /// <summary>An object with a sprite renderer drawing <paramref name="sprite"/> at <paramref name="size"/> (sliced by default).</summary>
    public static SpriteRenderer Picture(GameRuntime rt, string name, Transform? parent, Sprite? sprite, Vector2 size, int order,
        SpriteDrawMode mode = SpriteDrawMode.Sliced, Color? color = null, Vector2 local = default)
    {
        var go = Obj(rt, name, parent, local);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.DrawMode = mode;
        sr.Size = size;
        sr.SortingOrder = order;
        // Color.White is not a compile-time constant and cannot be a default argument, so null
        // stands for it.
        sr.Color = color ?? Color.White;
        return sr;
    }

    public static WorldText Label(GameRuntime rt, string name, Transform? parent, float fontSize, Color color, int order,
        FontStyle style = FontStyle.Bold, float outline = 0f, Vector2 local = default)
    {
        var go = Obj(rt, name, parent, local);
        var text = go.AddComponent<WorldText>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Style = style;
        text.SortingOrder = order;
        text.OutlineWidth = outline;
        // The colour is set even at width 0, so a caller that wants an outline only has to pass
        // its width.
        text.OutlineColor = new Color(0x3A, 0x1E, 0x0E);
        return text;
    }
}
