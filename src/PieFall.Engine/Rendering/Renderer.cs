using PieFall.Engine.Scenes;

namespace PieFall.Engine.Rendering;

/// <summary>
/// Something drawn in the world through the camera. Renderers draw by sorting layer, then sorting
/// order (both ascending: higher draws on top), then in the order they were first enabled.
/// </summary>
public abstract class Renderer : Behaviour
{
    internal bool Registered;
    internal bool Listed;
    internal long Sequence = -1;
    internal bool Failed;

    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }

    protected internal sealed override void OnEnable() => Runtime.Rendering.Register(this);

    protected internal sealed override void OnDisable() => Runtime.Rendering.Unregister(this);

    protected internal override void OnCopied(Component source, CopyMap map)
    {
        Registered = false;
        Listed = false;
        Sequence = -1;
        Failed = false;
    }

    /// <summary>Adds this renderer's commands for the frame.</summary>
    protected internal abstract void AddDrawCommands(DrawList list, in WorldView view);
}
