namespace PieFall.AssetGen.Sprites;

/// <summary>How the game is meant to draw a sprite: at its own size, 9-sliced to a size, or tiled.</summary>
internal enum SpriteMode
{
    Simple,
    Sliced,
    Tiled,
}
