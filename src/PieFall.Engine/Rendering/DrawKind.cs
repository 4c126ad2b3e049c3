namespace PieFall.Engine.Rendering;

public enum DrawKind
{
    /// <summary>A textured quad (a solid quad when it has no texture).</summary>
    Sprite,

    /// <summary>A run of text in one font, size and colour.</summary>
    Text,
}
