namespace PieFall.Engine.Rendering;

/// <summary>How a sprite fills its drawn rectangle.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size (texels ÷ pixels per unit); a drawn size is ignored.</summary>
    Simple,

    /// <summary>Stretched to the drawn size, keeping the border texels at their size (9-slice).</summary>
    Sliced,

    /// <summary>Repeated at its own size over the drawn size; with borders, the edges and the centre repeat.</summary>
    Tiled,
}
