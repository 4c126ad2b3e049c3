using PieFall.Engine.Scenes;

namespace PieFall.Engine.Rendering;

/// <summary>
/// An orthographic camera looking at the world (y up) from its object's position. Its size is half
/// the visible height in world units; the visible width follows the virtual screen's aspect.
/// Screen positions are virtual-screen pixels (origin top left, y down).
/// </summary>
public sealed class Camera : Behaviour
{
    public float OrthographicSize = 5f;
    public Color BackgroundColor = Color.Black;

    /// <summary>Cameras draw in ascending depth; the main camera is the lowest enabled one.</summary>
    public float Depth;

    private VirtualScreen Screen => Runtime.Screen;

    protected internal override void OnEnable() => Runtime.Rendering.AddCamera(this);

    protected internal override void OnDisable() => Runtime.Rendering.RemoveCamera(this);

    public float PixelsPerUnit => Screen.Height / (2f * OrthographicSize);

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        float ppu = PixelsPerUnit;
        var center = Transform.Position;
        return new Vector2(center.X + (screen.X - Screen.Width / 2f) / ppu, center.Y - (screen.Y - Screen.Height / 2f) / ppu);
    }

    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        float ppu = PixelsPerUnit;
        var center = Transform.Position;
        return new Vector2(Screen.Width / 2f + (world.X - center.X) * ppu, Screen.Height / 2f - (world.Y - center.Y) * ppu);
    }

    /// <summary>World units visible across and up the screen.</summary>
    public Vector2 ViewSize => new(2f * OrthographicSize * Screen.Width / Screen.Height, 2f * OrthographicSize);
}
