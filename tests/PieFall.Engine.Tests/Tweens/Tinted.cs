using Microsoft.Xna.Framework;
using PieFall.Engine.Scenes;
using PieFall.Engine.Tweens;

namespace PieFall.Engine.Tests.Tweens;

/// <summary>A component with a tint, standing in for sprite renderers and images.</summary>
public sealed class Tinted : Component, IColorTarget
{
    public Color Color { get; set; } = Color.White;
}
