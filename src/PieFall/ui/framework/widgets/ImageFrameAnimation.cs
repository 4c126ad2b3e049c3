using Microsoft.Extensions.Logging;
using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI;

namespace PieFall.UI.Framework.Widgets;

/// <summary>Shows the sprites of <see cref="spriteList"/> in turn on an image, one every <see cref="rate"/> seconds, looping.</summary>
public sealed class ImageFrameAnimation : Behaviour
{
    public Image? imageUI;
    public List<Sprite> spriteList = new();
    /// <summary>The frame shown next.</summary>
    public int tempIndex;
    public float rate = 0.04f;

    public void Show()
    {
        if (imageUI != null) imageUI.Enabled = true;
        SpriteFrameAni();
    }

    public void SpriteFrameAni()
    {
        if (spriteList.Count == 0)
        {
            Runtime.Log.LogError("ImageFrameAnimation on '{Name}' has no frames", GameObject.Name);
            return;
        }
        if (tempIndex >= spriteList.Count) tempIndex = 0;
        if (imageUI != null) imageUI.Sprite = spriteList[tempIndex];
        tempIndex++;
        // One chain of frames at a time, even when shown twice.
        CancelInvoke(nameof(SpriteFrameAni));
        Invoke(nameof(SpriteFrameAni), rate, SpriteFrameAni);
    }

    /// <summary>Stops on the frame shown; the next <see cref="Show"/> goes on with the frame after it.</summary>
    public void Hide()
    {
        CancelInvoke();
        if (imageUI != null) imageUI.Enabled = false;
    }
}
