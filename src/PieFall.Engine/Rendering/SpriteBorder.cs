namespace PieFall.Engine.Rendering;

/// <summary>
/// The fixed edges of a 9-sliced sprite, in texels of its texture: corners keep their size when the
/// sprite is drawn larger or smaller, edges stretch (or tile) along one axis, the centre along both.
/// </summary>
public readonly record struct SpriteBorder(int Left, int Top, int Right, int Bottom)
{
    public bool IsZero => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
