using Microsoft.Xna.Framework;
using PieFall.Engine.Scenes;
using PieFall.Engine.Tweens;

namespace PieFall.Tests.Support;

/// <summary>A bare colour target for colour tweens.</summary>
public sealed class Tinted : Behaviour, IColorTarget
{
    public Color Color { get; set; } = Color.White;
}
