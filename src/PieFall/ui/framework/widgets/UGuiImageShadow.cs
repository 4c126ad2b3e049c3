/*
 * Builds a second image object beside the one on this element and keeps it aligned with it. Start
 * creates the shadow once, copying the sprite, type, size and pivot; after that LateUpdate
 * refreshes only position, rotation and scale. The shadow is a sibling rather than a child, so
 * this component also has to destroy it.
 */
using Microsoft.Extensions.Logging;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI;

namespace PieFall.UI.Framework.Widgets;

/// <summary>
/// A drop shadow for the image on its element: a tinted copy of the picture drawn behind it,
/// <see cref="offset"/> away in world units, that follows the image's position, turn and scale.
/// </summary>
public sealed class UGuiImageShadow : Behaviour
{
    public Vector2 offset = new(3f, 3f);
    public Color shadowColor = new(0f, 0f, 0f, 0.3f);
    public Image? curImage;
    public Image? shadowImage;

    protected override void Start()
    {
        curImage = GetComponent<Image>();
        InitShadow();
    }

    public void InitShadow()
    {
        if (curImage == null) return;
        var image = curImage.RectTransform;
        var go = Runtime.CreateUIObject(GameObject.Name + "_shadow", image.Parent);
        var shadow = (RectTransform)go.Transform;
        shadowImage = go.AddComponent<Image>();
        shadowImage.Sprite = curImage.Sprite;
        shadowImage.Type = curImage.Type;
        // Keeps the shadow from catching pointer events meant for the elements around it.
        shadowImage.RaycastTarget = false;
        shadow.Pivot = image.Pivot;
        shadow.SizeDelta = image.Size;
        shadow.Position = image.Position + offset;
        shadow.Rotation = image.Rotation;
        shadow.LocalScale = image.LocalScale;
        shadowImage.Color = shadowColor;
        // Siblings are drawn in order, so the first one lies behind the image.
        shadow.SetAsFirstSibling();
    }

    protected override void LateUpdate() => UpdateShadow();

    public void UpdateShadow()
    {
        // The shadow can be destroyed separately from this component, so it is checked on every
        // update.
        if (shadowImage == null || shadowImage.IsDestroyed || curImage == null) return;
        var image = curImage.Transform;
        var shadow = shadowImage.Transform;
        shadow.Position = image.Position + offset;
        shadow.Rotation = image.Rotation;
        shadow.LocalScale = image.LocalScale;
    }

    protected override void OnDestroy()
    {
        Runtime.Log.LogInformation("Script was destroyed");
        if (shadowImage != null && !shadowImage.GameObject.IsDestroyed) Runtime.Destroy(shadowImage.GameObject);
    }

    /// <summary>
    /// Drops any reference to the source's shadow, which the copy would otherwise move and destroy;
    /// the copy's own Start creates a new one.
    /// </summary>
    protected override void OnCopied(Component source, CopyMap map) => shadowImage = null;
}
