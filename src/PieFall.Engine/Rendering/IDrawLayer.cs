namespace PieFall.Engine.Rendering;

/// <summary>
/// Something drawn in screen space beside the world, such as a UI canvas. Layers of negative
/// <see cref="Order"/> draw before the world, the others after it, in ascending order.
/// </summary>
public interface IDrawLayer
{
    int Order { get; }

    /// <summary>Adds this layer's commands for the frame, in its own drawing order (e.g. sibling order).</summary>
    void AddDrawCommands(DrawList list);
}
