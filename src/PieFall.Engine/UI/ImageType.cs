namespace PieFall.Engine.UI;

/// <summary>How an image's sprite fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched over the rectangle.</summary>
    Simple,

    /// <summary>Stretched keeping the sprite's borders at their size (9-slice).</summary>
    Sliced,

    /// <summary>Repeated at its native size; with borders, the edges and centre repeat.</summary>
    Tiled,

    /// <summary>Only the part <see cref="Image.FillAmount"/> of the way across (or up) is shown, uncropped in scale.</summary>
    Filled,
}
