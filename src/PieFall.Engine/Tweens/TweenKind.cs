namespace PieFall.Engine.Tweens;

/// <summary>Which value a tween writes; chosen once so stepping needs no delegates or reflection.</summary>
internal enum TweenKind
{
    Position,
    LocalPosition,
    PositionX,
    PositionY,
    LocalPositionX,
    LocalPositionY,
    Scale,
    Rotation,
    Color,
    Float,
}
