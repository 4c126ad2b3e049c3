namespace PieFall.Engine.Tweens;

/// <summary>Something with a tint that colour tweens can drive (sprite renderers, texts, UI images).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
