namespace PieFall.Engine;

/// <summary>Something with a tint colour that colour tweens and fades can drive.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
