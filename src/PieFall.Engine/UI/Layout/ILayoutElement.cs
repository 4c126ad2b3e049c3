namespace PieFall.Engine.UI.Layout;

/// <summary>Something with a size it would like: a text (its laid-out lines), a layout group (its children).</summary>
public interface ILayoutElement
{
    /// <summary>Preferred width and height in canvas units.</summary>
    Vector2 PreferredSize { get; }
}
