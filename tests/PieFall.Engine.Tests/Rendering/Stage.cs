/*
 * Sets up a runtime with one camera so that rendering tests can work in round pixel numbers. A
 * test adds sprites or other components, calls World to build the frame's draw list, and can
 * compare a command with AssertQuad, which rounds positions and sizes to two decimals.
 */
using Microsoft.Xna.Framework;
using PieFall.Engine.Rendering;

namespace PieFall.Engine.Tests.Rendering;

/// <summary>A runtime with a camera showing 100 screen pixels per world unit, centred on the origin.</summary>
internal sealed class Stage
{
    public const float Ppu = 100f;

    public Stage()
    {
        Runtime = new GameRuntime();
        var cam = Runtime.CreateObject("Camera");
        Camera = cam.AddComponent<Camera>();
        // The size is half the view's height in world units: 1920 pixels give 9.6, so 19.2 units
        // fill the screen.
        Camera.OrthographicSize = Runtime.Screen.Height / (2f * Ppu);
        Camera.BackgroundColor = new Color(1, 2, 3);
    }

    public GameRuntime Runtime { get; }
    public Camera Camera { get; }

    public static SpriteTexture Texture(int w, int h, string name = "tex") => SpriteTexture.FromPixels(name, w, h, new Color[w * h]);

    public SpriteRenderer Add(Sprite sprite, Vector2 position = default, string name = "sprite")
    {
        var go = Runtime.CreateObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        return r;
    }

    /// <summary>The frame's world commands, without the camera's background quad.</summary>
    public List<DrawCommand> World()
    {
        var list = Runtime.Rendering.BuildDrawList();
        // Command 0 must be the background before it is cut off, or a world command would be lost
        // unnoticed.
        Assert.Equal(Camera.BackgroundColor, list[0].Color);
        return list.Commands[1..].ToArray().ToList();
    }

    public static void AssertQuad(DrawCommand cmd, float x, float y, float w, float h, Rectangle source)
    {
        Assert.Equal(DrawKind.Sprite, cmd.Kind);
        Assert.Equal(x, cmd.Position.X, 2);
        Assert.Equal(y, cmd.Position.Y, 2);
        Assert.Equal(w, cmd.Size.X, 2);
        Assert.Equal(h, cmd.Size.Y, 2);
        Assert.Equal(source, cmd.Source);
    }
}
