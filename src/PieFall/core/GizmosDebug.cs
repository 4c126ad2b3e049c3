using PieFall.Engine.Rendering;

namespace PieFall.Core;

/// <summary>
/// Developer aid: marks its object's position with a circle of radius <see cref="size"/> (world units) in
/// <see cref="color"/>, drawn over the world only while the debug switch (the engine's log output) is on.
/// </summary>
public sealed class GizmosDebug : Renderer
{
    private const float LinePixels = 2f;

    public float size = 0.1f;
    public Color color = Color.Red;

    public GizmosDebug() => SortingOrder = short.MaxValue;

    protected override void AddDrawCommands(DrawList list, in WorldView view)
    {
        if (!Runtime.Log.Enabled) return;
        list.AddCircle(view.ToScreen(Transform.Position), size * view.PixelsPerUnit, LinePixels, color);
    }
}
